using Engine;
using Engine.Audio;
using static Content.Audio.SoundSynth;

namespace Content.Audio;

/// <summary>
/// The sounds of things meeting: a thump of a body landing, the crack of a joint tearing, the crunch
/// of a block breaking, each in a few takes so repeats do not sound mechanical. Loud impacts play
/// louder; small ones stay silent. However many bodies land at once, only a few impact voices sound
/// together, so a pile-up never becomes a wall of noise.
/// </summary>
public static class ImpactSounds
{
    public enum Kind { Thump, Crack, Crunch }

    /// <summary>Impact voices that may sound at the same time.</summary>
    public const int MaxVoices = 4;

    private const int Takes = 3;
    private static readonly Lazy<AudioClip[]>[] clips =
    [
        new(() => Make(Kind.Thump)),
        new(() => Make(Kind.Crack)),
        new(() => Make(Kind.Crunch)),
    ];
    /// <summary>Impact sounds the current scene's game started (a diagnostic).</summary>
    public static long Played => ImpactVoices.Of(Scene.Current).Played;

    public static AudioClip Clip(Kind kind, int index) => clips[(int)kind].Value[index % Takes];

    /// <summary>
    /// Loudness of an impact of <paramref name="impulse"/>: 0 up to <paramref name="quietBelow"/>,
    /// rising to 1 at <paramref name="fullAt"/>.
    /// </summary>
    public static float Loudness(float impulse, float quietBelow, float fullAt) =>
        impulse <= quietBelow ? 0f : MathF.Min(1f, MathF.Sqrt((impulse - quietBelow) / (fullAt - quietBelow)));

    /// <summary>
    /// Plays a take of <paramref name="kind"/> through <paramref name="source"/> at <paramref name="volume"/>
    /// when a voice is free; says whether it played.
    /// </summary>
    public static bool Play(AudioSource? source, Kind kind, float volume)
    {
        if (source is null || volume <= 0.02f || !source.IsActiveAndEnabled) return false;
        var scene = source.SceneObject.Scene;
        if (!ImpactVoices.Of(scene).TryStart((float)scene.Clock.RealTime, kind, out int take)) return false;
        source.PlayOneShot(Clip(kind, take), volume);
        return true;
    }

    /// <summary>Frees every voice of the current scene's game (a new scene, a test).</summary>
    public static void ResetVoices() => ImpactVoices.Of(Scene.Current).Reset();

    private static AudioClip[] Make(Kind kind)
    {
        var result = new AudioClip[Takes];
        for (int t = 0; t < Takes; t++)
        {
            var s = new SoundSynth(kind == Kind.Crunch ? 0.45f : 0.25f, 40 + 7 * t + (int)kind * 100);
            float k = 1f + 0.08f * (t - 1);
            switch (kind)
            {
                case Kind.Thump:
                    // A dull body blow: a slap of mid-range noise for the transient, a hollow mid
                    // body that falls quickly, and the low weight under it.
                    s.Band(0, 0.03f, 0.7f, 500, 2500, attack: 0.001f, release: 0.025f);
                    s.Tone(0, 0.1f, 420 * k, 0.4f, Wave.Triangle, attack: 0.001f, release: 0.08f, toHz: 240 * k);
                    s.Band(0, 0.1f, 0.5f, 300, 1000, release: 0.08f);
                    s.Tone(0, 0.16f, 95 * k, 0.4f, Wave.Sine, attack: 0.002f, release: 0.13f, toHz: 50 * k);
                    break;
                case Kind.Crack:
                    // A sharp snap, then a little gristle.
                    s.Noise(0, 0.03f, 0.9f, 0.95f, 0.02f);
                    s.Tone(0, 0.05f, 1300 * k, 0.25f, Wave.Square, attack: 0.001f, release: 0.04f, toHz: 500);
                    s.Noise(0.03f, 0.16f, 0.35f, 0.35f, 0.14f, 0.1f);
                    break;
                default:
                    // Grit and chunks: a run of short noise bursts over a knock with a mid-range body.
                    s.Tone(0, 0.2f, 80 * k, 0.5f, Wave.Sine, release: 0.18f, toHz: 40);
                    s.Tone(0, 0.1f, 300 * k, 0.3f, Wave.Triangle, attack: 0.001f, release: 0.08f, toHz: 200 * k);
                    for (int i = 0; i < 7; i++)
                        s.Noise(i * 0.045f * k, 0.06f, 0.6f - i * 0.06f, 0.5f + 0.05f * i, 0.05f);
                    break;
            }
            result[t] = new AudioClip($"impact_{kind}_{t}".ToLowerInvariant(), s.Finish(1.1f), SampleRate);
        }
        return result;
    }
}
