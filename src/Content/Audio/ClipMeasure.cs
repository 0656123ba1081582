using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// Figures of one clip: its levels, its ends, and for a loop how loud it is across the seam and at
/// its quietest anywhere, against its median.
/// </summary>
public sealed record ClipMeasure(float Seconds, float PeakDb, float RmsDb, float LowDb, float MidDb, float HighDb, float SeamDb, float QuietestDb, float MedianDb, float First, float Last, float TailSeconds)
{
    /// <summary>Window of the short-term level: short enough to see a dip, long enough for a cycle of the lowest tones.</summary>
    private const float WindowSeconds = 0.015f;
    /// <summary>How far either side of the seam a dip is looked for.</summary>
    private const float SeamReach = 0.2f;

    public static ClipMeasure Of(AudioClip clip, bool loop)
    {
        var s = clip.Samples;
        float peak = 0f;
        double sum = 0;
        foreach (var x in s)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
            sum += x * x;
        }
        float seam = float.NaN, quietest = float.NaN, median = float.NaN;
        if (loop)
        {
            int window = Math.Max(1, (int)(WindowSeconds * clip.SampleRate)) * clip.Channels;
            int step = Math.Max(clip.Channels, clip.SampleRate / 1000 * clip.Channels);
            var levels = new List<float>();
            for (int start = 0; start + window <= s.Length; start += step) levels.Add(Rms(s, start, window));
            levels.Sort();
            median = levels.Count > 0 ? levels[levels.Count / 2] : 0f;
            quietest = levels.Count > 0 ? levels[0] : 0f;
            // The quietest window near the seam, as the loop plays it (wrapping from the end to the start).
            int reach = Math.Min(s.Length / 2, (int)(SeamReach * clip.SampleRate) * clip.Channels);
            seam = float.MaxValue;
            for (int start = -reach; start + window <= reach; start += step) seam = MathF.Min(seam, Rms(s, start, window));
        }
        int quiet = s.Length;
        while (quiet > 0 && MathF.Abs(s[quiet - 1]) < 0.001f) quiet--;
        var (low, mid, high) = Bands(s, clip.SampleRate);
        return new ClipMeasure(clip.Length, Db(peak), Db((float)Math.Sqrt(sum / Math.Max(1, s.Length))), Db(low), Db(mid), Db(high),
            Db(seam), Db(quietest), Db(median), s.Length > 0 ? s[0] : 0f, s.Length > 0 ? s[^1] : 0f,
            (s.Length - quiet) / (float)(clip.SampleRate * clip.Channels));
    }

    /// <summary>
    /// RMS in three bands: under 300 Hz (what a small speaker loses), 300 Hz to 2 kHz (the body) and
    /// over 2 kHz (the bite), split by one-pole filters.
    /// </summary>
    private static (float Low, float Mid, float High) Bands(float[] s, int rate)
    {
        float aLow = 1f - MathF.Exp(-2f * MathF.PI * 300f / rate), aHigh = 1f - MathF.Exp(-2f * MathF.PI * 2000f / rate);
        float low = 0f, belowHigh = 0f;
        double sumLow = 0, sumMid = 0, sumHigh = 0;
        foreach (var x in s)
        {
            low += aLow * (x - low);
            belowHigh += aHigh * (x - belowHigh);
            sumLow += low * low;
            sumMid += (belowHigh - low) * (belowHigh - low);
            sumHigh += (x - belowHigh) * (x - belowHigh);
        }
        int n = Math.Max(1, s.Length);
        return ((float)Math.Sqrt(sumLow / n), (float)Math.Sqrt(sumMid / n), (float)Math.Sqrt(sumHigh / n));
    }

    private static float Rms(float[] s, int start, int count)
    {
        double sum = 0;
        for (int i = 0; i < count; i++)
        {
            float x = s[((start + i) % s.Length + s.Length) % s.Length];
            sum += x * x;
        }
        return (float)Math.Sqrt(sum / count);
    }

    private static float Db(float linear) => float.IsNaN(linear) ? float.NaN : AudioMixer.GainToDecibels(linear);
}
