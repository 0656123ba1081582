using System.Collections.Frozen;
using Content.Audio;
using Engine;
using Engine.Audio;
using static Content.Audio.SoundSynth;

namespace Content.Explosives;

/// <summary>The explosives' own clips, synthesised once on first use and shared by every copy.</summary>
public static class ExplosiveSounds
{
    public const string Blast = "blast";
    public const string BigBlast = "bigBlast";
    public const string FireworkBurst = "fireworkBurst";
    public const string Fuse = "fuse";
    public const string Beep = "beep";
    public const string MineClick = "mineClick";
    public const string Thrust = "thrust";

    private static readonly FrozenDictionary<string, Lazy<AudioClip>> clips = new Dictionary<string, Lazy<AudioClip>>
    {
        // A sharp crack over a low thump and a rumbling tail.
        [Blast] = Make(Blast, 1.3f, s =>
        {
            s.Noise(0, 0.08f, 1.2f, 0.9f, 0.06f);
            s.Noise(0, 1.2f, 1.0f, 0.45f, 1.0f, 0.02f);
            s.Tone(0, 0.6f, 110, 1.0f, toHz: 32, release: 0.5f);
        }),
        [BigBlast] = Make(BigBlast, 2.2f, s =>
        {
            s.Noise(0, 0.12f, 1.3f, 0.85f, 0.1f);
            s.Noise(0, 2.1f, 1.1f, 0.35f, 1.8f, 0.01f);
            s.Tone(0, 1.2f, 80, 1.2f, toHz: 22, release: 1.0f);
            s.Noise(0.25f, 1.5f, 0.4f, 0.08f, 1.2f);
        }),
        // A pop, then crackles scattered over a second.
        [FireworkBurst] = Make(FireworkBurst, 1.6f, s =>
        {
            s.Noise(0, 0.1f, 1.1f, 0.8f, 0.08f);
            s.Tone(0, 0.3f, 220, 0.6f, toHz: 60);
            var random = new Random(7);
            for (int i = 0; i < 22; i++) s.Noise(0.15f + random.NextSingle() * 1.2f, 0.03f, 0.5f, 0.95f, 0.02f);
        }),
        [Fuse] = Make(Fuse, 1.2f, s => s.Noise(0, 1.2f, 0.35f, 0.95f, 0.1f, 0.7f)),
        [Beep] = Make(Beep, 0.09f, s => s.Tone(0, 0.08f, 2100, 0.35f, Wave.Square, release: 0.03f)),
        [MineClick] = Make(MineClick, 0.12f, s => { s.Tone(0, 0.05f, 900, 0.5f, Wave.Square, release: 0.03f); s.Noise(0, 0.04f, 0.4f, 0.9f, 0.03f); }),
        [Thrust] = Make(Thrust, 1.5f, s => { s.Noise(0, 1.5f, 0.55f, 0.3f, 0.05f); s.Tone(0, 1.5f, 70, 0.2f, Wave.Saw, attack: 0.1f, release: 0.05f); }),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public static AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip) ? clip.Value : throw new KeyNotFoundException($"no explosive sound named '{name}'");

    public static IEnumerable<string> Names => clips.Keys;

    /// <summary>An audio source on <paramref name="owner"/>'s game's sound group that plays <paramref name="name"/> when asked.</summary>
    public static AudioSource Source(SceneObject owner, string name, bool loop = false) =>
        new() { Clip = Get(name), Loop = loop, OutputGroup = AudioContent.SoundGroupOf(owner) };

    private static Lazy<AudioClip> Make(string name, float seconds, Action<SoundSynth> draw) => new(() =>
    {
        var synth = new SoundSynth(seconds, name.Length * 31);
        draw(synth);
        return new AudioClip("Explosives/" + name, synth.Finish(), SampleRate);
    });
}
