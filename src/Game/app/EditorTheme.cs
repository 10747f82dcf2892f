/*
 * Gives the editor's widgets their colours and sizes straight from GameTheme, so a look is changed
 * there and not here. The colours are read once, when this class is initialised, while the sizes
 * are constants fixed at compile time.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>The editor's names for the values of the game's one theme (<see cref="GameTheme"/>).</summary>
public static class EditorTheme
{
    public static readonly Color Bar = GameTheme.Bar;
    public static readonly Color Window = GameTheme.Window;
    public static readonly Color WindowHeader = GameTheme.WindowHeader;
    public static readonly Color Well = GameTheme.Well;
    public static readonly Color Tile = GameTheme.Tile;
    public static readonly Color Button = GameTheme.Button;
    /// <summary>
    /// Takes the blue Highlight, not GameTheme.Accent, which is the orange of the start and project
    /// screens.
    /// </summary>
    public static readonly Color Accent = GameTheme.Highlight;
    public static readonly Color Play = GameTheme.Play;
    public static readonly Color Danger = GameTheme.Danger;
    public static readonly Color Text = GameTheme.Text;
    public static readonly Color MutedText = GameTheme.MutedText;
    public static readonly Color Shade = GameTheme.Shade;
    public static readonly Color Outline = GameTheme.Outline;

    public const float BarHeight = GameTheme.BarHeight;
    public const float Corner = GameTheme.Corner;
    public const float SmallCorner = GameTheme.SmallCorner;
}
