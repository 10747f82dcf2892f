/*
 * Builds four shared noise-textured materials for statue bodies. Each property makes its material
 * on first read and keeps it in a static field, so later reads return the same object and a change
 * to it shows everywhere it is used.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>The four statue looks a character's body can take: two stones and two metals, made once and shared.</summary>
public static class StatueMaterials
{
    public const string Stone1 = "Stone 1", Stone2 = "Stone 2", Metal1 = "Metal 1", Metal2 = "Metal 2";

    private static Material? _s1, _s2, _m1, _m2;

    public static Material S1 => _s1 ??= Make(Stone1, "#b9b3a6", "#8d877b", 11, false);
    public static Material S2 => _s2 ??= Make(Stone2, "#7c7f84", "#54575c", 23, false);
    public static Material M1 => _m1 ??= Make(Metal1, "#d6dbe1", "#8e98a4", 37, true);
    public static Material M2 => _m2 ??= Make(Metal2, "#d8a85a", "#8a5a22", 41, true);

    private static Material Make(string name, string light, string dark, int seed, bool metal)
    {
        var a = Palette.Hex(light); var b = Palette.Hex(dark);
        var texture = TextureMaker.Make(name, 64, (u, v) =>
        {
            // For metal, the sine part spans 0.25 to 0.75 and the noise adds at most 0.25, so n
            // stays at 0.25 or more.
            var n = metal
                ? 0.5f + 0.5f * MathF.Sin((u * 1.3f + v * 0.4f) * 9f) * 0.5f + 0.25f * TextureMaker.Fractal(u, v, 4, 2, seed)
                : TextureMaker.Fractal(u, v, 6, 4, seed);
            return Color.Lerp(b, a, Math.Clamp(n, 0f, 1f));
        });
        return new Material(name) { color = Color.white, mainTexture = texture, emission = metal ? 0.08f : 0f };
    }
}
