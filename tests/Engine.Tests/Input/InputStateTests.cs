using System.Numerics;
using Engine.Input;
using Xunit;

namespace Engine.Tests.Input;

public class InputStateTests
{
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
        Assert.Equal(new Vector2(5, 2), moved.DeltaPosition);

        Assert.Equal(TouchPhase.Stationary, Frame(state, new Vector2(15, 12)).Phase);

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
}
