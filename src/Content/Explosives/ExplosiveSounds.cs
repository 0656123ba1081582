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
    /// <summary>The bomb's: the deepest and longest, a boom that rolls on.</summary>
    public const string BigBlast = "bigBlast";
    /// <summary>The time bomb's: a hard bang with the casing's shrapnel rattling after it.</summary>
    public const string TimeBombBlast = "timeBombBlast";
    /// <summary>The missile's: a bright, tearing crack and a fast roar.</summary>
    public const string MissileBlast = "missileBlast";
    /// <summary>The land mine's: a dull punch from under the ground and a spray of falling dirt.</summary>
    public const string MineBlast = "mineBlast";
    public const string FireworkBurst = "fireworkBurst";
    /// <summary>The bomb's burning cord, looped while it burns.</summary>
    public const string Fuse = "fuse";
    /// <summary>The grenade's: the pin pulled, the lever springing off, a short fizz.</summary>
    public const string GrenadePin = "grenadePin";
    public const string Beep = "beep";
    public const string MineClick = "mineClick";
    /// <summary>The firework's hissing, whistling climb.</summary>
    public const string Thrust = "thrust";
    /// <summary>The missile's low jet roar.</summary>
    public const string MissileThrust = "missileThrust";

    private static readonly FrozenDictionary<string, Lazy<AudioClip>> clips = new Dictionary<string, Lazy<AudioClip>>
    {
        // A sharp crack over a thump with a mid-range punch and a rumbling tail.
        [Blast] = Make(Blast, 1.3f, s =>
        {
            s.Noise(0, 0.08f, 1.2f, 0.9f, 0.06f);
            s.Band(0, 0.25f, 0.5f, 250, 1200, release: 0.2f);
            s.Noise(0, 1.2f, 1.0f, 0.45f, 1.0f, 0.02f);
            s.Tone(0, 0.6f, 110, 1.0f, toHz: 32, release: 0.5f);
        }),
        [BigBlast] = Make(BigBlast, 2.4f, s =>
        {
            s.Noise(0, 0.12f, 1.1f, 0.7f, 0.1f);
            s.Band(0, 0.5f, 0.5f, 150, 700, release: 0.4f);
            s.Noise(0, 2.3f, 1.1f, 0.3f, 2.0f, 0.008f);
            s.Tone(0, 1.4f, 70, 1.2f, toHz: 20, release: 1.2f);
            s.Noise(0.3f, 1.8f, 0.4f, 0.06f, 1.5f);
        }),
        [TimeBombBlast] = Make(TimeBombBlast, 1.8f, s =>
        {
            s.Noise(0, 0.06f, 1.3f, 1f, 0.05f);
            s.Band(0, 0.3f, 0.7f, 400, 2000, release: 0.25f);
            s.Tone(0, 0.8f, 95, 1.0f, toHz: 30, release: 0.7f);
            s.Noise(0, 1.6f, 0.7f, 0.35f, 1.4f, 0.02f);
            var random = new Random(11);
            for (int i = 0; i < 14; i++)
                s.Tone(0.12f + random.NextSingle() * 0.9f, 0.05f, 1500 + random.NextSingle() * 2500, 0.18f, Wave.Triangle, release: 0.045f);
        }),
        [MissileBlast] = Make(MissileBlast, 1.7f, s =>
        {
            s.Noise(0, 0.05f, 1.3f, 1f, 0.04f);
            s.Tone(0, 0.12f, 3000, 0.3f, Wave.Saw, release: 0.1f, toHz: 500);
            s.Band(0, 0.6f, 0.6f, 800, 4000, release: 0.5f);
            s.Noise(0.02f, 1.6f, 0.9f, 0.55f, 1.3f, 0.04f);
            s.Tone(0, 0.5f, 130, 0.8f, toHz: 45, release: 0.4f);
        }),
        [MineBlast] = Make(MineBlast, 1.4f, s =>
        {
            s.Band(0, 0.12f, 1f, 120, 900, release: 0.1f);
            s.Tone(0, 0.5f, 85, 1.0f, toHz: 28, release: 0.45f);
            s.Noise(0.03f, 1.2f, 0.6f, 0.2f, 1.0f, 0.05f);
            var random = new Random(3);
            for (int i = 0; i < 26; i++) s.Noise(0.2f + random.NextSingle() * 1f, 0.02f, 0.22f, 0.5f, 0.015f);
        }),
        // A pop, then crackles scattered over a second; the clip ends with the last of them.
        [FireworkBurst] = Make(FireworkBurst, 1.6f, s =>
        {
            s.Noise(0, 0.1f, 1.1f, 0.8f, 0.08f);
            s.Tone(0, 0.3f, 220, 0.6f, toHz: 60);
            var random = new Random(7);
            for (int i = 0; i < 22; i++) s.Noise(0.15f + random.NextSingle() * 1.2f, 0.03f, 0.5f, 0.95f, 0.02f);
        }),
        // Sparks spitting from a burning cord: a steady hiss with crackles scattered through it.
        [Fuse] = Loop(Fuse, 1.2f, s =>
        {
            s.Noise(0, s.Length, 0.3f, 0.9f, 0f, attack: 0f);
            var random = new Random(5);
            for (int i = 0; i < 30; i++) s.Noise(random.NextSingle() * (s.Length - 0.02f), 0.015f, 0.35f, 0.98f, 0.01f);
        }),
        [GrenadePin] = Make(GrenadePin, 1.2f, s =>
        {
            s.Tone(0, 0.02f, 2600, 0.35f, Wave.Square, attack: 0.001f, release: 0.015f);
            s.Band(0, 0.03f, 0.4f, 1500, 6000, release: 0.025f);
            s.Tone(0.12f, 0.25f, 1480, 0.25f, attack: 0.001f, release: 0.22f);
            s.Tone(0.12f, 0.2f, 2210, 0.12f, attack: 0.001f, release: 0.18f);
            s.Noise(0.2f, 1f, 0.22f, 0.85f, 0.6f, 0.6f, attack: 0.05f);
        }),
        // Two sine partials under the tone's Nyquist: a square's first two harmonics, band-limited.
        [Beep] = Make(Beep, 0.09f, s =>
        {
            s.Tone(0, 0.08f, 2100, 0.42f, release: 0.03f);
            s.Tone(0, 0.08f, 6300, 0.14f, release: 0.03f);
        }),
        [MineClick] = Make(MineClick, 0.12f, s => { s.Tone(0, 0.05f, 900, 0.5f, Wave.Square, release: 0.03f); s.Noise(0, 0.04f, 0.4f, 0.9f, 0.03f); }),
        [Thrust] = Loop(Thrust, 1.5f, s =>
        {
            s.Noise(0, s.Length, 0.45f, 0.6f, 0f, attack: 0f);
            s.Tone(0, s.Length, 1650, 0.08f, attack: 0f, release: 0f, vibrato: 2f);
            s.Band(0, s.Length, 0.25f, 2500, 6000, attack: 0f, release: 0f);
        }),
        [MissileThrust] = Loop(MissileThrust, 1.5f, s =>
        {
            s.Noise(0, s.Length, 0.6f, 0.2f, 0f, attack: 0f);
            s.Band(0, s.Length, 0.35f, 300, 1500, attack: 0f, release: 0f);
            s.Tone(0, s.Length, 66.67f, 0.22f, Wave.Saw, attack: 0f, release: 0f);
        }),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// An unknown name throws instead of returning silence, so a mistyped one shows up at once.
    /// </summary>
    public static AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip) ? clip.Value : throw new KeyNotFoundException($"no explosive sound named '{name}'");

    public static IEnumerable<string> Names => clips.Keys;

    /// <summary>An audio source on <paramref name="owner"/>'s game's sound group that plays <paramref name="name"/> when asked.</summary>
    public static AudioSource Source(SceneObject owner, string name, bool loop = false) =>
        AudioContent.Varied(new() { Clip = Get(name), Loop = loop, OutputGroup = AudioContent.SoundGroupOf(owner) });

    private static Lazy<AudioClip> Make(string name, float seconds, Action<SoundSynth> draw) => new(() =>
    {
        // The seed comes from the length of the name, so a clip sounds the same on every run;
        // "fuse" gives 4 * 31 = 124.
        var synth = new SoundSynth(seconds, name.Length * 31);
        draw(synth);
        return new AudioClip("Explosives/" + name, synth.Finish(), SampleRate);
    });

    private static Lazy<AudioClip> Loop(string name, float seconds, Action<SoundSynth> draw) => new(() =>
    {
        var synth = SoundSynth.Loop(seconds, LoopOverhang, name.Length * 31);
        draw(synth);
        return new AudioClip("Explosives/" + name, synth.FinishLoop(), SampleRate);
    });
}
