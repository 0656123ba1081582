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
    public readonly List<long> MemoryAtClears = new();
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
        s.AppendLine($"  exceptions {Exceptions}; worst frame {WorstFrameMs:0.0} ms (frame {WorstFrameAt})");
        s.Append($"  managed memory at each clear: {string.Join(", ", MemoryAtClears.Select(b => $"{b / (1024.0 * 1024.0):0}"))} MB" +
                 (PausedClears > 0 ? $" ({PausedClears} of them made while paused, measured once time ran again)" : ""));
        return s.ToString();
    }
}
