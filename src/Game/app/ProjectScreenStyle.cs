/*
 * Builds the widgets of the project screens from the theme's colours and sizes. Screen makes the
 * canvas and hands its transform to Backdrop; the other builders hang their widgets under whatever
 * parent the caller passes. They go through UIBuild.Under, which takes a name, a layout callback
 * for the rectangle and often a second callback that adds the components. Text is made by Label or
 * RichLabel, and Overlay builds its card with Panel. The only shared state is the set of read-only
 * colours.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>The project screens' ("Load Game", "New Game") backdrop and builders, in the game's theme (<see cref="GameTheme"/>).</summary>
public static class ProjectScreenStyle
{
    /// <summary>
    /// These colours are taken from GameTheme once, when this class is initialised, so a colour
    /// assigned there later does not reach these fields.
    /// </summary>
    public static readonly Color Background = GameTheme.ScreenBackground;
    public static readonly Color BackgroundBand = GameTheme.ScreenBand;
    public static readonly Color Card = GameTheme.Card;
    public static readonly Color CardRaised = GameTheme.CardRaised;
    public static readonly Color Field = GameTheme.Field;
    public static readonly Color TextMain = GameTheme.Text;
    public static readonly Color TextDim = GameTheme.MutedText;
    public static readonly Color Accent = GameTheme.Accent;
    public static readonly Color AccentDark = GameTheme.AccentDark;
    public static readonly Color Danger = GameTheme.Danger;
    public static readonly Color Neutral = GameTheme.CardButton;
    public static readonly Color Shade = GameTheme.Shade;
    public static readonly Color PlaceholderNormal = GameTheme.Placeholder;
    public static readonly Color PlaceholderMarked = GameTheme.PlaceholderMarked;

    /// <summary>The screen's canvas (tagged "MainCanvas") with its background and a top band.</summary>
    public static Transform Screen(string title, string subtitle)
    {
        var canvas = UIBuild.ScreenCanvas("Canvas", "MainCanvas");
        canvas.gameObject.AddComponent<FitLayoutToWindow>();
        var root = canvas.transform;
        // Backdrop is a separate step because it needs only a parent to fill, so it can also dress
        // a transform that is not a new canvas.
        Backdrop(root, title, subtitle);
        return root;
    }

    /// <summary>The background, the top band with its accent edge, the title and the subtitle, filling a parent.</summary>
    public static void Backdrop(Transform root, string title, string subtitle)
    {
        UIBuild.Under(root, "Background", rt => rt.Stretch(), go => go.AddComponent<Image>().color = Background);
        // Anchored along the parent's top edge with a top pivot, so the band hangs down by its
        // height; a width delta of 0 keeps it as wide as the parent.
        UIBuild.Under(root, "Top Band", rt => { rt.anchorMin = new Vector2(0, 1); rt.anchorMax = new Vector2(1, 1); rt.pivot = new Vector2(0.5f, 1); rt.sizeDelta = new Vector2(0, GameTheme.ScreenBandHeight); },
            go => go.AddComponent<Image>().color = BackgroundBand);
        // Shifted down by the same constant that sets the band's height, so this 3-unit strip
        // starts exactly where the band ends and follows when that height changes.
        UIBuild.Under(root, "Band Edge", rt => { rt.anchorMin = new Vector2(0, 1); rt.anchorMax = new Vector2(1, 1); rt.pivot = new Vector2(0.5f, 1); rt.anchoredPosition = new Vector2(0, -GameTheme.ScreenBandHeight); rt.sizeDelta = new Vector2(0, 3); },
            go => go.AddComponent<Image>().color = GameTheme.AccentLine);
        // Centred 42 below the top and 56 high, the title covers 14 to 70; the subtitle below,
        // centred at 88 and 30 high, covers 73 to 103. Change the two together or they may
        // overlap.
        Label(root, "Title", title, GameTheme.ScreenTitleSize, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -42), new Vector2(700, 56), new Vector2(0.5f, 0.5f)));
        Label(root, "Subtitle", subtitle, GameTheme.ScreenSubtitleSize, TextDim, TextAnchor.MiddleCenter, FontStyle.Normal,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -88), new Vector2(900, 30), new Vector2(0.5f, 0.5f)));
    }

    public static Text Label(Transform parent, string name, string text, float size, Color colour, TextAnchor align, FontStyle style, Action<RectTransform> layout) =>
        EditorWidgets.Write<Text>(UIBuild.Under(parent, name, layout), text, size, align, colour, style);

    /// <summary>
    /// Starts empty: unlike Label it takes no text, so the caller fills the returned component.
    /// </summary>
    public static RichText RichLabel(Transform parent, string name, float size, Color colour, TextAnchor align, FontStyle style, Action<RectTransform> layout) =>
        EditorWidgets.Write<RichText>(UIBuild.Under(parent, name, layout), "", size, align, colour, style);

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(Transform parent, string name, string caption, Color colour, Action<RectTransform> layout, float fontSize = GameTheme.ScreenButtonTextSize)
    {
        // Filled in by the callback below; the non-null return relies on UIBuild.Under running
        // that callback before it returns.
        Button? b = null;
        UIBuild.Under(parent, name, layout, go =>
        {
            var img = go.AddComponent<Image>();
            img.color = colour;
            img.cornerRadius = GameTheme.ScreenButtonCorner;
            b = go.AddComponent<Button>();
            b.targetGraphic = img;
            Label(go.transform, "Caption", caption, fontSize, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold, rt => rt.Stretch());
        });
        return b!;
    }

    /// <summary>A rounded panel.</summary>
    public static GameObject Panel(Transform parent, string name, Color colour, Action<RectTransform> layout, float corner = GameTheme.CardCorner)
    {
        return UIBuild.Under(parent, name, layout, go =>
        {
            var img = go.AddComponent<Image>();
            img.color = colour;
            img.cornerRadius = corner;
        });
    }

    /// <summary>
    /// A text field with a placeholder. Its text shrinks to stay inside the field up to the character limit:
    /// on one line, or over several when <paramref name="wrap"/> is set.
    /// </summary>
    public static InputField Input(Transform parent, string name, string placeholder, int limit, Action<RectTransform> layout, bool wrap = false)
    {
        // Set inside the callback, as in Button, so it has a value only once UIBuild.Under has run
        // it.
        InputField? f = null;
        UIBuild.Under(parent, name, layout, go =>
        {
            var img = go.AddComponent<Image>();
            img.color = Field;
            img.cornerRadius = GameTheme.Corner;
            var text = Label(go.transform, "Text", "", GameTheme.ScreenFieldTextSize, GameTheme.Ink, TextAnchor.MiddleLeft, FontStyle.Normal, Inset);
            // Must follow Label, because KeepInside takes the font size already set as its upper
            // limit. Only the typed text shrinks, down to 12; the placeholder keeps its size.
            KeepInside(text, 12, wrap);
            var hint = Label(go.transform, "Placeholder", placeholder, GameTheme.ScreenFieldTextSize, PlaceholderNormal, TextAnchor.MiddleLeft, FontStyle.Normal, Inset);
            // Replaces the normal style just passed to Label.
            hint.fontStyle = FontStyle.Italic;
            f = go.AddComponent<InputField>();
            f.targetGraphic = img;
            f.textComponent = text;
            f.placeholder = hint;
            f.characterLimit = limit;
        });
        return f!;
    }

    /// <summary>Lets a label shrink (down to a least size) until it fits its rectangle, and cuts off whatever still would not.</summary>
    public static void KeepInside(TextGraphic label, float leastSize, bool wrap = true)
    {
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = leastSize;
        // The current font size becomes the maximum, so the label can shrink but never grow. Set
        // the font size before calling this; a later change would leave the old maximum in place.
        label.resizeTextMaxSize = label.fontSize;
        // Without wrapping the text stays on one line, so its width is what forces it to shrink.
        label.horizontalOverflow = wrap ? TextOverflow.Wrap : TextOverflow.Overflow;
        label.verticalOverflow = false;
    }

    /// <summary>
    /// Shared by an input's text and placeholder, so typed text starts where the hint did. The
    /// offsets are set after stretching and take 18 off each side: a field 300 wide leaves 264 for
    /// text, at full height.
    /// </summary>
    private static void Inset(RectTransform rt)
    {
        rt.Stretch();
        rt.offsetMin = new Vector2(18, 0);
        rt.offsetMax = new Vector2(-18, 0);
    }

    /// <summary>A full-screen shade with a centred card: the loading panel and the confirmation use it.</summary>
    public static GameObject Overlay(Transform parent, string name, Vector2 cardSize, out Transform card)
    {
        var overlay = UIBuild.Under(parent, name, rt => rt.Stretch(), go => go.AddComponent<Image>().color = Shade);
        card = Panel(overlay.transform, "Card", Card, rt => rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize), GameTheme.OverlayCorner).transform;
        // Handed back hidden, with the card as its child, so the caller fills the card and then
        // activates the returned object to show both.
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>A vertical scroll list with a clipped viewport and a content that grows with its rows.</summary>
    public static RectTransform ScrollList(Transform parent, string name, Action<RectTransform> layout, float spacing, RectOffset padding, bool grid = false, Vector2 cell = default)
    {
        RectTransform? content = null;
        UIBuild.Under(parent, name, layout, go =>
        {
            var scroll = go.AddComponent<ScrollRect>();
            var viewport = UIBuild.Under(go.transform, "Viewport", rt => rt.Stretch(), v =>
            {
                v.AddComponent<Image>().color = Color.clear;
                v.AddComponent<RectMask>();
            });
            var c = UIBuild.Under(viewport.transform, "Content", rt =>
            {
                // Pinned to the viewport's top edge with a top pivot, so the list starts at the
                // top and grows downwards as rows are added.
                rt.anchorMin = new Vector2(0, 1); rt.anchorMax = new Vector2(1, 1); rt.pivot = new Vector2(0.5f, 1);
                rt.anchoredPosition = Vector2.Zero; rt.sizeDelta = Vector2.Zero;
            });
            // The cell size is used only here and defaults to zero, so a caller asking for a grid
            // must pass one too.
            if (grid)
            {
                var g = c.AddComponent<GridLayoutGroup>();
                g.cellSize = cell; g.spacing = new Vector2(spacing, spacing); g.padding = padding;
                g.childAlignment = TextAnchor.UpperCenter;
            }
            else
            {
                var v = c.AddComponent<VerticalLayoutGroup>();
                v.spacing = spacing; v.padding = padding; v.childControlWidth = true;
            }
            // Takes the height from the layout group above: three rows 40 high with spacing 8 and
            // padding 10 at top and bottom give 120 + 16 + 20 = 156.
            c.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            scroll.viewport = viewport.GetComponent<RectTransform>();
            // Sets the scroll's content and the captured local together; callers add their rows
            // under the returned rectangle, not under the scroll object.
            scroll.content = content = c.GetComponent<RectTransform>();
            scroll.horizontal = false;
        });
        return content!;
    }
}
