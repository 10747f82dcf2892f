using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>The colours and sizes of the editor's interface.</summary>
public static class EditorTheme
{
    public static readonly Color Bar = new(0.09f, 0.11f, 0.15f, 0.94f);
    public static readonly Color Window = new(0.12f, 0.14f, 0.19f, 0.98f);
    public static readonly Color WindowHeader = new(0.16f, 0.19f, 0.25f, 1f);
    public static readonly Color Well = new(0.08f, 0.09f, 0.13f, 1f);
    public static readonly Color Tile = new(0.20f, 0.23f, 0.30f, 1f);
    public static readonly Color Button = new(0.22f, 0.26f, 0.34f, 1f);
    public static readonly Color Accent = new(0.18f, 0.52f, 0.96f, 1f);
    public static readonly Color Play = new(0.20f, 0.70f, 0.38f, 1f);
    public static readonly Color Danger = new(0.86f, 0.28f, 0.28f, 1f);
    public static readonly Color Text = new(0.94f, 0.95f, 0.98f, 1f);
    public static readonly Color MutedText = new(0.62f, 0.67f, 0.76f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Outline = new(1f, 1f, 1f, 0.08f);

    public const float BarHeight = 64f;
    public const float Corner = 10f;
    public const float SmallCorner = 6f;
}
