using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// Plays a game folder by itself: the projects root becomes the folder's parent, the project the folder, the
/// level the first, and the editor scene starts play as soon as the main player exists (stopping leaves for
/// the shared-game list). Used by the program's "--auto-play DIR" and by a downloaded game after unpacking.
/// </summary>
public static class AutoPlay
{
    /// <summary>Sets the state holder up for playing the folder; false (with a log line, nothing changed) when it cannot be played.</summary>
    public static bool Prepare(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            Log.Warn("auto-play: no game folder given");
            return false;
        }
        string full;
        try { full = Path.GetFullPath(folder).TrimEnd('/', Path.DirectorySeparatorChar); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warn($"auto-play: '{folder}' is not a folder path: {e.Message}");
            return false;
        }
        var name = Path.GetFileName(full);
        var parent = Path.GetDirectoryName(full);
        if (!FileNames.IsPlainFileName(name) || string.IsNullOrEmpty(parent))
        {
            Log.Warn($"auto-play: '{folder}' does not end in a plain game name; not played");
            return false;
        }
        if (!Directory.Exists(full))
        {
            Log.Warn($"auto-play: no game folder '{full}'");
            return false;
        }
        Globals.autoPlayGame = true;
        Globals.projectsFolder = parent.TrimEnd('/') + "/";
        Globals.projectName = name;
        Globals.projectLevel = 0;
        return true;
    }

    /// <summary>Prepares the folder and opens the editor scene, which then plays it.</summary>
    public static bool Open(string? folder)
    {
        if (!Prepare(folder)) return false;
        SceneManager.LoadScene(EditLevelScene.Name);
        return true;
    }
}
