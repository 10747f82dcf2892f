using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// The small flag an effect or a trigger zone shows in the editor, so the user can spot these mostly
/// invisible objects. The editor makes it turn to face its camera when it places or loads the object.
/// </summary>
public static class EditorMarker
{
    public const string Name = "Editor Marker";

    private static readonly Dictionary<string, Mesh> Meshes = new();

    /// <summary>Adds the marker as the last child of the object, at a local height, in the given colour.</summary>
    public static GameObject Add(GameObject owner, float height, string color, float scale = 1f)
    {
        var marker = new GameObject(Name);
        marker.transform.SetParent(owner.transform, false);
        marker.transform.localPosition = new Vector3(0, height, 0);
        marker.transform.localScale = new Vector3(scale);
        marker.AddComponent<MeshFilter>().sharedMesh = Flag(color);
        marker.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.VertexColored;
        return marker;
    }

    private static Mesh Flag(string color)
    {
        if (Meshes.TryGetValue(color, out var m)) return m;
        var c = Palette.Hex(color);
        m = new MeshBuilder()
            .Cylinder(new Vector3(0, 0, 0), 0.02f, 0.02f, 0.55f, 5, Palette.Hex("#3a3f4b"))
            .Box(new Vector3(0.2f, 0.42f, 0), new Vector3(0.36f, 0.24f, 0.02f), c)
            .Build("editor marker " + color);
        return Meshes[color] = m;
    }
}
