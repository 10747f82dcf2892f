using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Triggers;

/// <summary>
/// The message a Text zone shows in play: the zone's description in its size and colours on a tinted card.
/// It reads the zone's lines on its first frame, closes itself after its time (0: when the zone closes it)
/// and as soon as play ends.
/// </summary>
public class TriggerTextPopUp : Behaviour
{
    public const string TemplatePath = HideTZMesh.TextPopUpPanel;

    /// <summary>The background's alpha: the game shows through.</summary>
    public const byte BackgroundAlpha = 150;

    public GameObject? panelBGColor;
    public RichText? text;
    public string fileName = "";
    public float time;

    public override void Start()
    {
        var file = TriggerFile.Load(fileName);
        if (file is not null) Show(file);
        if (time > 0f) Destroy(gameObject, time);
    }

    public override void Update()
    {
        if (!Globals.playMode) Destroy(gameObject);
    }

    private void Show(TriggerFile file)
    {
        if (text is not null)
        {
            if (file.Has("Description:")) text.text = file.Value("Description:", text.text);
            var size = file.Number("FontSize:", text.fontSize);
            if (size > 0f) text.fontSize = size;
            else Log.Warn($"{file.Path}: 'FontSize:' must be above 0; the pop-up keeps its size");
            var ink = file.Colour("TextColor:");
            if (ink is { } c) text.color = new Color32(c.r, c.g, c.b, 255);
        }
        time = file.Seconds("Time:", time);
        var background = panelBGColor?.GetComponent<Image>();
        var tint = file.Colour("BGColor:");
        if (background is not null && tint is { } t) background.color = new Color32(t.r, t.g, t.b, BackgroundAlpha);
    }

    /// <summary>The template: a rounded card in the upper third of the screen with a rich-text label.</summary>
    public static GameObject BuildTemplate()
    {
        var root = new GameObject("TriggerTextPopUp");
        var rt = root.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0.5f, 1f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        // under the life display, across the upper third
        rt.anchoredPosition = new Vector2(0, -120);
        rt.sizeDelta = new Vector2(760, 150);
        var popUp = root.AddComponent<TriggerTextPopUp>();

        var card = UIBuild.Under(root.transform, "Background", r => r.Stretch());
        var image = card.AddComponent<Image>();
        image.color = new Color32(255, 255, 255, BackgroundAlpha);
        image.cornerRadius = 18;
        image.raycastTarget = false;
        popUp.panelBGColor = card;

        var label = UIBuild.Under(card.transform, "Text", r =>
        {
            r.Stretch();
            r.offsetMin = new Vector2(28, 20);
            r.offsetMax = new Vector2(-28, -20);
        }).AddComponent<RichText>();
        label.text = "";
        label.fontSize = 28;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = new Color32(0, 0, 0, 255);
        label.horizontalOverflow = TextOverflow.Wrap;
        label.raycastTarget = false;
        popUp.text = label;
        return root;
    }
}
