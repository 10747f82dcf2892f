namespace Levelsmith.Game.App;

/// <summary>
/// The project's background music file "/Background.Music": "File Name:" (a sound value), "Volume:" and
/// "Length:" with one decimal, and "Type:Loop", written whole by the background music panel.
/// </summary>
public static class BackgroundMusicFile
{
    public const string Name = "Background.Music";
    public const float DefaultVolume = 0.75f;

    public static string Path => ProjectPaths.InProject(Name);

    /// <summary>The file as it is created: no music, "Volume:0.75", "Length:0.0", "Type:Loop".</summary>
    public static readonly IReadOnlyList<string> Created = ["File Name:", "Volume:0.75", "Length:0.0", "Type:Loop"];

    public static IReadOnlyList<string> Lines(string soundValue, float volume, float length) =>
        ["File Name:" + soundValue, "Volume:" + ProjectValues.OneDecimal(volume), "Length:" + ProjectValues.OneDecimal(length), "Type:Loop"];

    /// <summary>
    /// What play start plays, or null without the file: the last "File Name:" and the last "Volume:" lines
    /// (0 without a volume line; a volume that does not parse is logged and skipped).
    /// </summary>
    public static (string SoundValue, float Volume)? ForPlay()
    {
        var lines = KeyValueLines.Load(Path);
        if (lines is null) return null;
        return (lines.Text("File Name:", ""), lines.Number("Volume:", 0f));
    }
}
