using Content.Audio;
using Engine.Audio;
using static Content.Audio.SoundSynth;

namespace Content.Blades;

/// <summary>
/// The weapons' own sounds, synthesised once on first use. Loops are a whole number of cycles of
/// every tone in them with no envelope at either end, so they repeat without a click or a dip.
/// </summary>
internal static class BladeSounds
{
    /// <summary>The knife's: a light, quick stick, bright and short.</summary>
    public static readonly Lazy<AudioClip> KnifeStab = Make("knifeStab", 0.16f, s =>
    {
        s.Noise(0f, 0.03f, 0.8f, 0.85f, 0.025f, 0.3f);
        s.Tone(0f, 0.1f, 620f, 0.4f, Wave.Triangle, attack: 0.001f, release: 0.08f, toHz: 300f);
        s.Band(0.01f, 0.08f, 0.3f, 800, 3000, release: 0.07f);
    });

    /// <summary>The katana's: a long swish ending in a thin metallic ring.</summary>
    public static readonly Lazy<AudioClip> KatanaStab = Make("katanaStab", 0.4f, s =>
    {
        s.Noise(0f, 0.12f, 0.6f, 0.3f, 0.06f, 0.95f, attack: 0.04f);
        s.Noise(0.1f, 0.04f, 0.7f, 0.8f, 0.035f);
        s.Tone(0.1f, 0.28f, 1860f, 0.16f, attack: 0.001f, release: 0.26f);
        s.Tone(0.1f, 0.22f, 2790f, 0.08f, attack: 0.001f, release: 0.2f);
        s.Tone(0.1f, 0.12f, 260f, 0.35f, Wave.Triangle, release: 0.1f, toHz: 150f);
    });

    /// <summary>The axe's: a heavy, woody chop with a deep thunk.</summary>
    public static readonly Lazy<AudioClip> AxeStab = Make("axeStab", 0.32f, s =>
    {
        s.Band(0f, 0.06f, 0.8f, 300, 1600, release: 0.05f);
        s.Tone(0f, 0.22f, 170f, 0.7f, Wave.Triangle, attack: 0.001f, release: 0.18f, toHz: 85f);
        s.Tone(0f, 0.12f, 410f, 0.3f, Wave.Triangle, attack: 0.001f, release: 0.1f, toHz: 330f);
        s.Noise(0.02f, 0.2f, 0.35f, 0.15f, 0.16f);
    });

    public static readonly Lazy<AudioClip> Arrow = Make("arrowHit", 0.25f, s =>
    {
        s.Tone(0f, 0.2f, 240f, 0.5f, Wave.Triangle, release: 0.15f, toHz: 190f, vibrato: 6f);
        s.Noise(0f, 0.06f, 0.6f, 0.5f, 0.05f);
    });

    public static readonly Lazy<AudioClip> IceHit = Make("iceHit", 0.5f, s =>
    {
        s.Noise(0f, 0.06f, 0.6f, 0.9f, 0.05f);
        for (int i = 0; i < 4; i++) s.Tone(i * 0.03f, 0.4f, Note(91 + i * 4), 0.18f, Wave.Sine, release: 0.35f);
        s.Tone(0f, 0.15f, 160f, 0.4f, Wave.Triangle, release: 0.12f, toHz: 80f);
    });

    /// <summary>One second of a low, slowly beating hum: 90 and 91 Hz saws under a 180 Hz sine.</summary>
    public static readonly Lazy<AudioClip> SaberHum = Loop("saberHum", 1f, s =>
    {
        s.Tone(0f, 1f, 90f, 0.35f, Wave.Saw, attack: 0f, release: 0f);
        s.Tone(0f, 1f, 91f, 0.3f, Wave.Saw, attack: 0f, release: 0f);
        s.Tone(0f, 1f, 180f, 0.2f, Wave.Sine, attack: 0f, release: 0f);
    }, gain: 0.8f);

    public static readonly Lazy<AudioClip> SaberClash = Make("saberClash", 0.45f, s =>
    {
        s.Noise(0f, 0.4f, 0.8f, 0.95f, 0.35f, 0.3f);
        s.Tone(0f, 0.35f, 1200f, 0.3f, Wave.Saw, release: 0.3f, toHz: 300f);
        s.Tone(0f, 0.3f, 140f, 0.5f, Wave.Saw, release: 0.25f, toHz: 90f);
    });

    /// <summary>Half a second of an idling two-stroke engine: 40 Hz pulses, 20 of them.</summary>
    public static readonly Lazy<AudioClip> ChainsawIdle = Loop("chainsawIdle", 0.5f, s =>
    {
        s.Tone(0f, 0.5f, 40f, 0.55f, Wave.Square, attack: 0f, release: 0f);
        s.Tone(0f, 0.5f, 80f, 0.25f, Wave.Saw, attack: 0f, release: 0f);
        // The pulses' mid-range rattle, so the idle is heard on small speakers too.
        s.Tone(0f, 0.5f, 320f, 0.08f, Wave.Square, attack: 0f, release: 0f);
        for (int i = 0; i < 20; i++) s.Noise(i * 0.025f, 0.012f, 0.25f, 0.3f, 0.008f);
    }, gain: 0.7f);

    /// <summary>Half a second of the engine under load: higher, rougher, with the chain rasping.</summary>
    public static readonly Lazy<AudioClip> ChainsawCut = Loop("chainsawCut", 0.5f, s =>
    {
        s.Tone(0f, 0.5f, 110f, 0.5f, Wave.Saw, attack: 0f, release: 0f);
        s.Tone(0f, 0.5f, 220f, 0.3f, Wave.Square, attack: 0f, release: 0f);
        s.Noise(0f, 0.5f, 0.55f, 0.6f, 0f, attack: 0f);
    }, gain: 0.8f);

    public static readonly Lazy<AudioClip> HammerBlast = Make("hammerBlast", 1.1f, s =>
    {
        // A crack of lightning, then thunder rolling off.
        s.Noise(0f, 0.08f, 1f, 1f, 0.06f, 0.6f);
        s.Tone(0f, 0.1f, 2400f, 0.3f, Wave.Saw, release: 0.08f, toHz: 600f);
        s.Noise(0.04f, 1f, 0.9f, 0.12f, 0.9f, 0.02f);
        s.Tone(0.02f, 0.7f, 60f, 0.8f, Wave.Sine, release: 0.6f, toHz: 32f);
    });

    private static Lazy<AudioClip> Make(string name, float seconds, Action<SoundSynth> draw, float gain = 1f) => new(() =>
    {
        var synth = new SoundSynth(seconds, name.Length * 31);
        draw(synth);
        return new AudioClip("Blades/" + name, synth.Finish(gain), SampleRate);
    });

    /// <summary>A loop drawn as whole cycles: nothing to join, only headroom to leave.</summary>
    private static Lazy<AudioClip> Loop(string name, float seconds, Action<SoundSynth> draw, float gain = 1f) => new(() =>
    {
        var synth = SoundSynth.Loop(seconds, 0f, name.Length * 31);
        draw(synth);
        return new AudioClip("Blades/" + name, synth.FinishLoop(gain), SampleRate);
    });
}
