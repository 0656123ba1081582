using System.Collections.Frozen;
using Content.Audio;
using Engine.Audio;
using static Content.Audio.SoundSynth;

namespace Content.Firearms;

/// <summary>The guns' sounds, synthesised once on first use: a crack and a body for each shot, the rocket's hiss and blast, the flame's roar.</summary>
internal static class FirearmSounds
{
    private static readonly FrozenDictionary<string, Lazy<AudioClip>> clips = new Dictionary<string, Lazy<AudioClip>>
    {
        // A snappy, bright crack with a short mid-range body.
        ["Pistol"] = Make("Pistol", 0.3f, s =>
        {
            s.Noise(0, 0.02f, 1f, 1f, 0.015f);
            s.Band(0, 0.08f, 0.55f, 700, 2800, release: 0.07f);
            s.Tone(0, 0.12f, 230f, 0.45f, Wave.Triangle, attack: 0.001f, release: 0.1f, toHz: 120f);
            s.Noise(0.01f, 0.2f, 0.3f, 0.6f, 0.18f, 0.1f);
        }),
        // A heavier, rougher bang low in the mids, with the bolt's metallic clack just after.
        ["Ak47"] = Make("Ak47", 0.3f, s =>
        {
            s.Noise(0, 0.03f, 1f, 0.85f, 0.025f);
            s.Band(0, 0.15f, 0.7f, 150, 800, release: 0.13f);
            s.Tone(0, 0.18f, 120f, 0.6f, attack: 0.001f, release: 0.15f, toHz: 60f);
            s.Tone(0.035f, 0.018f, 2400f, 0.2f, Wave.Square, attack: 0.001f, release: 0.012f);
            s.Noise(0.02f, 0.26f, 0.35f, 0.35f, 0.22f, 0.05f);
        }),
        ["Shotgun"] = Make("Shotgun", 0.6f, s => { Shot(s, 1f, 0.45f, 80f, 0.5f); s.Noise(0.25f, 0.2f, 0.3f, 0.2f, 0.15f); s.Tone(0.32f, 0.05f, 900f, 0.2f, Wave.Square, release: 0.03f); }),
        ["Sniper"] = Make("Sniper", 1.0f, s => { Shot(s, 1f, 0.8f, 70f, 0.9f); s.Tone(0.05f, 0.8f, 300f, 0.1f, toHz: 120f, release: 0.7f); }),
        ["PlasmaGun"] = Make("PlasmaGun", 0.35f, s => { s.Tone(0, 0.3f, 1800f, 0.45f, Wave.Saw, toHz: 300f, release: 0.2f); s.Tone(0, 0.25f, 2400f, 0.2f, Wave.Sine, toHz: 600f, vibrato: 8f); s.Noise(0, 0.1f, 0.2f, 0.9f, 0.08f); }),
        // A short, thin, high zip: the barrels fire too fast for a body to ring out.
        ["MiniGun"] = Make("MiniGun", 0.09f, s =>
        {
            s.Noise(0, 0.012f, 0.9f, 1f, 0.01f);
            s.Band(0, 0.05f, 0.6f, 1800, 6500, release: 0.045f);
            s.Tone(0, 0.05f, 480f, 0.25f, Wave.Saw, attack: 0.001f, release: 0.04f, toHz: 330f);
        }),
        ["RocketLauncher"] = Make("RocketLauncher", 0.8f, s => { s.Noise(0, 0.7f, 0.8f, 0.6f, 0.5f, 0.1f); s.Tone(0, 0.3f, 90f, 0.6f, toHz: 40f); }),
        ["Crossbow"] = Make("Crossbow", 0.4f, s => { s.Tone(0, 0.3f, 220f, 0.5f, Wave.Triangle, toHz: 160f, vibrato: 20f, release: 0.25f); s.Noise(0, 0.05f, 0.5f, 0.7f, 0.04f); }),
        // A roaring gas flame: dark rumble, a breathy mid band and a low flutter.
        ["Flamethrowers"] = Loop("Flamethrowers", 2f, s =>
        {
            s.Noise(0, s.Length, 0.6f, 0.15f, 0f, attack: 0f);
            s.Band(0, s.Length, 0.3f, 250, 1200, attack: 0f, release: 0f);
            s.Tone(0, s.Length, 55f, 0.22f, attack: 0f, release: 0f, vibrato: 6f);
        }),
        // The rocket's motor in flight: a bright hiss over a buzzing saw.
        ["RocketFlight"] = Loop("RocketFlight", 1.5f, s =>
        {
            s.Noise(0, s.Length, 0.4f, 0.35f, 0f, attack: 0f);
            s.Band(0, s.Length, 0.25f, 900, 3500, attack: 0f, release: 0f);
            s.Tone(0, s.Length, 180f, 0.1f, Wave.Saw, attack: 0f, release: 0f, vibrato: 8f);
        }),
        ["RocketBlast"] = Make("RocketBlast", 1.6f, s => { s.Noise(0, 1.5f, 1f, 0.6f, 1.2f, 0.03f); s.Tone(0, 0.7f, 60f, 0.9f, toHz: 25f, release: 0.6f); s.Noise(0.05f, 0.4f, 0.4f, 1f, 0.3f); }),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// An unknown name throws KeyNotFoundException.
    /// </summary>
    public static AudioClip Get(string name) => clips[name].Value;

    public static IEnumerable<string> Names => clips.Keys;

    /// <summary>A sharp crack of bright noise over a falling thump.</summary>
    private static void Shot(SoundSynth s, float volume, float brightness, float thumpHz, float tail)
    {
        s.Noise(0, 0.03f, volume, 1f, 0.02f);
        // The body and thump scale with tail, which should stay below the clip's length. The
        // pistol's 0.2 s tail gives noise at 0.9 * 0.7 = 0.63 volume and a 0.16 s tone falling
        // from 160 to 64 Hz.
        s.Noise(0, tail, volume * 0.7f, brightness, tail * 0.9f, 0.05f);
        s.Tone(0, tail * 0.8f, thumpHz, volume * 0.6f, toHz: thumpHz * 0.4f, release: tail * 0.7f);
    }

    private static Lazy<AudioClip> Make(string name, float seconds, Action<SoundSynth> draw) => new(() =>
    {
        // Derived from the name's length, not its hash code, which changes between runs: "Pistol"
        // gives 6 * 31 = 186 every time.
        var synth = new SoundSynth(seconds, name.Length * 31);
        draw(synth);
        return new AudioClip("Firearms/" + name, synth.Finish(1.2f), SampleRate);
    });

    private static Lazy<AudioClip> Loop(string name, float seconds, Action<SoundSynth> draw) => new(() =>
    {
        var synth = SoundSynth.Loop(seconds, LoopOverhang, name.Length * 31);
        draw(synth);
        return new AudioClip("Firearms/" + name, synth.FinishLoop(1.2f), SampleRate);
    });
}
