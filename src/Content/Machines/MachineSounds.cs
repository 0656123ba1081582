using System.Collections.Frozen;
using Content.Audio;
using Engine.Audio;
using static Content.Audio.SoundSynth;

namespace Content.Machines;

/// <summary>The machine parts' clips, synthesised on first use.</summary>
internal static class MachineSounds
{
    public const string MotorAttach = "Motor/Attach", MotorSnap = "Motor/Snap", WireAttach = "Wire/Attach", WireSnap = "Wire/Snap";
    public const string ThrusterLoop = "Thruster/Loop", ButtonClick = "PushButton/Click";

    private static readonly FrozenDictionary<string, Lazy<AudioClip>> clips = new Dictionary<string, Lazy<AudioClip>>
    {
        // A small motor spinning up with a whine.
        [MotorAttach] = Lazy(MotorAttach, 0.4f, s => { s.Tone(0, 0.38f, 180, 0.35f, Wave.Saw, release: 0.15f, toHz: 620); s.Noise(0, 0.05f, 0.4f, 0.9f, 0.04f); }),
        // Its shaft tearing out: a clank and a falling whine.
        [MotorSnap] = Lazy(MotorSnap, 0.45f, s => { s.Tone(0, 0.4f, 620, 0.35f, Wave.Saw, release: 0.3f, toHz: 90); s.Noise(0, 0.06f, 0.9f, 0.85f, 0.05f); }),
        // A plug pushed home.
        [WireAttach] = Lazy(WireAttach, 0.15f, s => { s.Tone(0, 0.06f, 1500, 0.3f, Wave.Square, release: 0.04f); s.Noise(0, 0.04f, 0.3f, 0.95f, 0.03f); }),
        [WireSnap] = Lazy(WireSnap, 0.2f, s => { s.Noise(0, 0.08f, 0.6f, 0.95f, 0.06f); s.Tone(0, 0.12f, 2400, 0.2f, toHz: 800); }),
        // A steady roar that joins end to start: noise only, with no envelope at either end.
        [ThrusterLoop] = Lazy(ThrusterLoop, 1.0f, s => { s.Noise(0, 1.0f, 0.5f, 0.45f, 0f); s.Noise(0, 1.0f, 0.25f, 0.85f, 0f); }),
        // The plate hitting its stop, then the spring's tick as it comes back.
        [ButtonClick] = Lazy(ButtonClick, 0.2f, s => { s.Tone(0, 0.05f, 1100, 0.5f, Wave.Square, release: 0.03f); s.Noise(0, 0.03f, 0.5f, 0.9f, 0.02f); s.Tone(0.1f, 0.05f, 1500, 0.25f, Wave.Square, release: 0.03f); }),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public static AudioClip Get(string name) => clips[name].Value;

    private static Lazy<AudioClip> Lazy(string name, float seconds, Action<SoundSynth> draw) => new(() => GameSounds.Clip("Machines/" + name, seconds, draw));
}
