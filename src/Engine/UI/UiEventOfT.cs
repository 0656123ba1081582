namespace Engine.UI;

/// <summary>An event with a value, such as a slider's new value or a scroll position.</summary>
public sealed class UiEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var l in Current()) l(value);
    }
}
