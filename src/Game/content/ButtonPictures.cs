/*
 * Draws two round button pictures from a formula run per pixel, and registers each as a sprite
 * factory under the path the editor asks for.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>The play and pause pictures of the editor's play button ("Images/play", "Images/pouse").</summary>
public static class ButtonPictures
{
    public static void Register()
    {
        Resources.Register("Images/play", () => new Sprite(Make("play", pause: false)) { name = "play" });
        Resources.Register("Images/pouse", () => new Sprite(Make("pouse", pause: true)) { name = "pouse" });
    }

    private static Texture2D Make(string name, bool pause) => TextureMaker.Make(name, 64, (u, v) =>
    {
        var x = u * 2 - 1; var y = v * 2 - 1;
        var r = MathF.Sqrt(x * x + y * y);
        if (r > 0.96f) return Color.clear;
        // Pause is two bars centred on x = -0.2 and 0.2; play is a triangle whose half-height
        // shrinks from about 0.43 at x = -0.28 to 0 at its tip, x = 0.42.
        bool mark = pause
            ? MathF.Abs(y) < 0.42f && (MathF.Abs(x + 0.2f) < 0.1f || MathF.Abs(x - 0.2f) < 0.1f)
            : x > -0.28f && x < 0.42f && MathF.Abs(y) < (0.42f - x) * 0.62f;
        if (mark) return Color.white;
        var edge = r > 0.86f ? 0.85f : 1f;
        return MeshBuilder.Shade(pause ? Palette.Hex("#e2553a") : Palette.Hex("#2ecc71"), edge);
    });
}
