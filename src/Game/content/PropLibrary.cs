using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// Registers every prop of the catalogue as a template "Models/subject/sub-subject/name" (tag "Standart", its
/// mesh on the root) with a preview picture of the same name under "ModelsImages/".
/// </summary>
public static class PropLibrary
{
    public const string Tag = "Standart";

    /// <summary>Run on every prop the templates build, after its mesh is on (later systems add their components here).</summary>
    public static readonly List<Action<GameObject>> OnPropBuilt = new();

    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    public static void Register()
    {
        foreach (var folder in PropCatalogue.Folders())
            foreach (var prop in PropCatalogue.PropsOf(folder))
            {
                var path = "Models/" + folder + "/" + prop.Name;
                var p = prop;
                Resources.RegisterTemplate(path, () => Build(path, p));
                Resources.Register("ModelsImages/" + folder + "/" + prop.Name, () => Thumbnail.Of(path, p.Name));
            }
    }

    /// <summary>The shared mesh of a prop, built once.</summary>
    public static Mesh MeshOf(string path, PropCatalogue.Prop prop)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(path, out var m)) return m;
            var b = new MeshBuilder();
            prop.Shape(b, new Random(StableHash.Of(path)));
            m = b.Build(prop.Name);
            Meshes[path] = m;
            return m;
        }
    }

    private static GameObject Build(string path, PropCatalogue.Prop prop)
    {
        var go = new GameObject(prop.Name) { tag = Tag };
        go.AddComponent<MeshFilter>().sharedMesh = MeshOf(path, prop);
        go.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.VertexColored;
        foreach (var hook in OnPropBuilt) hook(go);
        return go;
    }
}
