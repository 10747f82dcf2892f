/*
 * Draws the two star images in code and registers them under resource paths, so other code can
 * load them like ordinary pictures. Register must run before either path is requested. Both images
 * share the ten-corner Outline and differ only in the colours that Make picks.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Online;

/// <summary>The two pictures of a shared game's favourite button: a gold star (marked) and an outlined one.</summary>
public static class StarPictures
{
    public const string MarkedPath = "Images/favorite";
    public const string UnmarkedPath = "Images/removeFav";

    public static void Register()
    {
        Resources.Register(MarkedPath, () => new Sprite(Make("favorite", marked: true)) { name = "favorite" });
        Resources.Register(UnmarkedPath, () => new Sprite(Make("removeFav", marked: false)) { name = "removeFav" });
    }

    /// <summary>
    /// Corners lie 36 degrees apart, starting at the top, with tips at radius 0.92 and notches at
    /// 0.4. Corner 0 is (0, 0.92) and corner 1, at 126 degrees, is about (-0.24, 0.32).
    /// </summary>
    private static readonly Vector2[] Outline = Enumerable.Range(0, 10).Select(i =>
    {
        var a = MathF.PI / 2 + i * MathF.PI / 5;
        var r = i % 2 == 0 ? 0.92f : 0.4f;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }).ToArray();

    private static Texture2D Make(string name, bool marked) => TextureMaker.Make(name, 64, (u, v) =>
    {
        // Maps the picture to star coordinates; the extra 0.06 moves the star up slightly, so its
        // top tip sits at v = 0.99.
        var p = new Vector2(u * 2 - 1, v * 2 - 1.06f);
        var inside = Inside(p);
        // Enlarging the point by 1.22 tests it against a star shrunk to about 82 %; points inside
        // the full star but outside this one form the rim.
        var inner = Inside(p * 1.22f);
        if (!inside) return Color.clear;
        if (marked) return inner ? new Color(1f, 0.78f, 0.2f) : new Color(0.86f, 0.55f, 0.08f);
        return inner ? new Color(1, 1, 1, 0.08f) : new Color(1, 1, 1, 0.7f);
    });

    /// <summary>
    /// Even-odd test: each outline edge crossed to the right of the point flips the answer. Edges
    /// whose ends lie on the same side of p.Y are skipped first, which also keeps the division from
    /// meeting a zero height.
    /// </summary>
    private static bool Inside(Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = Outline.Length - 1; i < Outline.Length; j = i++)
        {
            var a = Outline[i]; var b = Outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
