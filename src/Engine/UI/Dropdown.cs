/*
 * Keeps a chosen index in step with a caption and lets the user change it from a pop-up list. A
 * click calls Show, which builds a separate canvas holding a full-screen blocker and a scrolling
 * column of row buttons. Clicking a row closes the list and then assigns the value, which goes
 * through Set to refresh the caption and notify listeners. Clicking the blocker, clicking the
 * control again or disabling it ends in Hide, and the popup reference alone records whether the
 * list is open.
 */
using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// A choice among <see cref="options"/>: <see cref="value"/> is the index of the chosen one, shown in
/// <see cref="captionText"/>. A click opens a list over everything else; picking a row sets the value.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private GameObject? _popup;

    public List<DropdownOption> options = new();
    public TextGraphic? captionText;
    public Image? captionImage;
    public UIEvent<int> onValueChanged = new();
    /// <summary>Rows shown at once in the open list before it scrolls.</summary>
    public int visibleRows = 8;
    public Color listColor = new(0.98f, 0.98f, 1f);
    public Color listTextColor = new(0.12f, 0.14f, 0.2f);
    public Color selectedRowColor = new(0.82f, 0.89f, 1f);

    public int value { get => _value; set => Set(value, true); }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    /// <summary>
    /// Clamps the index into the options, so 7 among three options becomes 2, and an empty list
    /// gives 0. An unchanged index still refreshes the caption, since the option's text may have
    /// been edited, but does not notify.
    /// </summary>
    private void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>The text of the chosen option, or "" with no options.</summary>
    public string selectedText => _value >= 0 && _value < options.Count ? options[_value].text : "";

    public void AddOptions(IEnumerable<string> texts) { foreach (var t in texts) options.Add(new DropdownOption(t)); RefreshShownValue(); }
    public void AddOptions(IEnumerable<DropdownOption> items) { options.AddRange(items); RefreshShownValue(); }
    public void AddOptions(IEnumerable<Sprite> sprites) { foreach (var s in sprites) options.Add(new DropdownOption(s.name, s)); RefreshShownValue(); }

    /// <summary>
    /// Goes back to index 0 without notifying listeners.
    /// </summary>
    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText is not null) captionText.text = selectedText;
        if (captionImage is not null)
        {
            // With no options the index is 0 and the count 0, so the check yields no picture; the
            // image is then disabled rather than drawn empty.
            captionImage.sprite = _value < options.Count ? options[_value].image : null;
            captionImage.enabled = captionImage.sprite is not null;
        }
    }

    public override void Awake()
    {
        base.Awake();
        RefreshShownValue();
    }

    public bool IsExpanded => _popup != null;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list of options over every canvas; a click outside it closes it.</summary>
    public void Show()
    {
        if (IsExpanded || options.Count == 0) return;
        var own = GetComponentInParent<Canvas>();
        var rect = rectTransform.screenRect;
        _popup = World.Build(() =>
        {
            var root = new GameObject("Dropdown List");
            var canvas = root.AddComponent<Canvas>();
            canvas.sortingOrder = 30000;
            // Sharing the owner's scaling settings gives the list the same unit size as a
            // screen-space owner, so copied font sizes match.
            if (own is not null) { canvas.referenceResolution = own.referenceResolution; canvas.matchWidthOrHeight = own.matchWidthOrHeight; }
            return root;
        });
        var popCanvas = _popup.GetComponent<Canvas>()!;
        // The control's rectangle is in screen pixels; dividing by the scale gives canvas units,
        // so a control 60 pixels high at scale 2 makes rows of 30.
        var s = popCanvas.scaleFactor;
        var at = popCanvas.ScreenToCanvas(new Vector2(rect.x, rect.y));
        var width = rect.width / s;
        var rowH = rect.height / s;
        var rows = Math.Min(options.Count, Math.Max(1, visibleRows));
        // The 8 units are the viewport's insets, 4 at the top and 4 at the bottom: five rows of 30
        // need 158.
        var listH = rows * rowH + 8;
        var (y, h) = ListPlace(at.Y, rowH, listH, popCanvas.size.Y);
        listH = h;
        // The list may have been cut to the room available, so the visible rows are counted again:
        // a height of 100 with rows of 30 leaves 3.
        rows = Math.Max(1, (int)((listH - 8) / MathF.Max(1, rowH)));
        // Keeps the list inside the right edge; the inner Max stops Clamp from throwing when the
        // list is wider than the canvas.
        var x = Math.Clamp(at.X, 0, MathF.Max(0, popCanvas.size.X - width));
        var fontSize = captionText?.fontSize ?? rowH * 0.5f;

        // Covers the whole screen, practically invisible, and is built before the list so that it
        // catches just the clicks that miss it.
        UIBuild.Under(_popup.transform, "Blocker", rt => rt.Stretch(), go =>
        {
            go.AddComponent<Image>().color = new Color(0, 0, 0, 0.001f);
            go.AddComponent<Button>().onClick.AddListener(Hide);
        });
        var list = UIBuild.Under(_popup.transform, "List", rt => rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, listH), Vector2.Zero), go =>
        {
            var img = go.AddComponent<Image>(); img.color = listColor; img.cornerRadius = 6;
        });
        var scroll = list.AddComponent<ScrollRect>();
        var view = UIBuild.Under(list.transform, "Viewport", rt => { rt.Stretch(); rt.offsetMin = new Vector2(0, 4); rt.offsetMax = new Vector2(0, -4); }, go => go.AddComponent<RectMask>());
        // Anchored and pivoted at the top edge, so the content grows downwards as the fitter sets
        // its height; its width follows the viewport.
        var content = UIBuild.Under(view.transform, "Content", rt => { rt.anchorMin = new Vector2(0, 1); rt.anchorMax = Vector2.One; rt.pivot = new Vector2(0.5f, 1); rt.sizeDelta = Vector2.Zero; }, go =>
        {
            go.AddComponent<VerticalLayoutGroup>().childControlWidth = true;
            go.AddComponent<ContentSizeFitter>();
        });
        scroll.viewport = view.GetComponent<RectTransform>();
        scroll.content = content.GetComponent<RectTransform>();
        scroll.scrollSensitivity = rowH;
        for (int i = 0; i < options.Count; i++)
        {
            // The click handler needs its own copy, because a captured loop variable would hold
            // the final count by the time a row is clicked.
            var index = i;
            var opt = options[i];
            UIBuild.Under(content.transform, "Item " + i + ": " + opt.text, rt => rt.sizeDelta = new Vector2(0, rowH), go =>
            {
                var bg = go.AddComponent<Image>();
                bg.color = i == _value ? selectedRowColor : listColor;
                var b = go.AddComponent<Button>();
                b.highlightedColor = new Color(0.9f, 0.93f, 1f);
                // Closes first, so value listeners run with the list already gone and may open it
                // again.
                b.onClick.AddListener(() => { Hide(); value = index; });
                UIBuild.Under(go.transform, "Item Label", rt => { rt.Stretch(); rt.offsetMin = new Vector2(12, 0); rt.offsetMax = new Vector2(-8, 0); }, lg =>
                {
                    var t = lg.AddComponent<Text>();
                    t.text = opt.text; t.fontSize = fontSize; t.color = listTextColor; t.alignment = TextAnchor.MiddleLeft;
                    t.horizontalOverflow = TextOverflow.Overflow; t.verticalOverflow = false;
                });
            });
        }
        // Comes last to outline the rows, and ignores raycasts so that clicks still reach them.
        UIBuild.Under(list.transform, "Frame", rt => rt.Stretch(), go =>
        {
            var f = go.AddComponent<Image>(); f.color = new Color(0.72f, 0.75f, 0.82f); f.cornerRadius = 6; f.outlineWidth = 1.5f; f.raycastTarget = false;
        });
        // The content has its height only after layout, so this must come before scrolling.
        Canvas.ForceUpdateCanvases();
        // Brings the chosen row near the middle: index 10 with 8 visible rows scrolls by 10 - 4 =
        // 6 rows.
        if (_value > 0) scroll.MoveBy(new Vector2(0, (_value - rows / 2) * rowH));
    }

    /// <summary>
    /// Where the open list goes (bottom and height, canvas units) for a control whose bottom is at
    /// <paramref name="bottom"/>: below it when the list fits there, else above when it fits there, else on the
    /// roomier side, cut to the room (it scrolls).
    /// </summary>
    internal static (float y, float height) ListPlace(float bottom, float controlHeight, float listHeight, float canvasHeight)
    {
        // With bottom 100, control height 30 and list height 158, a canvas of 720 has 590 above,
        // so the result is (130, 158). A canvas of 250 has just 120 above and 100 below, so the
        // list is cut to (130, 120). Equal room goes below.
        var roomBelow = MathF.Max(0, bottom);
        var top = bottom + controlHeight;
        var roomAbove = MathF.Max(0, canvasHeight - top);
        if (listHeight <= roomBelow) return (bottom - listHeight, listHeight);
        if (listHeight <= roomAbove) return (top, listHeight);
        if (roomBelow >= roomAbove) return (bottom - roomBelow, MathF.Max(roomBelow, 1));
        return (top, MathF.Max(roomAbove, 1));
    }

    public void Hide()
    {
        if (_popup != null) Destroy(_popup);
        _popup = null;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        // The list is not a child of this control, so disabling the control would otherwise leave
        // it on screen.
        Hide();
    }

    public override void OnCloned()
    {
        base.OnCloned();
        // A fresh event keeps the copy from calling the source's listeners, and new option objects
        // let either be edited alone, though pictures stay shared.
        onValueChanged = new UIEvent<int>();
        options = options.Select(o => new DropdownOption(o.text, o.image)).ToList();
        // An open list belongs to the source; keeping the reference would let the copy's Hide
        // destroy it.
        _popup = null;
    }
}
