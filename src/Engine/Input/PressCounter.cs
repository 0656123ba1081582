namespace Engine.Input;

/// <summary>
/// Turns a button's sampled state plus a count of the presses the system reported as they arrived
/// into one state per frame in which no press is lost. A window library that samples the button
/// once a frame misses a press and release that both land between two samples (a touchpad tap, a
/// quick click); such a press is played back as down for one frame and up the next. Extra presses
/// wait for later frames, so every press is seen, in order.
/// </summary>
public sealed class PressCounter
{
    private long reported;
    private long seen;
    private int framesSinceReport;

    /// <summary>The button's state for the current frame.</summary>
    public bool Down { get; private set; }

    /// <summary>Adds presses the system reported since the last frame.</summary>
    public void AddPresses(int count)
    {
        if (count <= 0) return;
        reported += count;
        framesSinceReport = 0;
    }

    /// <summary>Works out this frame's state from the library's sample.</summary>
    public bool Update(bool sampledDown)
    {
        if (sampledDown)
        {
            if (!Down) seen++;
            Down = true;
        }
        else if (Down)
        {
            // A frame up between presses, so the next one begins afresh.
            Down = false;
        }
        else if (reported > seen)
        {
            seen++;
            Down = true;
        }
        // A report may trail the sample by a frame; one that never came (a press the reporter
        // filtered out) must not swallow the next quick press, so the counts meet again.
        if (framesSinceReport < int.MaxValue) framesSinceReport++;
        if (!Down && seen > reported && framesSinceReport > 2) reported = seen;
        return Down;
    }

    public void Reset()
    {
        reported = seen = 0;
        framesSinceReport = 0;
        Down = false;
    }
}
