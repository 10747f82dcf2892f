using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>Colour helpers for the built-in content.</summary>
public static class Palette
{
    /// <summary>A colour from "#rrggbb".</summary>
    public static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.magenta;

    /// <summary>The colour a little lighter or darker, by a seeded amount up to <paramref name="spread"/>.</summary>
    public static Color Vary(Color c, Random r, float spread = 0.12f) => MeshBuilder.Shade(c, 1f + ((float)r.NextDouble() - 0.5f) * 2f * spread);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
