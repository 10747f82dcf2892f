using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>The shared materials of the built-in content: vertex-coloured props, solid parts, markers, looks.</summary>
public static class ContentMaterials
{
    private static Material? _vertex;
    private static readonly Dictionary<Color32, Material> SolidCache = new();

    /// <summary>White material for meshes that carry their colours in their vertices.</summary>
    public static Material VertexColored => _vertex ??= new Material("Prop") { color = Color.white };

    /// <summary>A material that shows one colour through a tiny picture, so that a look that borrows its picture keeps it.</summary>
    public static Material Solid(Color c, float emission = 0f)
    {
        Color32 key = c;
        lock (SolidCache)
        {
            if (emission == 0f && SolidCache.TryGetValue(key, out var m)) return m;
            m = new Material("Solid") { color = Color.white, mainTexture = TextureMaker.Solid(c), emission = emission };
            if (emission == 0f) SolidCache[key] = m;
            return m;
        }
    }

    /// <summary>A see-through unlit material (editor markers, trigger zones).</summary>
    public static Material Marker(Color c) => new("Marker") { color = c, transparent = true, lit = false, shader = "Transparent" };

    /// <summary>The ghost look of a main player: pale, bluish and see-through; it borrows the body's picture.</summary>
    public static Material Ghost => Resources.Load<Material>(ContentPaths.GhostMaterial) ?? MakeGhost();

    internal static Material MakeGhost() => new("Ghost") { color = new Color(0.65f, 0.85f, 1f, 0.45f), transparent = true, shader = "Transparent", emission = 0.25f };

    internal static Material MakeLook(string name)
    {
        var (a, b, seed, metal) = name switch
        {
            "Stone 1" => (Palette.Hex("#8a8a86"), Palette.Hex("#5d5e5c"), 11, false),
            "Stone 2" => (Palette.Hex("#c2a77c"), Palette.Hex("#8c7450"), 12, false),
            "Metal 1" => (Palette.Hex("#c9d0d6"), Palette.Hex("#6f7a84"), 13, true),
            _ => (Palette.Hex("#d9a441"), Palette.Hex("#8a5a1c"), 14, true),
        };
        var tex = TextureMaker.Make(name, 64, (u, v) =>
        {
            var n = TextureMaker.Fractal(u, v, metal ? 2 : 4, 4, seed);
            if (metal) n = 0.5f + 0.5f * MathF.Sin((u * 3 + n * 2) * MathF.PI);
            return Color.Lerp(b, a, n);
        });
        return new Material(name) { color = Color.white, mainTexture = tex, emission = metal ? 0.12f : 0f };
    }
}
