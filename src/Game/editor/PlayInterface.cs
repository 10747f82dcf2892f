/*
 * Builds the controls and displays a running game shows on the main canvas and hands them out
 * through the hub's fields. Build makes the touch pad, the life card and the two round buttons,
 * switches them off, and binds the buttons and the card to the play runtime. PlayStart later shows
 * the pad and the card and puts the player's face in the picture kept here. The play button exists
 * beforehand and only gets an icon.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The play interface on the main canvas, hidden in the editor: the touch pad, the life display (the player's
/// face, the life slider 0-100 with its number, the bullets display), and the attack and jump buttons (the play
/// runtime binds them). The play button shows its play or pause picture on its icon.
/// </summary>
public static class PlayInterface
{
    public const string MousePadName = "Mouse Pad";
    public const string LifeBarShowName = "Life Bar Show";
    public const string PlayerImageName = "Player Image";
    public const string LifeSliderName = "Life Slider";
    public const string LifeTextName = "Life Text";
    public const string BulletsShowName = "Bullets Show";
    public const string BulletsTextName = "Bullets Text";
    public const string AttackButtonName = "Attack Button";
    public const string JumpButtonName = "Jump Button";
    public const string PlayIconName = "Icon";

    private static readonly Color LifeGreen = new(0.24f, 0.81f, 0.31f, 1f);
    private static readonly Color BulletGold = new(1f, 0.82f, 0.29f, 1f);

    /// <summary>
    /// The order matters in two places: the life card must exist before Bind, which takes it from
    /// the hub, and the pad is moved behind whatever the canvas already holds.
    /// </summary>
    public static void Build(Transform canvas, TopEditorMenu hub)
    {
        // The anchors run from corner to corner with no size added, so the pad covers the whole
        // canvas. As first sibling it is drawn under the other controls, and being clear and not
        // catching the pointer it neither hides nor blocks them.
        var pad = EditorWidgets.Rect(canvas, MousePadName, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        EditorWidgets.Paint(pad, Color.clear, catchesPointer: false);
        pad.transform.SetAsFirstSibling();
        pad.SetActive(false);
        hub.mousePad = pad;

        BuildLifeDisplay(canvas, hub);

        var jump = RoundButton(canvas, JumpButtonName, "JUMP", new Vector2(-220, 60), 100, EditorTheme.Accent);
        var attack = RoundButton(canvas, AttackButtonName, "ATTACK", new Vector2(-50, 90), 140, EditorTheme.Danger);
        hub.hideButtonJump = jump;
        hub.hideButtonAttack = attack;
        // BuildLifeDisplay has filled hub.lifeBarShow by now, which is what the null-forgiving
        // mark relies on; moving this call above it would pass null.
        Runtime.PlayControls.Bind(attack, jump, hub.lifeBarShow!, Content.CharacterControllers.Get("Dead"));

        if (hub.playButton != null) DressPlayButton(hub.playButton);
    }

    /// <summary>
    /// The card hangs from the canvas's top left corner. The face takes its left side, from 12 to
    /// 84 units, and the texts and the slider start at 98, which leaves a gap of 14.
    /// </summary>
    private static void BuildLifeDisplay(Transform canvas, TopEditorMenu hub)
    {
        var card = EditorWidgets.Rect(canvas, LifeBarShowName, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -12), new Vector2(380, 96));
        EditorWidgets.Paint(card, EditorTheme.Bar, EditorTheme.Corner, catchesPointer: false, border: true);
        var face = EditorWidgets.Rect(card.transform, PlayerImageName, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(72, 72));
        var faceFrame = EditorWidgets.Paint(face, EditorTheme.Well, EditorTheme.SmallCorner, catchesPointer: false);
        faceFrame.transform.SetAsFirstSibling();
        // The picture is inset by 3 on each side, so 66 of the 72 units are left for it and the
        // frame shows around it.
        var picture = EditorWidgets.Fill(face.transform, "Picture", 3, 3, 3, 3);
        var image = EditorWidgets.Paint(picture, Color.white, EditorTheme.SmallCorner, catchesPointer: false);
        image.preserveAspect = true;
        hub.playerImage = image;

        var caption = EditorWidgets.Label(card.transform, "Caption", "LIFE", 13, TextAnchor.UpperLeft, EditorTheme.MutedText, FontStyle.Bold);
        caption.rectTransform.offsetMin = new Vector2(98, 0);
        caption.rectTransform.offsetMax = new Vector2(-12, -12);
        var lifeText = EditorWidgets.RichLabel(card.transform, LifeTextName, "100", 18, TextAnchor.UpperRight, EditorTheme.Text, FontStyle.Bold);
        lifeText.rectTransform.offsetMin = new Vector2(98, 0);
        lifeText.rectTransform.offsetMax = new Vector2(-14, -9);

        var slider = UIFactory.Slider(card.transform, LifeSliderName, 0, 100, 100, wholeNumbers: true);
        var rt = slider.GetComponent<RectTransform>()!;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        // Both anchors lie on the card's top edge, so these offsets give a band 20 high that
        // starts 36 below it, and 380 - 98 - 14 = 268 wide.
        rt.offsetMin = new Vector2(98, -56);
        rt.offsetMax = new Vector2(-14, -36);
        // The slider only displays the life: it takes no input, and its handle is hidden so that
        // it reads as a bar.
        slider.interactable = false;
        slider.transform.Find("Handle Slide Area")?.gameObject.SetActive(false);
        if (slider.transform.Find("Background")?.GetComponent<Image>() is { } back)
        {
            back.color = EditorTheme.Well;
            back.GetComponent<RectTransform>()!.sizeDelta = new Vector2(0, 14);
            back.cornerRadius = 7;
        }
        if (slider.transform.Find("Fill Area") is { } area)
        {
            area.GetComponent<RectTransform>()!.sizeDelta = new Vector2(-4, 10);
            if (area.Find("Fill")?.GetComponent<Image>() is { } fill)
            {
                fill.color = LifeGreen;
                fill.cornerRadius = 5;
            }
        }

        // The width is the card's less 110, so 270, and its middle lies 43 right of the card's
        // middle: 190 + 43 = 233. The row therefore runs from 98 to 368, in line with the caption
        // above.
        var bullets = EditorWidgets.Rect(card.transform, BulletsShowName, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(43, 10), new Vector2(-110, 24));
        var bulletsCaption = EditorWidgets.Label(bullets.transform, "Caption", "BULLETS", 13, TextAnchor.MiddleLeft, EditorTheme.MutedText, FontStyle.Bold);
        bulletsCaption.rectTransform.offsetMax = new Vector2(-60, 0);
        var bulletsText = EditorWidgets.RichLabel(bullets.transform, BulletsTextName, "0", 18, TextAnchor.MiddleRight, BulletGold, FontStyle.Bold);
        bulletsText.rectTransform.offsetMin = new Vector2(60, 0);
        // The row has its own switch besides the card's, so showing the card alone does not bring
        // up the bullets.
        bullets.SetActive(false);

        card.SetActive(false);
        hub.lifeBarShow = card;
    }

    /// <summary>
    /// Anchor and pivot are the canvas's bottom right corner, so a position is the distance of the
    /// button's right and lower edges from it. ATTACK covers 190 to 50 units from the right and
    /// JUMP 320 to 220, which leaves 30 between them. A corner radius of half the size makes the
    /// square a circle.
    /// </summary>
    private static GameObject RoundButton(Transform canvas, string name, string caption, Vector2 position, float size, Color face)
    {
        var go = EditorWidgets.Rect(canvas, name, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), position, new Vector2(size, size));
        EditorWidgets.MakeButton(go, caption, face.WithAlpha(0.85f), null, size > 120 ? 20 : 17, size / 2);
        go.GetComponent<Image>()!.outlineWidth = 0;
        go.SetActive(false);
        return go;
    }

    /// <summary>The play button's picture goes on an icon beside its caption; the icon is the button's image.</summary>
    private static void DressPlayButton(Button button)
    {
        var icon = EditorWidgets.Rect(button.transform, PlayIconName, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(30, 30));
        var image = EditorWidgets.Paint(icon, Color.white, catchesPointer: false);
        image.preserveAspect = true;
        image.sprite = Resources.Load<Sprite>(TopEditorMenu.PlayIconPath);
        // From here on a sprite set through button.image changes the icon and leaves the button's
        // face alone.
        button.image = image;
        var text = button.transform.Find("Text")?.gameObject.GetComponent<TextGraphic>();
        if (text != null) text.rectTransform.offsetMin = new Vector2(36, 0);
    }
}
