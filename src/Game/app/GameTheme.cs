using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// The one look of the game's screens: colours, corner radii, type sizes and spacing, the window that sits
/// over a shade and the confirmation dialog. The start screens, the project screens, the editor, the panels
/// and the pages all take their values from here; <see cref="EditorTheme"/>, <see cref="ProjectScreenStyle"/>
/// and <see cref="MenuLook"/> only name some of them for their screens.
/// </summary>
public static class GameTheme
{
    // ---- colours: the editor, its panels and the page builders ----
    public static readonly Color Bar = new(0.09f, 0.11f, 0.15f, 0.94f);
    public static readonly Color Window = new(0.12f, 0.14f, 0.19f, 0.98f);
    public static readonly Color WindowHeader = new(0.16f, 0.19f, 0.25f, 1f);
    public static readonly Color Well = new(0.08f, 0.09f, 0.13f, 1f);
    public static readonly Color Tile = new(0.20f, 0.23f, 0.30f, 1f);
    public static readonly Color Button = new(0.22f, 0.26f, 0.34f, 1f);
    /// <summary>The editor's blue: the chosen tool, the selected row, the main action of a pop-up.</summary>
    public static readonly Color Highlight = new(0.18f, 0.52f, 0.96f, 1f);
    /// <summary>Selected text in a field.</summary>
    public static readonly Color Selection = Highlight.WithAlpha(0.5f);
    /// <summary>The game's orange: the brand, the start and project screens' main buttons.</summary>
    public static readonly Color Accent = new(1f, 0.56f, 0.18f);
    public static readonly Color AccentDark = new(0.86f, 0.4f, 0.08f);
    /// <summary>The accent line under a screen's top band or a heading.</summary>
    public static readonly Color AccentLine = Accent.WithAlpha(0.85f);
    public static readonly Color Play = new(0.20f, 0.70f, 0.38f, 1f);
    public static readonly Color Danger = new(0.86f, 0.28f, 0.28f, 1f);
    /// <summary>The back of a failure notice, and its words.</summary>
    public static readonly Color DangerTint = Danger.WithAlpha(0.18f);
    public static readonly Color DangerText = Color.FromBytes(255, 128, 128);
    public static readonly Color Text = new(0.94f, 0.95f, 0.98f, 1f);
    public static readonly Color MutedText = new(0.62f, 0.67f, 0.76f, 1f);
    public static readonly Color Ink = new(0.11f, 0.12f, 0.18f);
    /// <summary>Words of a message on a light card.</summary>
    public static readonly Color MutedInk = new(0.35f, 0.37f, 0.45f);
    public static readonly Color Night = new(0.06f, 0.07f, 0.13f);
    public static readonly Color Field = Color.FromBytes(236, 239, 245);
    /// <summary>A light card (a notice over the start screen).</summary>
    public static readonly Color Paper = new(0.98f, 0.98f, 1f);
    public static readonly Color Line = new(0.78f, 0.8f, 0.86f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Outline = new(1f, 1f, 1f, 0.08f);
    /// <summary>A list row's face; a marked row takes its mark colour.</summary>
    public static readonly Color Row = Color.white;
    /// <summary>Behind the live 3D previews in panels (an effect, a character).</summary>
    public static readonly Color PreviewBackdrop = new(0.15f, 0.17f, 0.23f);
    /// <summary>The light presets' buttons of the light settings.</summary>
    public static readonly Color DayButton = new(0.93f, 0.62f, 0.16f);
    public static readonly Color NightButton = new(0.25f, 0.29f, 0.55f);

    // ---- colours: the start, project and sharing screens (a lighter, bluer backdrop) ----
    public static readonly Color ScreenBackground = Color.FromBytes(22, 26, 38);
    public static readonly Color ScreenBand = Color.FromBytes(30, 36, 54);
    public static readonly Color Card = Color.FromBytes(36, 43, 62);
    public static readonly Color CardRaised = Color.FromBytes(47, 56, 80);
    /// <summary>A plain button on a card of these screens.</summary>
    public static readonly Color CardButton = Color.FromBytes(70, 82, 112);
    public static readonly Color Placeholder = new(0, 0, 0, 0.5f);
    /// <summary>The placeholder of a field that must be filled before going on.</summary>
    public static readonly Color PlaceholderMarked = new(1, 0, 0, 0.75f);
    public static readonly Color Like = Color.FromBytes(214, 70, 104);
    /// <summary>Tints of the pictures behind the start screen and behind its loading bar.</summary>
    public static readonly Color TitlePictureTint = new(0.62f, 0.62f, 0.68f);
    public static readonly Color LoadingPictureTint = new(0.34f, 0.34f, 0.4f);
    /// <summary>A dark glass panel over a picture (the news).</summary>
    public static readonly Color DarkGlass = new(0.02f, 0.03f, 0.08f, 0.62f);
    /// <summary>The dark card of a page shown in play.</summary>
    public static readonly Color PageCard = new(0.05f, 0.06f, 0.09f, 0.97f);

    // ---- white veils over pictures and dark faces, faintest first ----
    /// <summary>An empty picture frame.</summary>
    public static readonly Color NoPicture = new(1f, 1f, 1f, 0.06f);
    /// <summary>A faint glass face (a row of news, a like counter, a stick's ring).</summary>
    public static readonly Color Glass = new(1f, 1f, 1f, 0.08f);
    /// <summary>A glass button's face, a page card's rim, a spinner's track.</summary>
    public static readonly Color GlassButton = new(1f, 1f, 1f, 0.12f);
    /// <summary>The frame of a check box or a text field, a loading track, a page button's rim.</summary>
    public static readonly Color Frame = new(1f, 1f, 1f, 0.22f);
    /// <summary>The rim of a glass button, of a stick, of a colour swatch.</summary>
    public static readonly Color Rim = new(1f, 1f, 1f, 0.35f);
    /// <summary>A footer line, a stick's knob.</summary>
    public static readonly Color Pale = new(1f, 1f, 1f, 0.55f);
    /// <summary>Second lines over pictures.</summary>
    public static readonly Color SoftText = new(1f, 1f, 1f, 0.72f);
    public static readonly Color BrightText = new(1f, 1f, 1f, 0.8f);
    /// <summary>Second lines on an accent face.</summary>
    public static readonly Color OnAccentText = new(1f, 1f, 1f, 0.9f);

    // ---- tints a button multiplies its face by ----
    public static readonly Color BrightHover = new(1.08f, 1.08f, 1.08f);
    /// <summary>A glass button lights up under the pointer.</summary>
    public static readonly Color GlassHover = new(1.6f, 1.6f, 1.6f, 1.4f);
    public static readonly Color SoftPress = new(0.85f, 0.85f, 0.85f);
    /// <summary>A dark text field under the pointer.</summary>
    public static readonly Color FieldHover = new(0.92f, 0.95f, 1f);

    // ---- corners, type and spacing ----
    public const float Corner = 10f;
    public const float SmallCorner = 6f;
    /// <summary>The corners of a thin line (a row's mark).</summary>
    public const float LineCorner = 3f;
    public const float BarHeight = 64f;
    public const float HeaderHeight = 56f;
    public const float TitleSize = 22f;
    public const float BodySize = 17f;
    public const float ButtonTextSize = 18f;
    /// <summary>A panel's words, check boxes and text fields.</summary>
    public const float LabelSize = 18f;
    /// <summary>A panel's buttons and its failure line.</summary>
    public const float SmallTextSize = 16f;
    /// <summary>Hints and list rows.</summary>
    public const float HintSize = 15f;
    /// <summary>Upper-case captions over a group of controls, and notices.</summary>
    public const float CaptionSize = 14f;
    public const float Gap = 16f;
    public const float Margin = 32f;
    /// <summary>From a card's side to its controls.</summary>
    public const float CardPadding = 24f;
    /// <summary>A line of a panel: a check box, a slider, a label.</summary>
    public const float RowHeight = 40f;
    /// <summary>A panel's buttons and text fields.</summary>
    public const float ControlHeight = 44f;
    /// <summary>A row of a list in a panel.</summary>
    public const float ListRowHeight = 38f;
    /// <summary>Between the rows of a list.</summary>
    public const float RowSpacing = 6f;
    /// <summary>From a list's edge to its rows.</summary>
    public const int ListPadding = 4;
    public const float CloseButtonSize = 40f;
    public const float DialogButtonWidth = 170f;
    public const float DialogButtonHeight = 46f;

    // ---- the start, project and sharing screens ----
    public const float ScreenTitleSize = 44f;
    public const float ScreenSubtitleSize = 20f;
    public const float ScreenButtonTextSize = 24f;
    public const float ScreenFieldTextSize = 26f;
    public const float ScreenButtonCorner = 12f;
    public const float CardCorner = 18f;
    public const float OverlayCorner = 22f;
    public const float ScreenBandHeight = 120f;

    /// <summary>The engine's ready-made controls in this theme.</summary>
    public static readonly UIStyle Widgets = UIStyle.Plain with { Accent = Accent, FieldCorner = 8f, ButtonCorner = Corner };

    /// <summary>
    /// A window in the middle of the screen over a shade that catches every press; see
    /// <see cref="EditorWidgets.Window"/>, which builds it.
    /// </summary>
    public static GameObject WindowOverShade(Transform parent, string name, string title, Vector2 size, Action onClose, out GameObject card, out RichText titleLabel) =>
        EditorWidgets.Window(parent, name, title, size, onClose, out card, out titleLabel);

    /// <summary>The names and actions of a confirmation's two buttons; cancel is always left, confirm right.</summary>
    public readonly record struct Choice(string Name, string Caption, Action OnClick);

    /// <summary>
    /// A confirmation: a card over a shade that fills its parent (or stands alone when the parent is none),
    /// with a title, a message and two buttons, cancel on the left and confirm (in the danger colour when the
    /// confirmation destroys something) on the right. The card is returned for extra content (a picture).
    /// </summary>
    public static GameObject ConfirmDialog(Transform? parent, string name, Vector2 size, string title, string message,
        Choice cancel, Choice confirm, bool destructive, out GameObject card, out Text titleLabel, out Text messageLabel, out Button[] buttons)
    {
        GameObject root;
        if (parent is null)
        {
            root = new GameObject(name);
            var rt = root.AddComponent<RectTransform>();
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.sizeDelta = Vector2.Zero;
            EditorWidgets.Paint(root, Shade);
        }
        else root = EditorWidgets.Shade(parent, name);
        var centre = new Vector2(0.5f, 0.5f);
        card = EditorWidgets.Rect(root.transform, "Card", anchor: centre, size: size);
        EditorWidgets.Paint(card, Window, Corner, border: true);
        titleLabel = EditorWidgets.Label(card.transform, "Title", title, TitleSize, TextAnchor.UpperCenter, Text, FontStyle.Bold);
        titleLabel.rectTransform.offsetMax = new Vector2(0, -24);
        messageLabel = EditorWidgets.Label(card.transform, "Message", message, BodySize, TextAnchor.MiddleCenter, MutedText);
        messageLabel.rectTransform.offsetMin = new Vector2(Margin, 80);
        messageLabel.rectTransform.offsetMax = new Vector2(-Margin, -64);
        buttons = DialogButtons(card, DialogButtonWidth,
            (cancel.Name, cancel.Caption, Button, cancel.OnClick),
            (confirm.Name, confirm.Caption, destructive ? Danger : Highlight, confirm.OnClick));
        return root;
    }

    /// <summary>A row of dialog buttons centred along the bottom of a card, left to right in the order given.</summary>
    public static Button[] DialogButtons(GameObject card, float width, params (string Name, string Caption, Color Face, Action OnClick)[] buttons)
    {
        var total = buttons.Length * width + (buttons.Length - 1) * Gap;
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, face, onClick) = buttons[i];
            var x = -total / 2 + width / 2 + i * (width + Gap);
            made[i] = EditorWidgets.ButtonAt(card.transform, name, caption, new Vector2(0.5f, 0), new Vector2(x, 28), new Vector2(width, DialogButtonHeight), face, onClick);
        }
        return made;
    }
}
