using Xunit;

namespace Engine.Tests;

/// <summary>
/// Tests that change a true process-wide fact (the window's font) run here, after the parallel
/// ones and alone, so no other test lays text out while they swap it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessAloneCollection
{
    public const string Name = "process alone";
}
