/*
 * Compares, for a few fixed mixes, the peak of a plain sample sum with the peak the game's mixer
 * gives for the same voices. Print resolves clip names against the catalogue, then hands the same
 * voices to Sum and Mixed and prints one row per mix.
 */
using Content.Audio;
using Engine.Audio;

namespace SoundReport;

/// <summary>
/// Loud clips played together: the plain sum of their samples (what a mixer without a limiter puts
/// out) and the same voices through the game's mixer.
/// </summary>
public static class Mixes
{
    /// <summary>
    /// At is the voice's start in seconds from the beginning of the mix.
    /// </summary>
    private static readonly (string Name, (string Clip, float At)[] Voices)[] cases =
    [
        ("big blast + AK-47 + thump", [("Explosives/bigBlast", 0f), ("Firearms/Ak47", 0f), ("Impacts/Thump0", 0f)]),
        ("two blasts", [("Explosives/blast", 0f), ("Explosives/bigBlast", 0.02f)]),
        ("eight shots and two blasts", [("Firearms/Ak47", 0f), ("Firearms/Ak47", 0.01f), ("Firearms/Pistol", 0f), ("Firearms/Shotgun", 0f), ("Firearms/Sniper", 0.005f),
            ("Firearms/MiniGun", 0f), ("Firearms/MiniGun", 0.03f), ("Firearms/RocketLauncher", 0f), ("Explosives/blast", 0f), ("Explosives/bigBlast", 0f)]),
    ];

    public static void Print()
    {
        var clips = SoundCatalogue.All().ToDictionary(e => e.Name, e => e.Clip);
        Console.WriteLine($"{"mix",-30} {"sum peak",9} {"ms over 0dBFS",14} {"mixer peak",11}");
        foreach (var (name, voices) in cases)
        {
            // A name the catalogue lacks is dropped without notice, but one voice must remain: Sum
            // and Mixed both take the sample rate from the first.
            var found = voices.Where(v => clips.ContainsKey(v.Clip)).Select(v => (clips[v.Clip], v.At)).ToArray();
            var (peak, over) = Sum(found);
            Console.WriteLine($"{name,-30} {AudioMixer.GainToDecibels(peak),9:0.0} {over * 1000,14:0} {AudioMixer.GainToDecibels(Mixed(found)),11:0.0}");
        }
    }

    private static (float Peak, float SecondsOver) Sum((AudioClip Clip, float At)[] voices)
    {
        int rate = voices[0].Clip.SampleRate;
        // The sum runs until the last voice ends: at 44100 Hz, a start of 0.02 s shifts a clip by
        // 882 samples. Indexing by frame assumes mono clips that share the first one's rate.
        int length = voices.Max(v => (int)(v.At * rate) + v.Clip.Frames);
        var sum = new float[length];
        foreach (var (clip, at) in voices)
            for (int i = 0; i < clip.Frames; i++) sum[(int)(at * rate) + i] += clip.Samples[i];
        return (sum.Max(MathF.Abs), sum.Count(x => MathF.Abs(x) > 1f) / (float)rate);
    }

    private static float Mixed((AudioClip Clip, float At)[] voices)
    {
        var mixer = new SoftwareMixer(voices[0].Clip.SampleRate);
        var block = new float[mixer.SampleRate / 100];
        // The extra 0.1 s keeps rendering past the last clip's end, so late mixer output still
        // counts towards the peak.
        float peak = 0f, time = 0f, end = voices.Max(v => v.At + v.Clip.Length) + 0.1f;
        var pending = voices.OrderBy(v => v.At).ToList();
        for (; time < end; time += 0.01f)
        {
            // Voices start only between blocks, so one due at 0.005 s misses the pass at 0 and
            // starts at 0.01 s.
            while (pending.Count > 0 && pending[0].At <= time)
            {
                mixer.Start(pending[0].Clip, 0f, false, 1f);
                pending.RemoveAt(0);
            }
            mixer.Render(block);
            peak = MathF.Max(peak, block.Max(MathF.Abs));
        }
        return peak;
    }
}
