namespace Levelsmith.Engine;

/// <summary>The system clipboard for text fields; the desktop host connects it, headless runs keep it in memory.</summary>
public static class Clipboard
{
    private static string _memory = "";

    public static Func<string> Get { get; set; } = () => _memory;
    public static Action<string> Set { get; set; } = s => _memory = s ?? "";

    /// <summary>Back to the in-memory clipboard (when the window closes).</summary>
    public static void UseMemory()
    {
        Get = () => _memory;
        Set = s => _memory = s ?? "";
    }
}
