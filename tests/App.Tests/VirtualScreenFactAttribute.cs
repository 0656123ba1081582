using Xunit;

namespace App.Tests;

/// <summary>A test that needs xvfb-run for a virtual X screen; skipped, saying why, where it is missing.</summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public const string Missing = "xvfb-run is not installed, so the window cannot be opened on a virtual X screen (apt-get install xvfb xauth)";

    public VirtualScreenFactAttribute()
    {
        if (ExecutableRun.FindOnPath("xvfb-run") is null) Skip = Missing;
    }
}
