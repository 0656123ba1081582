/*
 * Drives the input state by hand, without a host, to pin down how raw samples become touch phases
 * and key edges. A frame opens with BeginFrame, then takes its pointer or key reports; pointer
 * frames close with EndFrameReports, which settles what happened to fingers that were not
 * reported. The last test covers the press counter, which merges a sampled button with separately
 * reported presses so that quick clicks still show up.
 */
using System.Numerics;
using Engine.Input;
using Xunit;

namespace Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Runs one whole pointer frame and returns the touch of finger 0. A null position means the
    /// finger is not reported, which the state takes as lifted. The result of TryGetTouch is
    /// ignored, so callers that expect no touch check TouchCount instead.
    /// </summary>
    private static Touch Frame(InputState state, Vector2? finger0, Vector2? finger1 = null)
    {
        state.BeginFrame();
        if (finger0 is { } a) state.ReportPointer(0, a);
        if (finger1 is { } b) state.ReportPointer(1, b);
        state.EndFrameReports();
        state.TryGetTouch(0, out var t);
        return t;
    }

    [Fact]
    public void A_finger_begins_moves_stands_ends_and_is_gone()
    {
        var state = new InputState();
        Assert.Equal(TouchPhase.Began, Frame(state, new Vector2(10, 10)).Phase);

        var moved = Frame(state, new Vector2(15, 12));
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The delta is measured from the previous frame: (15, 12) - (10, 10) = (5, 2).
        Assert.Equal(new Vector2(5, 2), moved.DeltaPosition);

        Assert.Equal(TouchPhase.Stationary, Frame(state, new Vector2(15, 12)).Phase);

        // A lifted finger stays listed for one frame as Ended, at its last position, so that
        // readers can react to the release. The next frame drops it.
        var ended = Frame(state, null);
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(new Vector2(15, 12), ended.Position);

        Frame(state, null);
        Assert.Equal(0, state.TouchCount);
    }

    [Fact]
    public void Fingers_keep_their_own_phases()
    {
        var state = new InputState();
        Frame(state, new Vector2(0, 0));
        Frame(state, new Vector2(0, 0), new Vector2(50, 50));
        Assert.True(state.TryGetTouch(1, out var second));
        Assert.Equal(TouchPhase.Began, second.Phase);
        Assert.Equal(TouchPhase.Stationary, state.Touches[0].Phase);
        Assert.Equal(2, state.TouchCount);
    }

    [Fact]
    public void A_key_is_down_on_its_first_frame_only_and_up_on_release()
    {
        var state = new InputState();
        // Key edges can be read straight after the report, so this helper does not need
        // EndFrameReports.
        void KeyFrame(bool down) { state.BeginFrame(); state.ReportKey(Key.Escape, down); }

        KeyFrame(true);
        Assert.True(state.GetKeyDown(Key.Escape));
        KeyFrame(true);
        Assert.False(state.GetKeyDown(Key.Escape));
        Assert.True(state.GetKey(Key.Escape));
        KeyFrame(false);
        Assert.True(state.GetKeyUp(Key.Escape));
        KeyFrame(false);
        Assert.False(state.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void Touches_keep_the_order_fingers_went_down_and_an_ended_first_finger_stays_first()
    {
        var state = new InputState();
        Frame(state, new Vector2(0, 0));
        Frame(state, new Vector2(0, 0), new Vector2(50, 50));
        // Finger 0 is missing from this frame, so it ends, yet it must keep index 0; finger 1
        // moves to the front only once the ended touch is gone.
        Frame(state, null, new Vector2(55, 50));
        Assert.Equal(2, state.TouchCount);
        Assert.Equal((0, TouchPhase.Ended), (state.GetTouch(0).FingerId, state.GetTouch(0).Phase));
        Assert.Equal((1, TouchPhase.Moved), (state.GetTouch(1).FingerId, state.GetTouch(1).Phase));

        // A finger put down again goes after the one still down.
        Frame(state, new Vector2(1, 1), new Vector2(55, 50));
        Assert.Equal(new[] { 1, 0 }, state.Touches.Select(t => t.FingerId));
    }

    [Fact]
    public void Key_presses_from_the_queue_count_even_when_released_within_the_frame()
    {
        var state = new InputState();
        var seen = new List<string>();
        // Feeds the sampled key first and the queued presses after it, then notes D for down this
        // frame, h for held and U for up this frame.
        void KeyFrame(bool down, int queued)
        {
            state.BeginFrame();
            state.ReportKey(Key.Z, down);
            for (int i = 0; i < queued; i++) state.ReportKeyPress(Key.Z);
            seen.Add($"{(state.GetKeyDown(Key.Z) ? "D" : "")}{(state.GetKey(Key.Z) ? "h" : "")}{(state.GetKeyUp(Key.Z) ? "U" : "")}");
        }

        KeyFrame(false, 1);  // tapped between two samples
        KeyFrame(false, 0);
        KeyFrame(true, 1);   // an ordinary press, seen by the sample and the queue
        KeyFrame(true, 0);
        KeyFrame(false, 0);
        KeyFrame(false, 2);  // two taps in one frame: the second waits a frame
        KeyFrame(false, 0);
        KeyFrame(false, 0);
        // A queued press with no sampled hold gives "Dh" and then "U" a frame later. Two queued
        // presses give "Dh" twice in a row, with one release after the second. A press seen by
        // both sample and queue counts once.
        Assert.Equal(new[] { "Dh", "U", "Dh", "h", "U", "Dh", "Dh", "U" }, seen);
    }

    /// <summary>
    /// Rows worth knowing: two clicks in one frame come out as true, false, true, because a gap is
    /// needed for the second to read as a new press. A report one frame late or early belongs to
    /// the same hold and adds nothing. In the last row the report comes four frames after an
    /// unreported press, so it must count as a new click and not be matched to the old one.
    /// </summary>
    public static TheoryData<string, bool[], int[], bool[]> ButtonCases => new()
    {
        // name, sampled down per frame, presses reported per frame, expected down per frame
        { "press and release between samples", new[] { false, false, false }, new[] { 1, 0, 0 }, new[] { true, false, false } },
        { "two quick clicks in one frame", new[] { false, false, false, false, false }, new[] { 2, 0, 0, 0, 0 }, new[] { true, false, true, false, false } },
        { "an ordinary hold", new[] { true, true, false, false }, new[] { 1, 0, 0, 0 }, new[] { true, true, false, false } },
        { "report a frame late", new[] { true, true, false, false }, new[] { 0, 1, 0, 0 }, new[] { true, true, false, false } },
        { "report a frame early", new[] { false, true, false }, new[] { 1, 0, 0 }, new[] { true, true, false } },
        { "no reporter", new[] { true, false, true, false }, new[] { 0, 0, 0, 0 }, new[] { true, false, true, false } },
        { "quick click while held", new[] { true, false, false, false }, new[] { 1, 1, 0, 0 }, new[] { true, false, true, false } },
        { "unreported press then a quick one", new[] { true, false, false, false, false, false }, new[] { 0, 0, 0, 0, 1, 0 }, new[] { true, false, false, false, true, false } },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void No_press_of_a_sampled_button_is_lost(string name, bool[] sampled, int[] reports, bool[] expected)
    {
        var counter = new PressCounter();
        var got = new bool[sampled.Length];
        for (int i = 0; i < sampled.Length; i++)
        {
            // Reports go in before the sample of the same frame, since Update decides from both.
            counter.AddPresses(reports[i]);
            got[i] = counter.Update(sampled[i]);
        }
        Assert.True(expected.SequenceEqual(got), $"{name}: {string.Join(",", got)}");
    }
}
