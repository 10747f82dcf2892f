using Levelsmith.Engine.Raylib;

namespace Levelsmith.Desktop.Tests;

/// <summary>A test that needs the real window; skipped (not failed) where no display can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // probed once: the display library is not safe to call from the discovery's threads at the same time
    private static readonly Lazy<string?> Why = new(() => DesktopHost.CanOpen(out var why) ? null : why, LazyThreadSafetyMode.ExecutionAndPublication);

    public WindowFactAttribute()
    {
        if (Why.Value is { } why) Skip = "no display: " + why;
    }
}
