using System.Diagnostics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Online;

/// <summary>
/// The guide screen's video player (tagged "VideoPlayer"): hands a guide's link to the desktop's own opener
/// as one argument, never through a shell. Only http and https links play.
/// </summary>
public sealed class GuidePlayer : Behaviour
{
    public const string Tag = "VideoPlayer";

    /// <summary>Starts the desktop opener with one argument; tests put a fake here.</summary>
    public static Func<string, bool> Open = OpenWithDesktop;

    public string lastLink = "";

    public static bool IsPlayable(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    public bool Play(string link)
    {
        if (!IsPlayable(link))
        {
            Log.Warn("a guide link that is not http or https is not opened");
            return false;
        }
        lastLink = link;
        return Open(link);
    }

    private static bool OpenWithDesktop(string link)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(link);
            using var p = Process.Start(start);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"the guide cannot be opened: {e.Message}");
            return false;
        }
    }
}
