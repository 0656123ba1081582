namespace Engine.Storage;

/// <summary>A stored value left out on reading: its name ("section.key", or a section's name) and what was wrong with it.</summary>
public sealed record DroppedValue(string Name, string Problem);
