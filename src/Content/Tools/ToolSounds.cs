using System.Collections.Frozen;
using Content.Audio;
using Engine.Audio;
using static Content.Audio.SoundSynth;

namespace Content.Tools;

/// <summary>The tools' attach and snap clips, synthesised on first use.</summary>
internal static class ToolSounds
{
    private static readonly FrozenDictionary<string, Lazy<AudioClip>> clips = new Dictionary<string, Lazy<AudioClip>>
    {
        // A rope pulled tight through a knot: a soft rasp and a low thump.
        ["Rope/Attach"] = Lazy("Tools/Rope/Attach", 0.3f, s => { s.Noise(0, 0.22f, 0.5f, 0.25f, 0.18f, 0.05f); s.Tone(0.12f, 0.15f, 140, 0.5f, toHz: 90); }),
        // Fibres giving way: a sharp crack that frays out.
        ["Rope/Snap"] = Lazy("Tools/Rope/Snap", 0.35f, s => { s.Noise(0, 0.05f, 1f, 0.95f, 0.04f); s.Noise(0.03f, 0.3f, 0.45f, 0.5f, 0.25f, 0.08f); }),
        // Wood knocked onto a bolt.
        ["WoodLath/Attach"] = Lazy("Tools/WoodLath/Attach", 0.25f, s => { s.Tone(0, 0.12f, 420, 0.6f, Wave.Triangle, release: 0.1f, toHz: 300); s.Noise(0, 0.05f, 0.5f, 0.4f, 0.04f); }),
        ["WoodLath/Snap"] = Lazy("Tools/WoodLath/Snap", 0.4f, s => { s.Noise(0, 0.08f, 1f, 0.7f, 0.06f); s.Tone(0, 0.2f, 260, 0.5f, Wave.Triangle, toHz: 120); s.Noise(0.06f, 0.3f, 0.35f, 0.25f, 0.25f); }),
        // A steel bar clanking into place: a bright ring with a metallic partial.
        ["SteelBar/Attach"] = Lazy("Tools/SteelBar/Attach", 0.5f, s => { s.Tone(0, 0.45f, 880, 0.35f, release: 0.4f); s.Tone(0, 0.35f, 1310, 0.2f, release: 0.3f); s.Noise(0, 0.03f, 0.5f, 0.9f, 0.02f); }),
        ["SteelBar/Snap"] = Lazy("Tools/SteelBar/Snap", 0.5f, s => { s.Tone(0, 0.45f, 660, 0.35f, Wave.Square, release: 0.4f, toHz: 500); s.Noise(0, 0.06f, 0.8f, 0.9f, 0.05f); }),
        // A spring: the classic wobbling boing.
        ["Spring/Attach"] = Lazy("Tools/Spring/Attach", 0.45f, s => { s.Tone(0, 0.42f, 260, 0.5f, Wave.Triangle, release: 0.3f, toHz: 520, vibrato: 9f); }),
        ["Spring/Snap"] = Lazy("Tools/Spring/Snap", 0.4f, s => { s.Tone(0, 0.35f, 700, 0.45f, Wave.Triangle, release: 0.3f, toHz: 180, vibrato: 6f); s.Noise(0, 0.04f, 0.6f, 0.9f, 0.03f); }),
        // Rubber being stretched, and the twang when it lets go.
        ["Elastic/Attach"] = Lazy("Tools/Elastic/Attach", 0.3f, s => { s.Tone(0, 0.25f, 180, 0.45f, Wave.Saw, release: 0.15f, toHz: 330); }),
        ["Elastic/Snap"] = Lazy("Tools/Elastic/Snap", 0.35f, s => { s.Tone(0, 0.3f, 520, 0.5f, Wave.Saw, release: 0.25f, toHz: 140); s.Noise(0, 0.03f, 0.7f, 0.95f, 0.02f); }),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The clip <paramref name="tool"/>/<paramref name="kind"/> ("Attach" or "Snap").</summary>
    public static AudioClip Get(string tool, string kind) => clips[$"{tool}/{kind}"].Value;

    public static IEnumerable<string> Keys => clips.Keys;

    private static Lazy<AudioClip> Lazy(string path, float seconds, Action<SoundSynth> draw) => new(() => GameSounds.Clip(path, seconds, draw, name: path));
}
