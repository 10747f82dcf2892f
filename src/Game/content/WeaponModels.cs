using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// The 48 weapon model objects a character carries in its right hand, named as in the weapon table. Each has a
/// renderer and one child part with a renderer; guns have a "barrel" point at the muzzle inside that part,
/// melee weapons a trigger box over their striking end. The meshes are made once and shared.
/// </summary>
public static class WeaponModels
{
    private sealed record Made(Mesh Body, Mesh Parts, WeaponShapes.Result Info);

    private static readonly Dictionary<string, Made> Cache = new(StringComparer.Ordinal);

    private static Made Get(string model)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(model, out var m)) return m;
            var body = new MeshBuilder(); var parts = new MeshBuilder();
            var info = WeaponShapes.Build(model, body, parts);
            m = new Made(body.Build(model), parts.Build(model + " parts"), info);
            Cache[model] = m;
            return m;
        }
    }

    public static bool IsGun(string model) => Get(model).Info.gun;

    /// <summary>Builds one weapon model object (active) under <paramref name="parent"/>.</summary>
    public static GameObject Create(string model, Transform parent)
    {
        var made = Get(model);
        var go = new GameObject(model);
        go.transform.SetParent(parent, false);
        go.transform.localRotation = Quat.Euler(made.Info.gun ? 90f : 25f, 0, 0);
        go.AddComponent<MeshFilter>().sharedMesh = made.Body;
        go.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.VertexColored;
        var part = new GameObject("Parts");
        part.transform.SetParent(go.transform, false);
        part.AddComponent<MeshFilter>().sharedMesh = made.Parts;
        part.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.VertexColored;
        if (made.Info.gun)
        {
            var barrel = new GameObject("barrel");
            barrel.transform.SetParent(part.transform, false);
            barrel.transform.localPosition = made.Info.muzzle;
        }
        else
        {
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.center = made.Info.hitCenter;
            box.size = Vector3.Max(made.Info.hitSize, new Vector3(0.05f));
        }
        return go;
    }
}
