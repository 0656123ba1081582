/*
 * Gives tests a trace of hook calls: each hook appends one entry, and recorders that are given the
 * same list show the order between objects.
 */
namespace Engine.Tests.Core;

/// <summary>A behaviour that writes each hook it receives, as "name:Hook", into a shared list.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Set this in the initializer: on an active object, AddComponent already runs the creation
    /// hook, which writes here.
    /// </summary>
    public List<string> Events { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Recorder>? WhenCreated { get; set; }

    private string Who => Label.Length > 0 ? Label : Name;

    /// <summary>
    /// The entry is written before the callback, so it remains even when WhenCreated throws.
    /// </summary>
    protected internal override void OnCreated()
    {
        Events.Add($"{Who}:Created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => Events.Add($"{Who}:Enabled");
    protected internal override void OnDisabled() => Events.Add($"{Who}:Disabled");
    protected internal override void OnFirstFrame() => Events.Add($"{Who}:FirstFrame");
    protected internal override void OnUpdate() => Events.Add($"{Who}:Update");
    protected internal override void OnLateUpdate() => Events.Add($"{Who}:LateUpdate");
    protected internal override void OnFixedUpdate() => Events.Add($"{Who}:FixedUpdate");
    protected internal override void OnDestroyed() => Events.Add($"{Who}:Destroyed");
}
