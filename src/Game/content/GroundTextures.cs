/*
 * Paints the ground pictures pixel by pixel from noise, jittered cells and brick patterns, and
 * registers them as resources. Each row of All pairs a folder and name with a function from a (u,
 * v) position to a colour; Cells and Bricks supply the patterns that plain noise can't give.
 * Register walks that table and hands out factories, so it paints nothing itself: a picture is
 * made when one of its two factories first runs, and the other then reuses it. Grid indices are
 * wrapped before they pick a random value, which keeps opposite edges of a picture matching.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// The ground textures of the catalogue: "Materials/folder/name" materials with tiling generated pictures, and
/// the same pictures under "MaterialsImages/folder/name" for the list.
/// </summary>
public static class GroundTextures
{
    /// <summary>
    /// Every row of All uses one of these six folder names, and the name becomes part of the
    /// resource path, so rename a folder in both places.
    /// </summary>
    public static readonly string[] Folders = { "Grass", "Ground", "Sand", "Solid Color", "Stone", "Wall" };

    private const int Size = 128;
    private static float N(float u, float v, int cells, int oct, int seed) => TextureMaker.Fractal(u, v, cells, oct, seed);
    private static Color H(string hex) => Palette.Hex(hex);

    /// <summary>Distance to the nearest and second nearest of a tiling grid of jittered points.</summary>
    private static (float d1, float d2, int cell) Cells(float u, float v, int cells, int seed)
    {
        // Works in cell units: with 8 cells, u = 0.99 gives x = 7.92 and cx = 7. The distances
        // returned are in the same units, so thresholds such as 0.08 are fractions of a cell.
        float x = u * cells, y = v * cells; int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        // The start value 9 lies beyond any point in the 3 by 3 neighbourhood searched below, so
        // the first two points tested replace it.
        float d1 = 9, d2 = 9; int best = 0;
        for (int j = -1; j <= 1; j++)
            for (int i = -1; i <= 1; i++)
            {
                int gx = cx + i, gy = cy + j;
                // The wrapped index picks the random jitter, while the unwrapped one places the
                // point. At cx = 7 of 8, the right neighbour has gx = 8 and wx = 0: it repeats
                // cell 0's jitter one tile further on, so the pattern meets itself at the border.
                // Adding cells before the second % keeps negative indices in range.
                int wx = ((gx % cells) + cells) % cells, wy = ((gy % cells) + cells) % cells;
                var px = gx + 0.15f + 0.7f * TextureMaker.Random01(wx, wy, seed);
                var py = gy + 0.15f + 0.7f * TextureMaker.Random01(wx, wy, seed + 7);
                var d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
                // The old nearest distance must move to d2 before d1 is overwritten. Callers use
                // d2 - d1, which falls to 0 midway between two points, to draw joints. The id is
                // built from wrapped indices, so a stone cut by the border keeps one tone on both
                // sides.
                if (d < d1) { d2 = d1; d1 = d; best = wy * cells + wx; } else if (d < d2) d2 = d;
            }
        return (d1, d2, best);
    }

    private static Color Bricks(float u, float v, int rows, int cols, Color brick, Color mortar, int seed)
    {
        var y = v * rows; var rowRaw = (int)MathF.Floor(y); var fy = y - rowRaw;
        var row = ((rowRaw % rows) + rows) % rows;
        // Odd rows shift by half a brick. The pattern closes vertically only for an even row
        // count, as with the 16 and 6 used here: the last row is then odd and meets the even row
        // 0.
        var x = u * cols + (row % 2) * 0.5f; var colRaw = (int)MathF.Floor(x); var fx = x - colRaw;
        var col = ((colRaw % cols) + cols) % cols;
        // Mortar fills the first 5% of a brick's width and the first 8% of its height, so one
        // strip per side is enough to outline the whole wall.
        if (fx < 0.05f || fy < 0.08f) return Color.Lerp(mortar, Color.black, 0.1f * N(u, v, 8, 2, seed));
        // The tone depends on the wrapped column and row, so it is constant over one brick. In an
        // odd row of 8, u near 1 gives column 8, which wraps to 0 and matches the half brick at u
        // = 0.
        var tone = 0.85f + 0.3f * TextureMaker.Random01(col, row, seed);
        return MeshBuilder.Shade(brick, tone * (0.92f + 0.16f * N(u, v, 16, 2, seed + 3)));
    }

    public static readonly (string Folder, string Name, Func<float, float, Color> Pixel)[] All =
    {
        ("Grass", "Green Grass", (u, v) => Color.Lerp(H("#3f7a2a"), H("#6faa3e"), N(u, v, 8, 4, 1))),
        ("Grass", "Dark Grass", (u, v) => Color.Lerp(H("#2a4f22"), H("#4f7f32"), N(u, v, 8, 4, 2))),
        ("Grass", "Dry Grass", (u, v) => Color.Lerp(H("#8a8a3f"), H("#c2b26a"), N(u, v, 8, 4, 3))),
        ("Grass", "Meadow Flowers", (u, v) =>
        {
            var g = Color.Lerp(H("#3f7a2a"), H("#6faa3e"), N(u, v, 8, 4, 4));
            // Splits the picture into 64 by 64 patches with one random value each; at Size 128 a
            // patch is 2 pixels wide.
            var f = TextureMaker.Random01(((int)MathF.Floor(u * 64) % 64 + 64) % 64, ((int)MathF.Floor(v * 64) % 64 + 64) % 64, 5);
            // The thresholds must be tested from the highest down. With evenly spread values, 3%
            // of the patches turn yellow, 2.5% pink and 1.5% white.
            return f > 0.97f ? H("#f2e05a") : f > 0.945f ? H("#e86a9a") : f > 0.93f ? H("#f4f1ea") : g;
        }),
        ("Ground", "Dirt", (u, v) => Color.Lerp(H("#5a3f28"), H("#8a6a45"), N(u, v, 8, 4, 6))),
        ("Ground", "Mud", (u, v) => Color.Lerp(H("#3a2a1c"), H("#5f4a30"), MathF.Pow(N(u, v, 4, 4, 7), 1.5f))),
        ("Ground", "Forest Floor", (u, v) => Color.Lerp(Color.Lerp(H("#4a3a22"), H("#6b5a32"), N(u, v, 8, 3, 8)), H("#4f6b2a"), MathF.Max(0, N(u, v, 4, 3, 9) - 0.45f) * 2)),
        ("Ground", "Gravel Path", (u, v) => { var c = Cells(u, v, 24, 10); return Color.Lerp(H("#6a645a"), H("#a49a88"), MathF.Min(1, c.d1 * 1.6f) * (0.6f + 0.4f * TextureMaker.Random01(c.cell, 0, 11))); }),
        ("Sand", "Beach Sand", (u, v) => Color.Lerp(H("#d8c08a"), H("#efe0b0"), N(u, v, 16, 3, 12))),
        ("Sand", "Desert Sand", (u, v) => Color.Lerp(H("#c9a060"), H("#e2bf80"), N(u, v, 8, 3, 13))),
        ("Sand", "Red Sand", (u, v) => Color.Lerp(H("#a4553a"), H("#c98050"), N(u, v, 8, 3, 14))),
        ("Sand", "Sand Ripples", (u, v) => Color.Lerp(H("#cdb27a"), H("#ead3a0"), 0.5f + 0.5f * MathF.Sin((v * 12 + N(u, v, 4, 2, 15) * 2) * MathF.PI * 2))),
        ("Solid Color", "White", (_, _) => H("#f2f2f2")),
        ("Solid Color", "Grey", (_, _) => H("#8a8d90")),
        ("Solid Color", "Black", (_, _) => H("#242628")),
        ("Solid Color", "Red", (_, _) => H("#c0392b")),
        ("Solid Color", "Green", (_, _) => H("#3f8a3a")),
        ("Solid Color", "Blue", (_, _) => H("#2f6fb5")),
        ("Solid Color", "Yellow", (_, _) => H("#f1c40f")),
        ("Solid Color", "Brown", (_, _) => H("#7a5234")),
        ("Stone", "Cobblestone", (u, v) => { var c = Cells(u, v, 8, 16); var edge = c.d2 - c.d1; return edge < 0.08f ? H("#4a4540") : MeshBuilder.Shade(H("#8a8378"), 0.8f + 0.4f * TextureMaker.Random01(c.cell, 1, 17)); }),
        ("Stone", "Stone Tiles", (u, v) => { var fx = u * 4 - MathF.Floor(u * 4); var fy = v * 4 - MathF.Floor(v * 4); return fx < 0.03f || fy < 0.03f ? H("#4f4c48") : Color.Lerp(H("#8d8a84"), H("#a8a59e"), N(u, v, 16, 3, 18)); }),
        ("Stone", "Flagstone", (u, v) => { var c = Cells(u, v, 5, 19); var edge = c.d2 - c.d1; return edge < 0.06f ? H("#5a5248") : MeshBuilder.Shade(Color.Lerp(H("#9a8a72"), H("#b5a68a"), N(u, v, 8, 3, 20)), 0.85f + 0.3f * TextureMaker.Random01(c.cell, 2, 21)); }),
        ("Stone", "Rough Rock", (u, v) => Color.Lerp(H("#5f5c58"), H("#9c9890"), N(u, v, 4, 5, 22))),
        ("Wall", "Red Bricks", (u, v) => Bricks(u, v, 16, 8, H("#a4493a"), H("#cfc6b8"), 23)),
        ("Wall", "Grey Bricks", (u, v) => Bricks(u, v, 16, 8, H("#7f8082"), H("#4f4f50"), 24)),
        ("Wall", "Stone Blocks", (u, v) => Bricks(u, v, 6, 3, H("#9a9284"), H("#5a554c"), 25)),
        ("Wall", "Wood Planks", (u, v) =>
        {
            // The plank number is added to the noise seed, so the grain breaks at each joint
            // instead of running across all six planks.
            var plank = ((int)MathF.Floor(u * 6) % 6 + 6) % 6; var grain = N(u, v, 4, 3, 26 + plank);
            var edge = u * 6 - MathF.Floor(u * 6) < 0.04f;
            return edge ? H("#3a2414") : MeshBuilder.Shade(Color.Lerp(H("#7a4e2c"), H("#a5703f"), grain), 0.85f + 0.3f * TextureMaker.Random01(plank, 0, 27));
        }),
    };

    public static void Register()
    {
        foreach (var (folder, name, pixel) in All)
        {
            // Declared inside the loop so that each row's factories share a variable of their own.
            // Moved outside, the first picture made would serve every name.
            Texture2D? texture = null;
            Texture2D Tex() => texture ??= TextureMaker.Make(name, Size, pixel);
            Resources.Register("Materials/" + folder + "/" + name, () => new Material(name) { mainTexture = Tex(), mainTextureScale = new System.Numerics.Vector2(60, 60) });
            // Uses the same texture object as the material, so a change to that texture shows in
            // both.
            Resources.Register("MaterialsImages/" + folder + "/" + name, () => new Sprite(Tex()) { name = name });
        }
    }
}
