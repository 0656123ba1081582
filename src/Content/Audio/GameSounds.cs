using Engine.Audio;
using static Content.Audio.SoundSynth;

namespace Content.Audio;

/// <summary>The framework's music and sound clips, synthesised on first use.</summary>
internal static class GameSounds
{
    public static AudioClip Create(string path) => path switch
    {
        AudioConfig.Music_bghome => Music(path, tempo: 96, root: 60, progression: [0, 5, 9, 7], seed: 3),
        AudioConfig.Music_bggameplay => Music(path, tempo: 112, root: 57, progression: [0, 8, 3, 10], seed: 5),
        AudioConfig.Music_LevelWin => Fanfare(path),
        AudioConfig.Music_LevelLose => Clip(path, 1.3f, s =>
        {
            // A slow fall of four notes, the last one sagging flat.
            int[] notes = [67, 63, 60, 55];
            for (int i = 0; i < notes.Length; i++)
            {
                bool last = i == notes.Length - 1;
                s.Tone(i * 0.2f, last ? 0.65f : 0.26f, Note(notes[i]), 0.3f, Wave.Saw, attack: 0.01f, release: last ? 0.5f : 0.08f, toHz: last ? Note(notes[i]) * 0.96f : null);
            }
        }),
        // A block landing: a woody knock with a mid-range body, over a short low thud.
        AudioConfig.Sound_DropBlock => Clip(path, 0.3f, s =>
        {
            s.Band(0, 0.05f, 0.9f, 400, 3000, release: 0.045f);
            s.Tone(0, 0.14f, 240, 0.8f, Wave.Triangle, attack: 0.001f, release: 0.12f, toHz: 160);
            s.Band(0, 0.12f, 0.4f, 250, 900, release: 0.1f);
            s.Tone(0, 0.16f, 90, 0.3f, toHz: 55, release: 0.12f);
        }),
        AudioConfig.Sound_cannon_explosion => Clip(path, 1.2f, s => { s.Noise(0, 1.1f, 1.0f, 0.5f, 0.9f, 0.03f); s.Band(0, 0.2f, 0.5f, 200, 900, release: 0.18f); s.Tone(0, 0.5f, 70, 0.8f, toHz: 30); }),
        AudioConfig.Sound_break_jewel => Clip(path, 0.6f, s => { for (int i = 0; i < 6; i++) s.Tone(i * 0.04f, 0.3f, Note(84 + i * 3), 0.25f, Wave.Triangle); s.Noise(0, 0.15f, 0.4f, 0.9f, 0.1f); }),
        AudioConfig.Sound_explosion_firework => Clip(path, 1.4f, s => { s.Tone(0, 0.5f, 400, 0.2f, Wave.Sine, toHz: 1600); s.Noise(0.5f, 0.9f, 0.9f, 0.7f, 0.8f, 0.05f); }),
        AudioConfig.Sound_ting => Clip(path, 0.5f, s => { s.Tone(0, 0.5f, Note(88), 0.5f, release: 0.45f); s.Tone(0, 0.4f, Note(100), 0.15f, release: 0.35f); }),
        AudioConfig.Sound_ting2 => Clip(path, 0.6f, s => { s.Tone(0, 0.3f, Note(84), 0.4f, release: 0.25f); s.Tone(0.1f, 0.5f, Note(91), 0.4f, release: 0.4f); }),
        AudioConfig.Sound_buttonTick => Clip(path, 0.06f, s => { s.Tone(0, 0.05f, 1800, 0.4f, Wave.Square, release: 0.04f); }),
        AudioConfig.Sound_pop => Clip(path, 0.15f, s => { s.Tone(0, 0.12f, 300, 0.7f, toHz: 900, release: 0.08f); }),
        AudioConfig.Sound_whistle => Clip(path, 0.8f, s => { s.Tone(0, 0.75f, 1400, 0.4f, toHz: 2200, vibrato: 3f, release: 0.2f); }),
        AudioConfig.Sound_Good => Jingle(path, [72, 76], Wave.Triangle),
        AudioConfig.Sound_Great => Jingle(path, [72, 76, 79], Wave.Triangle),
        AudioConfig.Sound_Excellent => Jingle(path, [72, 76, 79, 84, 88], Wave.Triangle),
        _ => throw new ArgumentException($"no sound is made for '{path}'", nameof(path)),
    };

    /// <summary>Whether the clip at <paramref name="path"/> is played as a loop: only the background music.</summary>
    public static bool Loops(string path) => path is AudioConfig.Music_bghome or AudioConfig.Music_bggameplay;

    /// <summary>A one-shot drawn by <paramref name="draw"/>, named <paramref name="name"/> or by the last part of its path.</summary>
    internal static AudioClip Clip(string path, float seconds, Action<SoundSynth> draw, string? name = null)
    {
        var synth = new SoundSynth(seconds, path.Length);
        draw(synth);
        return new AudioClip(name ?? Name(path), synth.Finish(), SampleRate);
    }

    /// <summary>The win: a quick rising call, then a bright major chord held with a shimmer.</summary>
    private static AudioClip Fanfare(string path) => Clip(path, 1.3f, s =>
    {
        int[] call = [67, 72, 76];
        for (int i = 0; i < call.Length; i++) s.Tone(i * 0.09f, 0.12f, Note(call[i]), 0.28f, Wave.Square, attack: 0.004f, release: 0.05f);
        foreach (int n in (int[])[79, 84, 88])
        {
            s.Tone(0.27f, 0.95f, Note(n), 0.16f, Wave.Square, attack: 0.01f, release: 0.6f, vibrato: 0.6f);
            s.Tone(0.27f, 0.95f, Note(n + 12), 0.05f, Wave.Sine, attack: 0.01f, release: 0.7f);
        }
        s.Noise(0.27f, 0.05f, 0.25f, 0.95f, 0.04f);
    });

    private static AudioClip Jingle(string path, int[] notes, Wave wave)
    {
        const float step = 0.12f;
        // The extra half second holds the long last note: four notes give 0.98 s, with the last
        // sounding from 0.36 s to 0.86 s.
        var synth = new SoundSynth(notes.Length * step + 0.5f, path.Length);
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            synth.Tone(i * step, last ? 0.5f : step * 1.5f, Note(notes[i]), 0.35f, wave, release: last ? 0.4f : 0.1f);
        }
        return new AudioClip(Name(path), synth.Finish(), SampleRate);
    }

    /// <summary>
    /// A calm looping tune: a bass note and a soft pad per bar, and a seeded pentatonic melody that
    /// avoids large leaps. Four bars of four beats, played twice. Each bar's bass and pad ring on into
    /// the next one's attack, and the last bar's into the first, so the sound never dips at a bar line.
    /// </summary>
    private static AudioClip Music(string path, int tempo, int root, int[] progression, int seed)
    {
        float beat = 60f / tempo, bar = 4 * beat;
        int bars = progression.Length * 2;
        var synth = SoundSynth.Loop(bars * bar, 1f, seed);
        var random = new Random(seed);
        int[] scale = [0, 2, 4, 7, 9, 12, 14, 16];
        int degree = 2;
        for (int b = 0; b < bars; b++)
        {
            int chord = root + progression[b % progression.Length];
            float barStart = b * bar;
            synth.Tone(barStart, bar + 0.15f, SoundSynth.Note(chord - 12), 0.26f, Wave.Triangle, attack: 0.04f, release: 0.2f);
            foreach (int interval in new[] { 0, 4, 7 })
                synth.Tone(barStart, bar + 0.6f, SoundSynth.Note(chord + interval), 0.07f, Wave.Sine, attack: 0.5f, release: 0.7f);
            for (int n = 0; n < 8; n++)
            {
                if (random.NextDouble() < 0.25) continue;
                degree = Math.Clamp(degree + random.Next(-2, 3), 0, scale.Length - 1);
                synth.Tone(barStart + n * beat / 2, beat / 2 * 0.95f, SoundSynth.Note(root + 12 + scale[degree]), 0.2f, Wave.Triangle, release: 0.07f);
            }
            for (int n = 0; n < 4; n++) synth.Noise(barStart + n * beat, 0.05f, n % 2 == 0 ? 0.1f : 0.05f, 0.9f, 0.04f);
        }
        return new AudioClip(Name(path), synth.FinishLoop(1.2f, fold: true), SampleRate);
    }

    /// <summary>
    /// Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole path.
    /// </summary>
    private static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];
}
