using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>Lets an interface element be dragged and snaps it to a 64-pixel screen grid.</summary>
public class SnapSpritesToGrid : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool snapToGrid = true;

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        var p = eventData.position;
        var position = new Vector3(p.X, p.Y, 0f);
        if (snapToGrid) position = Snap(p, position);
        transform.position = position;
    }

    /// <summary>The element's position for a pointer position: caught by a grid line within 30 pixels.</summary>
    public static Vector3 Snap(Vector2 pointer, Vector3 position)
    {
        for (var g = 0; g < 1280; g += 64)
        {
            if (MathF.Abs(pointer.X - g) < 30f) position = new Vector3(g, position.Y, 0f);
            if (MathF.Abs(pointer.Y - g) < 30f) position = new Vector3(position.X, g, 0f);
        }
        return position;
    }
}
