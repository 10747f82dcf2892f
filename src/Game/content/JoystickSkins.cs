using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// The on-screen joystick skins "Joystick/1" to "Joystick/10". The play screen tints skins 1 to 5 white and 6 to
/// 10 dark, so the first five are drawn pale on dark edges and the last five bright, to read well when darkened.
/// </summary>
public static class JoystickSkins
{
    public const int Count = 10;

    public static void Register()
    {
        for (int n = 1; n <= Count; n++)
        {
            var k = n;
            Resources.Register("Joystick/" + k, () => new Sprite(Make(k)) { name = k.ToString() });
        }
    }

    private static Texture2D Make(int n)
    {
        var style = (n - 1) % 5;
        var dark = n > 5;
        return TextureMaker.Make(n.ToString(), 128, (u, v) =>
        {
            var x = u * 2 - 1; var y = v * 2 - 1;
            var r = MathF.Sqrt(x * x + y * y);
            var ang = MathF.Atan2(y, x);
            if (r > 1f) return Color.clear;
            var ring = style switch
            {
                0 => r > 0.86f,
                1 => r > 0.8f && r < 0.95f,
                2 => r > 0.84f && (int)((ang + MathF.PI) / (MathF.PI / 8)) % 2 == 0,
                3 => r > 0.9f || (r > 0.7f && r < 0.74f),
                _ => r > 0.82f,
            };
            var arrow = false;
            if (style is 1 or 4)
                for (int i = 0; i < 4; i++)
                {
                    var a = i * MathF.PI / 2;
                    var dx = x - 0.62f * MathF.Cos(a); var dy = y - 0.62f * MathF.Sin(a);
                    var along = -(dx * MathF.Cos(a) + dy * MathF.Sin(a)); var across = MathF.Abs(-dx * MathF.Sin(a) + dy * MathF.Cos(a));
                    if (along > -0.05f && along < 0.12f && across < 0.1f - along * 0.6f) arrow = true;
                }
            var baseAlpha = style == 3 ? 0.15f : 0.3f;
            var bright = dark ? 1f : 0.95f;
            if (ring || arrow) return new Color(bright, bright, bright, 0.95f);
            var fill = dark ? 0.85f : 0.55f - 0.2f * r;
            return new Color(fill, fill, fill, baseAlpha + 0.1f * (1 - r));
        });
    }
}
