using System.Text;

namespace Soak;

/// <summary>What a run did and saw.</summary>
public sealed class SoakSummary
{
    public int Seed;
    public long Frames;
    public long Spawned;
    public long HumansRefused;
    public long Explosions;
    public long Connections;
    public long Throws;
    public long Clears;
    public long PausedClears;
    public long HomeVisits;
    public long Exceptions;
    public double WorstFrameMs;
    public long WorstFrameAt;
    public double WallSeconds;
    public long Deleted;
    public readonly List<long> MemoryAtClears = new();
    /// <summary>Resident memory of the process at the end of each game minute.</summary>
    public readonly List<long> ResidentByMinute = new();
    /// <summary>
    /// Managed memory still in use after the last full collection before the end of each minute
    /// (none yet: 0), and what the collector holds from the system: resident memory can grow with
    /// the second while the first stays flat, which is the collector's slack, not a leak.
    /// </summary>
    public readonly List<long> LiveByMinute = new(), CommittedByMinute = new();
    /// <summary>Frame times after the first game minute, in milliseconds.</summary>
    public readonly List<double> FrameMs = new();
    /// <summary>The slowest frames after the first minute, with what they were doing.</summary>
    public readonly List<(double Ms, long Frame, string Doing)> WorstFrames = new();
    private const int WorstKept = 6;

    public bool IsAmongWorst(double ms) => WorstFrames.Count < WorstKept || ms > WorstFrames[^1].Ms;

    public void AddWorst(long frame, double ms, string doing)
    {
        if (WorstFrames.Count == WorstKept) WorstFrames.RemoveAt(WorstKept - 1);
        int at = WorstFrames.FindIndex(w => w.Ms < ms);
        WorstFrames.Insert(at < 0 ? WorstFrames.Count : at, (ms, frame, doing));
    }

    /// <summary>The frame time that this share of frames after the first minute stays under.</summary>
    public double Percentile(double share)
    {
        if (FrameMs.Count == 0) return 0;
        var sorted = FrameMs.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
    }
    public readonly HashSet<int> MapsEntered = new();
    public readonly HashSet<string> ItemsUsed = new();
    public int ItemsInTable;
    public readonly HashSet<string> ActionsUsed = new();
    /// <summary>Actions of bars whose items exist that no press reached.</summary>
    public readonly List<string> ActionsMissed = new();
    public int ActionsInBars;
    public string? Breach;
    public long BreachFrame;

    public string Describe()
    {
        var s = new StringBuilder();
        s.AppendLine(Breach is null ? "soak run: no breach" : $"soak run: BREACH at frame {BreachFrame} (seed {Seed}): {Breach}");
        s.AppendLine($"  seed {Seed}, {Frames} frames = {Frames * SoakGame.FrameTime / 60f:0.0} game minutes in {WallSeconds:0} s");
        s.AppendLine($"  maps entered {string.Join(",", MapsEntered.Order().Select(m => m + 1))}; home and back {HomeVisits} times");
        s.AppendLine($"  objects spawned {Spawned} ({ItemsUsed.Count} of {ItemsInTable} items of the table); humans refused at the limit {HumansRefused}");
        s.AppendLine($"  throws {Throws}, connections {Connections}, explosions {Explosions}, clears {Clears}");
        s.AppendLine($"  actions used {ActionsUsed.Count} of {ActionsInBars} in the action bars" +
                     (ActionsMissed.Count > 0 ? $"; of items present, never pressed: {string.Join(", ", ActionsMissed)}" : ""));
        s.AppendLine($"  exceptions {Exceptions}; worst frame {WorstFrameMs:0.0} ms (frame {WorstFrameAt})" + (Deleted > 0 ? $"; deleted to keep the count steady {Deleted}" : ""));
        s.AppendLine($"  after the first minute: 99.9th percentile frame {Percentile(0.999):0.00} ms, worst {WorstFrameMs:0.00} ms, mean {(FrameMs.Count > 0 ? FrameMs.Average() : 0):0.00} ms; the slowest frames:");
        foreach (var (ms, frame, doing) in WorstFrames) s.AppendLine($"    {ms,7:0.00} ms  frame {frame}: {doing}");
        s.AppendLine($"  resident memory minute by minute: {Megabytes(ResidentByMinute)} MB");
        s.AppendLine($"  managed in use at the last full collection, minute by minute: {Megabytes(LiveByMinute)} MB");
        s.AppendLine($"  managed memory the collector holds, minute by minute: {Megabytes(CommittedByMinute)} MB");
        s.Append($"  managed memory at each clear: {string.Join(", ", MemoryAtClears.Select(b => $"{b / (1024.0 * 1024.0):0}"))} MB" +
                 (PausedClears > 0 ? $" ({PausedClears} of them made while paused, measured once time ran again)" : ""));
        return s.ToString();
    }

    private static string Megabytes(List<long> bytes) => string.Join(", ", bytes.Select(b => b > 0 ? $"{b / (1024.0 * 1024.0):0}" : "-"));
}
