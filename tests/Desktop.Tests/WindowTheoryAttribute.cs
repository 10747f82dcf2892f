namespace Levelsmith.Desktop.Tests;

/// <summary>A table of cases that needs the real window; skipped and failed as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = WindowFactAttribute.SkipReason;
    }
}
