namespace Engine.Tweens;

/// <summary>A tween with no value: its action runs at the end of every loop.</summary>
internal sealed class DelayedCallTween(float seconds, Action action) : Tween(seconds)
{
    private protected override void Capture(bool relativeEnd) { }
    private protected override void Apply(float easedPosition) { }
    private protected override void LoopEnded() => action();
}
