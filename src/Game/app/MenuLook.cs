/*
 * Supplies the start screen's colours, two gradient pictures and the helpers that build its logo
 * and large buttons. The pictures are computed from formulas by Gradient on first use and then
 * kept in static fields, so all readers share one sprite each. Logo and BigButton create their
 * objects under the parent they are given and keep no reference to them.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>Pictures and building blocks of the start screen, in the game's theme (<see cref="GameTheme"/>).</summary>
public static class MenuLook
{
    /// <summary>
    /// These colours are read from GameTheme once, when this class is initialised.
    /// </summary>
    public static readonly Color Accent = GameTheme.Accent;
    public static readonly Color AccentDark = GameTheme.AccentDark;
    public static readonly Color Ink = GameTheme.Ink;
    public static readonly Color Night = GameTheme.Night;
    public static readonly Color Muted = GameTheme.SoftText;

    /// <summary>
    /// Null until SideShade or Backdrop is first read; a change made to a cached sprite shows
    /// wherever it is used.
    /// </summary>
    private static Sprite? _shade, _vertical;

    /// <summary>Black fading to clear from left to right, for text over pictures.</summary>
    public static Sprite SideShade => _shade ??= Gradient("Side Shade", 512, 1, (x, _) => new Color(0.02f, 0.02f, 0.06f, 0.92f * MathF.Pow(1 - x, 1.6f)));

    /// <summary>A deep blue backdrop, lighter at the top.</summary>
    public static Sprite Backdrop => _vertical ??= Gradient("Backdrop", 4, 256, (_, y) => Color.Lerp(new Color(0.05f, 0.06f, 0.12f), new Color(0.13f, 0.18f, 0.34f), y));

    /// <summary>
    /// The function at receives x and y scaled to 0..1 and returns that pixel's colour. For
    /// SideShade, x = 0 gives alpha 0.92, x = 0.5 about 0.30 and x = 1 gives 0.
    /// </summary>
    private static Sprite Gradient(string name, int w, int h, Func<float, float, Color> at)
    {
        var tex = new Texture2D(w, h, () =>
        {
            var px = new Color32[w * h];
            // Dividing by w - 1 makes the last pixel reach exactly 1, such as 511 / 511 for a
            // width of 512. A side of one pixel would divide zero by zero, so it uses 0 instead.
            // Row 0 is the bottom, which is why Backdrop gets lighter towards y = 1.
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[y * w + x] = at(w == 1 ? 0 : x / (float)(w - 1), h == 1 ? 0 : y / (float)(h - 1));
            // Clamping keeps the two ends of a gradient from blending into each other at the edges
            // when it is stretched.
            return px;
        }) { wrapMode = TextureWrapMode.Clamp, name = name };
        return new Sprite(tex) { name = name };
    }

    /// <summary>The product's name with its line below, placed by its top-left corner.</summary>
    public static void Logo(Transform parent, Vector2 anchor, Vector2 position, float size, TextAnchor align)
    {
        // All measures follow size: at 100 the block is 800 by 190, the title takes the upper 64
        // percent (121.6) and the tagline the lower 34 percent (64.6).
        var block = UIBuild.Under(parent, "Logo", rt => rt.Place(anchor, position, new Vector2(size * 8, size * 1.9f)));
        var title = UIFactory.Label(block.transform, "Title", "LEVELSMITH", size, Color.white, align, bold: true);
        title.rectTransform.anchorMin = new Vector2(0, 0.36f);
        title.shadowOffset = size * 0.04f;
        title.horizontalOverflow = TextOverflow.Overflow;
        var tag = UIFactory.Label(block.transform, "Tagline", "3D  ACTION  GAME  MAKER", size * 0.27f, Accent, align, bold: true);
        tag.rectTransform.anchorMax = new Vector2(1, 0.34f);
        tag.shadowOffset = 1.5f;
        tag.horizontalOverflow = TextOverflow.Overflow;
    }

    /// <summary>A large menu button with a title and a line under it.</summary>
    public static Button BigButton(Transform parent, string name, string title, string subtitle, bool primary, Vector2 position)
    {
        var go = UIBuild.Under(parent, name, rt => rt.Place(new Vector2(0, 1), position, new Vector2(440, 88), new Vector2(0, 1)));
        var bg = go.AddComponent<Image>();
        bg.color = primary ? Accent : GameTheme.GlassButton;
        bg.cornerRadius = 16;
        if (!primary)
        {
            // Added before the labels so that it lies beneath them, and kept out of raycasts so it
            // does not take the button's presses.
            var rim = UIFactory.Panel(go.transform, "Rim", GameTheme.Rim, 16);
            rim.outlineWidth = 1.5f; rim.raycastTarget = false;
        }
        var b = go.AddComponent<Button>();
        b.highlightedColor = primary ? GameTheme.BrightHover : GameTheme.GlassHover;
        b.pressedColor = GameTheme.SoftPress;
        var t = UIFactory.Label(go.transform, "Text", title, 30, Color.white, TextAnchor.LowerLeft, bold: true);
        // In the 88 high button the title spans 44 to 78 from the bottom and the subtitle 8 to 40,
        // leaving 4 between them; a new height needs new offsets.
        t.rectTransform.offsetMin = new Vector2(28, 44); t.rectTransform.offsetMax = new Vector2(-20, -10);
        t.horizontalOverflow = TextOverflow.Overflow;
        var s = UIFactory.Label(go.transform, "Subtitle", subtitle, 18, primary ? GameTheme.OnAccentText : Muted, TextAnchor.UpperLeft);
        s.rectTransform.offsetMin = new Vector2(28, 8); s.rectTransform.offsetMax = new Vector2(-20, -48);
        var arrow = UIFactory.Label(go.transform, "Arrow", "▶", 22, primary ? Color.white : Muted, TextAnchor.MiddleRight);
        arrow.rectTransform.offsetMax = new Vector2(-26, 0);
        // Returned without a listener; the caller connects onClick.
        return b;
    }
}
