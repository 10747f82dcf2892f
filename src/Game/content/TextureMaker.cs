using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>Seeded, tiling noise and the small pictures made from it (grounds, walls, statue looks).</summary>
public static class TextureMaker
{
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth value noise in 0..1 that repeats every <paramref name="period"/> cells.</summary>
    public static float Noise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        int Wrap(int v) => ((v % period) + period) % period;
        float a = Hash(Wrap(x0), Wrap(y0), seed), b = Hash(Wrap(x0 + 1), Wrap(y0), seed);
        float c = Hash(Wrap(x0), Wrap(y0 + 1), seed), d = Hash(Wrap(x0 + 1), Wrap(y0 + 1), seed);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, fx), Mathf.LerpUnclamped(c, d, fx), fy);
    }

    /// <summary>Several octaves of tiling noise over a picture of <paramref name="size"/> pixels; u, v in 0..1.</summary>
    public static float Fractal(float u, float v, int baseCells, int octaves, int seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        var cells = baseCells;
        for (int o = 0; o < octaves; o++)
        {
            sum += Noise(u * cells, v * cells, cells, seed + o * 31) * amp;
            norm += amp; amp *= 0.5f; cells *= 2;
        }
        return sum / norm;
    }

    public static float Random01(int x, int y, int seed) => Hash(x, y, seed);

    /// <summary>A square picture whose pixels are made by <paramref name="pixel"/>(u, v) on first use.</summary>
    public static Texture2D Make(string name, int size, Func<float, float, Color> pixel)
    {
        var tex = new Texture2D(size, size, () =>
        {
            var px = new Color32[size * size];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    px[y * size + x] = pixel((x + 0.5f) / size, (y + 0.5f) / size);
            return px;
        }) { name = name };
        return tex;
    }

    private static readonly Dictionary<Color32, Texture2D> Solids = new();

    /// <summary>A tiny single-colour picture, shared per colour.</summary>
    public static Texture2D Solid(Color c)
    {
        Color32 key = c;
        lock (Solids)
        {
            if (Solids.TryGetValue(key, out var t)) return t;
            var px = Enumerable.Repeat(key, 16).ToArray();
            t = new Texture2D(4, 4, () => px) { name = "solid" };
            Solids[key] = t;
            return t;
        }
    }
}
