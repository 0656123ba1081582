namespace Engine.UI;

/// <summary>
/// Marks a component that takes pointer events. The event system delivers each event to the
/// live components of the first object, from the element under the pointer up through its
/// parents, that has a handler of that kind.
/// </summary>
public interface IEventSystemHandler { }
