using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// Rows of a panel's list, made from its row template: each row is a copy of the template put as the last
/// child of the list's content, with its label set, its scale 1 and its tap handler attached. A marked row
/// takes a mark colour and shows its mark stripe.
/// </summary>
public static class PanelRows
{
    public const string LabelName = "Text";
    public const string MarkName = "Mark";

    public static readonly Color Unmarked = GameTheme.Row;

    public static GameObject Add(GameObject template, GameObject content, string label, Action onTap)
    {
        var row = EngineObject.Instantiate(template, content.transform, false);
        row.SetActive(true);
        row.transform.localScale = Vector3.One;
        SetLabel(row, label);
        row.GetComponent<Button>()?.onClick.AddListener(onTap);
        return row;
    }

    public static string LabelOf(GameObject row) => row.transform.Find(LabelName)?.GetComponent<TextGraphic>()?.text ?? "";

    public static void SetLabel(GameObject row, string label)
    {
        var text = row.transform.Find(LabelName)?.GetComponent<TextGraphic>();
        if (text != null) text.text = label;
    }

    /// <summary>The rows of a list, in order (rows removed this frame left out).</summary>
    public static List<GameObject> Of(GameObject? content)
    {
        var rows = new List<GameObject>();
        if (content == null) return rows;
        foreach (var child in content.transform)
            if (child.gameObject && child.gameObject.activeSelf) rows.Add(child.gameObject);
        return rows;
    }

    /// <summary>Gives a row the mark colour, or white, and shows its stripe while marked.</summary>
    public static void Mark(GameObject row, Color? markColour)
    {
        var image = row.GetComponent<Image>();
        if (image != null) image.color = markColour ?? Unmarked;
        var stripe = row.transform.Find(MarkName);
        stripe?.gameObject.SetActive(markColour is not null);
    }

    public static bool IsMarked(GameObject row) => row.transform.Find(MarkName)?.gameObject.activeSelf == true;

    /// <summary>Removes every row: hidden at once (so a rebuild in the same frame never shows both) and destroyed.</summary>
    public static void Clear(GameObject? content)
    {
        if (content == null) return;
        foreach (var row in Of(content))
        {
            row.SetActive(false);
            EngineObject.Destroy(row);
        }
    }

    /// <summary>Sets the content's size offset to zero in both directions (it grows again with its rows) and puts it back at its top.</summary>
    public static void ToTop(GameObject? content)
    {
        var rect = content != null ? content.GetComponent<RectTransform>() : null;
        if (rect == null) return;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }
}
