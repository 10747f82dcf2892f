namespace Levelsmith.Engine;

/// <summary>A control that draws something over its children (a caret, a selection, a focus frame).</summary>
internal interface IUIOverlay
{
    void DrawOverlay(UIDrawList list, Rect rect, float scale);
}
