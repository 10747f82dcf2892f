using System.Numerics;

namespace Levelsmith.Game.Pages;

/// <summary>
/// What a page file holds once read: its text lines in file order (the body still in its '#' form), the last
/// shade value that read as a number, and the stored camera pose when every camera line read as a number.
/// </summary>
public sealed class PageFileContent
{
    internal PageFileContent(IReadOnlyList<(string Key, string Value)> texts, float? transparency, bool cameraPosed, Vector3 position, Vector3 angles)
    {
        Texts = texts;
        Transparency = transparency;
        CameraPosed = cameraPosed;
        CameraPosition = position;
        CameraAngles = angles;
    }

    /// <summary>Each text line of the page's keys, in file order, its value the rest of the line.</summary>
    public IReadOnlyList<(string Key, string Value)> Texts { get; }

    /// <summary>The shade number of the last "Transparency:" line that read, or null without one.</summary>
    public float? Transparency { get; }

    /// <summary>The shade's opacity 0..255 from <see cref="Transparency"/>, or null.</summary>
    public int? Opacity => Transparency is { } t ? PageFile.Opacity(t) : null;

    /// <summary>True when the page stores a camera and no camera line was bad; missing camera keys count 0.</summary>
    public bool CameraPosed { get; }

    public Vector3 CameraPosition { get; }
    public Vector3 CameraAngles { get; }

    /// <summary>The value of the last line with this key, or null.</summary>
    public string? Last(string key)
    {
        string? value = null;
        foreach (var (k, v) in Texts) if (k == key) value = v;
        return value;
    }

    /// <summary>The values of every line with this key, in file order.</summary>
    public IEnumerable<string> All(string key) => Texts.Where(t => t.Key == key).Select(t => t.Value);
}
