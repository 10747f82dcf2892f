/*
 * Edits a Text zone's message, size, display time and two colours. Open loads the zone's file into
 * the controls, and KindLines writes them back as one "Key:value" line each. The sliders hold
 * their own values and only need their labels refreshed, but each colour lives twice, as a preview
 * image and as a hex string. TextColor and BGColor are therefore the single route for changing a
 * colour, used by both the saved file and the colour buttons.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of a Text zone: the message, its size, how long it stays, and its two colours.</summary>
public class TriggerText : TriggerKindPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Text";
    /// <summary>
    /// Limits typing in the message field; the limit is set on the control in BuildTemplate, and
    /// KindLines does not cut the text again.
    /// </summary>
    public const int MaxLength = 200;

    /// <summary>The twelve colours of the colour buttons, black and white among them.</summary>
    public static readonly IReadOnlyList<string> Colours =
        ["000000", "FFFFFF", "8E8E93", "FF3B30", "FF9500", "FFCC00", "34C759", "00C7BE", "32ADE6", "007AFF", "5856D6", "AF52DE"];

    public Toggle? runOnlyOnce;
    public InputField? text;
    public Slider? FontSize;
    public Text? FontSizeVal;
    public Slider? FontTime;
    public Text? FontTimeVal;
    public Image? panelTextColor;
    public Image? panelBGColor;
    /// <summary>
    /// Empty until a colour is loaded or clicked. KindLines then writes 000000 for the text and
    /// FFFFFF for the background, matching the black and white the previews start with.
    /// </summary>
    public string cTextColor = "";
    public string cBGColor = "";

    protected override string KindTitle => TriggerFile.Text;

    protected override void Open(TriggerFile? file)
    {
        if (file is not null)
        {
            Read(file, "Run only once:", runOnlyOnce);
            if (text is not null && file.Has("Description:")) text.SetTextWithoutNotify(file.Value("Description:", ""));
            Read(file, "FontSize:", FontSize);
            Read(file, "Time:", FontTime);
            // The parsed colour is turned back into text so that it takes the same path as a
            // button click, updating preview and string together. A missing colour leaves both at
            // their defaults.
            if (file.Colour("TextColor:") is { } ink) TextColor(TriggerFile.ColourText(ink));
            if (file.Colour("BGColor:") is { } paper) BGColor(TriggerFile.ColourText(paper));
        }
        // Outside the file check, so the labels also show the default slider positions when there
        // is no file.
        SetValue();
    }

    /// <summary>Both value labels from their sliders, in plain number form.</summary>
    public void SetValue()
    {
        if (FontSizeVal is not null && FontSize is not null) FontSizeVal.text = ProjectValues.Number(FontSize.value);
        if (FontTimeVal is not null && FontTime is not null) FontTimeVal.text = ProjectValues.Number(FontTime.value);
    }

    public void TextColor(string hex)
    {
        // Text that does not parse changes nothing, so the preview and the stored string keep the
        // last good colour.
        if (!TriggerFile.TryParseColour(hex, out var c)) return;
        if (panelTextColor is not null) panelTextColor.color = new Color32(c.r, c.g, c.b, 255);
        // Stores the parsed colour's own text rather than the argument, so the saved form does not
        // depend on how the input was written.
        cTextColor = TriggerFile.ColourText(c);
    }

    public void BGColor(string hex)
    {
        if (!TriggerFile.TryParseColour(hex, out var c)) return;
        if (panelBGColor is not null) panelBGColor.color = new Color32(c.r, c.g, c.b, 255);
        cBGColor = TriggerFile.ColourText(c);
    }

    /// <summary>
    /// The fallbacks for a missing slider, 28 and 0, repeat the starting values given in
    /// BuildTemplate; change them together. OneLine is applied because the file holds one entry per
    /// line, and a break in the message would split it.
    /// </summary>
    protected override IReadOnlyList<string> KindLines() =>
    [
        "Run only once:" + ProjectValues.Flag(runOnlyOnce?.isOn ?? false),
        "Description:" + TriggerFile.OneLine(text?.text ?? ""),
        "FontSize:" + ProjectValues.Number(FontSize?.value ?? 28),
        "Time:" + ProjectValues.Number(FontTime?.value ?? 0),
        "TextColor:" + (cTextColor.Length > 0 ? cTextColor : "000000"),
        "BGColor:" + (cBGColor.Length > 0 ? cBGColor : "FFFFFF"),
    ];

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(700, 640);
        var card = BuildWindow<TriggerText>("Trigger Text", size, out var panel);
        var width = size.X - 2 * Margin;
        var y = PanelKit.TopOfBody;
        panel.runOnlyOnce = PanelKit.Toggle(card.transform, "Run Only Once", "Show it only the first time the player walks in", Margin, y, width);
        y += 52;
        PanelKit.Caption(card.transform, "Message Caption", "Message", Margin, y, width);
        var field = UIFactory.InputField(card.transform, "Description", "Type the message the player reads...", false, 20);
        var rt = field.GetComponent<RectTransform>()!;
        // Anchors and pivot all sit at the top left corner, so y, counted downwards here, has to
        // be negated for the position.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = new Vector2(Margin, -(y + 26));
        rt.sizeDelta = new Vector2(width, 46);
        field.lineType = InputLineType.SingleLine;
        field.characterLimit = MaxLength;
        panel.text = field;
        y += 86;
        panel.FontSize = LabelledSlider(card.transform, "Font Size", "Text size", 10, 72, true, 28, y, width, out var sizeLabel);
        panel.FontSizeVal = sizeLabel;
        y += 76;
        panel.FontTime = LabelledSlider(card.transform, "Font Time", "Seconds on screen (0: until the player leaves the zone)", 0, 30, false, 0, y, width, out var timeLabel, 0.5f);
        panel.FontTimeVal = timeLabel;
        panel.FontSize.onValueChanged.AddListener(_ => panel.SetValue());
        panel.FontTime.onValueChanged.AddListener(_ => panel.SetValue());
        y += 82;
        panel.panelTextColor = ColourRow(card.transform, "Text Colour", "Text colour", y, Color.black, panel.TextColor);
        y += 84;
        panel.panelBGColor = ColourRow(card.transform, "Background Colour", "Background colour", y, Color.white, panel.BGColor);
        return panel.gameObject;
    }

    /// <summary>A caption, the twelve colour buttons and the preview of the colour chosen.</summary>
    private static Image ColourRow(Transform card, string name, string caption, float y, Color start, Action<string> pick)
    {
        PanelKit.Caption(card, name + " Caption", caption, Margin, y, 400);
        const float swatch = 36, gap = 8;
        for (var i = 0; i < Colours.Count; i++)
        {
            // Declared inside the loop so that each button's click handler keeps its own colour; a
            // variable shared by the loop would give them all the last one.
            var hex = Colours[i];
            TriggerFile.TryParseColour(hex, out var c);
            var button = PanelKit.Button(card, name + " " + hex, "", Margin + i * (swatch + gap), y + 28, swatch, c, () => pick(hex), swatch);
            button.GetComponent<Image>()!.cornerRadius = swatch / 2;
            var ring = EditorWidgets.Fill(button.transform, "Ring");
            var outline = ring.AddComponent<Image>();
            outline.color = GameTheme.Rim;
            outline.cornerRadius = swatch / 2;
            outline.outlineWidth = 1.5f;
            // The ring covers the whole button, so it must let the pointer through for the click
            // to reach the button.
            outline.raycastTarget = false;
        }
        // Twelve swatches at 36 + 8 take 528, so the preview starts 544 to the right of the
        // margin. Adding colours pushes it further right, towards the card's edge.
        var previewX = Margin + Colours.Count * (swatch + gap) + 16;
        PanelKit.Label(card, name + " Chosen", "Chosen", previewX, y, 100, 24, 14, TextAnchor.MiddleLeft, EditorTheme.MutedText, FontStyle.Bold);
        var preview = PanelKit.Place(card, name + " Preview", previewX, y + 26, 84, 40);
        // The returned image is what TextColor or BGColor recolours later; start only sets its
        // look until then.
        return EditorWidgets.Paint(preview, start, EditorTheme.SmallCorner, catchesPointer: false, border: true);
    }
}
