using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;
using Levelsmith.Game.App;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// Opens the window once for all window tests (when a display exists), with fixed 1/30 s frames and input
/// written by the tests. Screenshots go to $LEVELSMITH_TEST_SCREENSHOTS, else desktop-screenshots in
/// $LEVELSMITH_TEST_RESULTS, else TestResults/desktop-screenshots at the top of the repository.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public DesktopHost Host { get; } = new();
    public string ShotFolder { get; }

    public WindowFixture()
    {
        ShotFolder = Environment.GetEnvironmentVariable("LEVELSMITH_TEST_SCREENSHOTS") is { Length: > 0 } env ? env
            : Environment.GetEnvironmentVariable("LEVELSMITH_TEST_RESULTS") is { Length: > 0 } results ? Path.Combine(results, "desktop-screenshots")
            : DefaultShotFolder();
        Directory.CreateDirectory(ShotFolder);
        Log.EchoToStandardError = false;
        if (!DesktopHost.CanOpen(out var why))
        {
            // on CI every window test must run: no display fails them all instead of skipping them
            if (WindowFactAttribute.Required) throw new InvalidOperationException("CI is set but no window can be opened: " + why);
            return;
        }
        Host.UseDeviceInput = false;
        Host.FixedFrameSeconds = 1f / 30f;
        if (!Host.Open()) throw new InvalidOperationException("the window did not open (see the log)");
        GameBoot.Initialize();
    }

    private static string DefaultShotFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Levelsmith.sln"))) dir = dir.Parent;
        return dir is null
            ? Path.Combine(AppContext.BaseDirectory, "screenshots")
            : Path.Combine(dir.FullName, "TestResults", "desktop-screenshots");
    }

    public void Dispose() => Host.Dispose();
}
