namespace Levelsmith.Engine;

/// <summary>Small helper for building interface trees in code.</summary>
public static class UIBuild
{
    /// <summary>Makes a child object with a rectangle under a parent, sets its layout, then adds its parts.</summary>
    public static GameObject Under(Transform parent, string name, Action<RectTransform>? layout = null, Action<GameObject>? parts = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        layout?.Invoke(rt);
        parts?.Invoke(go);
        return go;
    }

    /// <summary>A screen-space canvas object (optionally tagged, e.g. "MainCanvas").</summary>
    public static Canvas ScreenCanvas(string name = "Canvas", string? tag = null, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        if (tag is not null) go.tag = tag;
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }
}
