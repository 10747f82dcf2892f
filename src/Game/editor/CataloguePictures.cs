using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>The preview pictures of a catalogue folder: the sprites directly in it, in the order the resources return them.</summary>
public static class CataloguePictures
{
    public static IReadOnlyList<(string Name, Sprite Sprite)> In(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        var list = new List<(string, Sprite)>();
        foreach (var path in Resources.PathsUnder(folder))
        {
            var name = path[prefix.Length..];
            if (name.Contains('/')) continue;
            var sprite = Resources.Load<Sprite>(path);
            if (sprite != null) list.Add((name, sprite));
        }
        return list;
    }
}
