namespace Engine.UI;

/// <summary>An event without a value, such as a button's click.</summary>
public sealed class UiEvent : ListenerList<Action>
{
    public void Invoke()
    {
        foreach (var l in Current()) l();
    }
}
