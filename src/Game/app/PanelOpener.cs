using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>Opens a panel: an instance of the template at a "Panels/..." path as a child of the canvas tagged "MainCanvas".</summary>
public static class PanelOpener
{
    public const string CanvasTag = "MainCanvas";

    /// <summary>The new panel, or none (with one log line) when the template or the canvas is missing.</summary>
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
        return EngineObject.Instantiate(template, canvas.transform, false);
    }
}
