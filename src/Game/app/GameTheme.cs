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
    // ---- colours ----
    public static readonly Color Bar = new(0.09f, 0.11f, 0.15f, 0.94f);
    public static readonly Color Window = new(0.12f, 0.14f, 0.19f, 0.98f);
    public static readonly Color WindowHeader = new(0.16f, 0.19f, 0.25f, 1f);
    public static readonly Color Well = new(0.08f, 0.09f, 0.13f, 1f);
    public static readonly Color Tile = new(0.20f, 0.23f, 0.30f, 1f);
    public static readonly Color Button = new(0.22f, 0.26f, 0.34f, 1f);
    /// <summary>The editor's blue: the chosen tool, the selected row, the main action of a pop-up.</summary>
    public static readonly Color Highlight = new(0.18f, 0.52f, 0.96f, 1f);
    /// <summary>The game's orange: the brand, the start and project screens' main buttons.</summary>
    public static readonly Color Accent = new(1f, 0.56f, 0.18f);
    public static readonly Color AccentDark = new(0.86f, 0.4f, 0.08f);
    public static readonly Color Play = new(0.20f, 0.70f, 0.38f, 1f);
    public static readonly Color Danger = new(0.86f, 0.28f, 0.28f, 1f);
    public static readonly Color Text = new(0.94f, 0.95f, 0.98f, 1f);
    public static readonly Color MutedText = new(0.62f, 0.67f, 0.76f, 1f);
    public static readonly Color Ink = new(0.11f, 0.12f, 0.18f);
    public static readonly Color Night = new(0.06f, 0.07f, 0.13f);
    public static readonly Color Field = Color.FromBytes(236, 239, 245);
    public static readonly Color Line = new(0.78f, 0.8f, 0.86f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Outline = new(1f, 1f, 1f, 0.08f);

    // ---- corners, type and spacing ----
    public const float Corner = 10f;
    public const float SmallCorner = 6f;
    public const float BarHeight = 64f;
    public const float HeaderHeight = 56f;
    public const float TitleSize = 22f;
    public const float BodySize = 17f;
    public const float ButtonTextSize = 18f;
    public const float Gap = 16f;
    public const float Margin = 32f;
    public const float DialogButtonWidth = 170f;
    public const float DialogButtonHeight = 46f;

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
