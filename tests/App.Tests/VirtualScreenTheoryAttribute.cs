using Xunit;

namespace App.Tests;

/// <summary>A table of cases that needs xvfb-run; skipped, saying why, where it is missing.</summary>
public sealed class VirtualScreenTheoryAttribute : TheoryAttribute
{
    public VirtualScreenTheoryAttribute()
    {
        if (ExecutableRun.FindOnPath("xvfb-run") is null) Skip = VirtualScreenFactAttribute.Missing;
    }
}
