using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The look of the game pages, shared by the pages in play and the previews of their builders: the full-screen
/// page shade, a big title, the body, wide rounded buttons and the loading bar. Positions are canvas units from
/// the centre of the page's area.
/// </summary>
public static class PageLook
{
    public static readonly Color TitleColor = new(1f, 1f, 1f);
    public static readonly Color BodyColor = new(0.88f, 0.91f, 0.97f);
    public static readonly Color Go = new(0.16f, 0.68f, 0.36f);
    public static readonly Color Info = new(0.17f, 0.47f, 0.93f);
    public static readonly Color Leave = new(0.80f, 0.24f, 0.26f);
    public static readonly Color BarTrack = new(0.07f, 0.08f, 0.11f, 0.85f);
    public static readonly Color BarFill = new(0.36f, 0.71f, 1f);

    public const int TemplateShade = PageKind.DefaultTransparency;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A rectangle filling its parent.</summary>
    public static GameObject Fill(Transform parent, string name) => UIBuild.Under(parent, name, rt => rt.Stretch());

    /// <summary>A fixed-size rectangle at a point from the parent's centre.</summary>
    public static GameObject At(Transform parent, string name, Vector2 position, Vector2 size) =>
        UIBuild.Under(parent, name, rt => rt.Place(Centre, position, size, Centre));

    /// <summary>The page root: a full-screen object that is also its shade, black at the template's opacity, catching every press.</summary>
    public static GameObject Root(string name, out Image shade, int opacity = TemplateShade)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>().Stretch();
        shade = Shade(root, opacity);
        return root;
    }

    /// <summary>Makes an object the page shade: black, the given opacity, catching the pointer so nothing under the page is pressed.</summary>
    public static Image Shade(GameObject go, int opacity)
    {
        var image = go.AddComponent<Image>();
        image.color = PageFile.ShadeColor(opacity);
        image.raycastTarget = true;
        return image;
    }

    /// <summary>A dark rounded card behind a page's words, for a page that opens over another page.</summary>
    public static Image Card(Transform parent, float y, Vector2 size)
    {
        var card = At(parent, "Card", new Vector2(0, y), size).AddComponent<Image>();
        card.color = GameTheme.PageCard;
        card.cornerRadius = 24;
        card.raycastTarget = false;
        var rim = Fill(card.transform, "Rim").AddComponent<Image>();
        rim.color = GameTheme.GlassButton;
        rim.cornerRadius = 24;
        rim.outlineWidth = 2;
        rim.raycastTarget = false;
        return card;
    }

    public static RichText Title(Transform parent, string text, float y, float size = 60)
    {
        var go = UIBuild.Under(parent, "Title", rt =>
        {
            rt.anchorMin = new Vector2(0.06f, 0.5f);
            rt.anchorMax = new Vector2(0.94f, 0.5f);
            rt.pivot = Centre;
            rt.anchoredPosition = new Vector2(0, y);
            rt.sizeDelta = new Vector2(0, 96);
        });
        var label = go.AddComponent<RichText>();
        label.text = text;
        label.fontSize = size;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = TitleColor;
        label.shadowOffset = 3;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 24;
        label.resizeTextMaxSize = size;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>The body label: wrapped, centred, starting empty unless given a text.</summary>
    public static RichText Body(Transform parent, float y, float height, string text = "")
    {
        var go = UIBuild.Under(parent, "Content", rt =>
        {
            rt.anchorMin = new Vector2(0.12f, 0.5f);
            rt.anchorMax = new Vector2(0.88f, 0.5f);
            rt.pivot = Centre;
            rt.anchoredPosition = new Vector2(0, y);
            rt.sizeDelta = new Vector2(0, height);
        });
        var label = go.AddComponent<RichText>();
        label.text = text;
        label.fontSize = 28;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = BodyColor;
        label.shadowOffset = 2;
        label.lineSpacing = 1.15f;
        label.verticalOverflow = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 14;
        label.resizeTextMaxSize = 28;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A wide rounded page button; its caption (a rich label named "Text") is returned.</summary>
    public static RichText Button(Transform parent, string name, string caption, Color face, float y, Action? onClick, out Button button)
    {
        var go = At(parent, name, new Vector2(0, y), new Vector2(380, 72));
        var image = go.AddComponent<Image>();
        image.color = face;
        image.cornerRadius = 16;
        button = go.AddComponent<Button>();
        button.targetGraphic = image;
        var rim = Fill(go.transform, "Rim").AddComponent<Image>();
        rim.color = GameTheme.Frame;
        rim.cornerRadius = 16;
        rim.outlineWidth = 2;
        rim.raycastTarget = false;
        var label = Fill(go.transform, "Text").AddComponent<RichText>();
        label.text = caption;
        label.fontSize = 30;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.white;
        label.shadowOffset = 2;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 14;
        label.resizeTextMaxSize = 30;
        label.horizontalOverflow = TextOverflow.Wrap;
        label.verticalOverflow = false;
        label.raycastTarget = false;
        if (onClick is not null) button.onClick.AddListener(onClick);
        return label;
    }

    /// <summary>
    /// The loading bar, 0 to 100, not moved by the pointer: its track (<paramref name="track"/>) and its fill
    /// (<paramref name="fill"/>), the two pieces a fade tints.
    /// </summary>
    public static Slider Bar(Transform parent, float y, out GameObject track, out GameObject fill)
    {
        var go = At(parent, "Loading Bar", new Vector2(0, y), new Vector2(640, 26));
        track = Fill(go.transform, "Bar Track");
        var trackImage = track.AddComponent<Image>();
        trackImage.color = BarTrack;
        trackImage.cornerRadius = 13;
        trackImage.raycastTarget = false;
        var area = Fill(go.transform, "Fill Area");
        var rt = area.GetComponent<RectTransform>()!;
        rt.offsetMin = new Vector2(4, 4);
        rt.offsetMax = new Vector2(-4, -4);
        fill = Fill(area.transform, "Fill");
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = BarFill;
        fillImage.cornerRadius = 9;
        fillImage.raycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.fillRect = fill.GetComponent<RectTransform>();
        slider.minValue = 0;
        slider.maxValue = 100;
        slider.SetValueWithoutNotify(0);
        slider.interactable = false;
        return slider;
    }
}
