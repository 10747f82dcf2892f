using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// Remembers the catalogue resource path a placed object was made from, so that saving does not depend on
/// the object's file still being there. Placement and project load set it; a duplicate carries it along.
/// </summary>
public class CataloguePath : Component
{
    public string path = "";

    public static void Remember(GameObject go, string path)
    {
        if (string.IsNullOrEmpty(path)) return;
        var c = go.GetComponent<CataloguePath>() ?? go.AddComponent<CataloguePath>();
        c.path = path;
    }

    /// <summary>The remembered path, else the template the object was made from, else "".</summary>
    public static string Of(GameObject go)
    {
        var c = go.GetComponent<CataloguePath>();
        if (c is not null && !string.IsNullOrEmpty(c.path)) return c.path;
        return World.TemplatePathOf(go) ?? "";
    }
}
