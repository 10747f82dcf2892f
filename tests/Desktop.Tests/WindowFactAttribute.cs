using Levelsmith.Engine.Raylib;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// A test that needs the real window; skipped where no display can be opened, except on CI (CI set), where
/// it runs and fails, so that a missing display or tool never passes as a green run.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // probed once: the display library is not safe to call from the discovery's threads at the same time
    private static readonly Lazy<string?> Why = new(() => DesktopHost.CanOpen(out var why) ? null : why, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>True on CI: window tests must run there.</summary>
    public static bool Required => Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci && ci != "0" && !ci.Equals("false", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why a window test is skipped here, or null when it runs.</summary>
    internal static string? SkipReason => Why.Value is { } why && !Required ? "no display: " + why : null;

    public WindowFactAttribute()
    {
        Skip = SkipReason;
    }
}
