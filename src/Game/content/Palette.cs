using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>Colour helpers for the built-in content.</summary>
public static class Palette
{
    /// <summary>A colour from "#rrggbb" or "#rgb".</summary>
    public static Color Hex(string html)
    {
        if (html.Length == 4 && html[0] == '#') html = "#" + html[1] + html[1] + html[2] + html[2] + html[3] + html[3];
        return Color.TryParseHtml(html, out var c) ? c : Color.magenta;
    }

    /// <summary>The colour a little lighter or darker, by a seeded amount up to <paramref name="spread"/>.</summary>
    public static Color Vary(Color c, Random r, float spread = 0.12f) => MeshBuilder.Shade(c, 1f + ((float)r.NextDouble() - 0.5f) * 2f * spread);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
