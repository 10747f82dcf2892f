using System.Net.NetworkInformation;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;

namespace Levelsmith;

/// <summary>The program's window path: open the window, load the first scene, run, and save a frame when asked.</summary>
public static class WindowRun
{
    /// <summary>Runs the scene in a window; the exit code (1 when no window could be opened or the picture not written).</summary>
    public static int Run(string scene, int? frames, string? screenshot)
    {
        using var host = new DesktopHost();
        if (!host.Open())
        {
            Console.Error.WriteLine("Levelsmith: no window could be opened (see the log); run under xvfb-run -a, or pass --headless");
            return 1;
        }
        Application.internetReachability = () => Game.Online.ServiceSettings.EndpointIsLoopback || NetworkReachable();
        if (frames is not null || screenshot is not null) host.FixedFrameSeconds = 1f / 30f;
        SceneManager.LoadNow(scene);
        var n = frames ?? (screenshot is not null ? 1 : (int?)null);
        if (screenshot is not null && File.Exists(screenshot)) File.Delete(screenshot);
        host.Run(n, screenshot);
        if (screenshot is not null && !File.Exists(screenshot))
        {
            Console.Error.WriteLine($"Levelsmith: the screenshot {screenshot} was not written");
            return 1;
        }
        return 0;
    }

    /// <summary>Whether a network other than the loopback is up (carrier data or a local network).</summary>
    public static bool NetworkReachable()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException) { return false; }
    }
}
