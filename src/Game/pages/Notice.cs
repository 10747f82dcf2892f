using Levelsmith.Engine;

namespace Levelsmith.Game.Pages;

/// <summary>The line on a settings panel that says a file could not be written (the old file is kept).</summary>
public static class Notice
{
    public const string WriteFailed = "Could not save. Your old settings are kept; try again.";

    /// <summary>Shows the notice after a failed write and hides it after a good one.</summary>
    public static void Show(TextGraphic? line, bool saved, string text = WriteFailed)
    {
        if (line == null) return;
        line.text = saved ? "" : text;
        line.gameObject.SetActive(!saved);
    }
}
