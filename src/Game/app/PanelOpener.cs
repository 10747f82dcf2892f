using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>Opens a panel: an instance of the template at a "Panels/..." path as a child of the canvas tagged "MainCanvas".</summary>
public static class PanelOpener
{
    public const string CanvasTag = "MainCanvas";

    /// <summary>
    /// The new panel, or none (with one log line) when the template or the canvas is missing, or, while
    /// editing, when an instance of the same "Panels/..." template is still open: a second settings panel
    /// would edit the same files. In play, pages and pop-ups of one template may stand together.
    /// </summary>
    public static GameObject? Open(string path)
    {
        var template = Resources.IsTemplate(path) ? Resources.Load<GameObject>(path) : null;
        if (template == null)
        {
            Log.Info($"panel '{path}' is not available");
            return null;
        }
        var canvas = GameObject.FindWithTag(CanvasTag);
        if (canvas == null)
        {
            Log.Warn($"no object tagged '{CanvasTag}' to open '{path}' on");
            return null;
        }
        if (!App.Globals.playMode && path.StartsWith("Panels/", StringComparison.Ordinal) && IsOpen(canvas, path))
        {
            Log.Info($"panel '{path}' is already open");
            return null;
        }
        return EngineObject.Instantiate(template, canvas.transform, false);
    }

    /// <summary>Whether the canvas holds a live instance of the template (one closed in this frame does not count).</summary>
    public static bool IsOpen(GameObject canvas, string path)
    {
        foreach (var child in canvas.transform)
        {
            var go = child.gameObject;
            if (!go.IsGoing && go.activeSelf && World.TemplatePathOf(go) == path) return true;
        }
        return false;
    }
}
