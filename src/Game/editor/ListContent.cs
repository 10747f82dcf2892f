using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>The content object of a list built from a row template: emptied before a rebuild, back at its top after it.</summary>
public static class ListContent
{
    /// <summary>Destroys every row.</summary>
    public static void Clear(GameObject? content)
    {
        if (content == null) return;
        foreach (var row in content.transform) EngineObject.Destroy(row.gameObject);
    }

    /// <summary>Sets the content's size offset to (0, 0) (it grows again with its rows) and scrolls it back to the top.</summary>
    public static void ToTop(GameObject? content)
    {
        var rect = content != null ? content.GetComponent<RectTransform>() : null;
        if (rect == null) return;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }
}
