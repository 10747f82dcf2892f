namespace Levelsmith.Engine;

/// <summary>A drag started on this object (the pointer moved past the drag threshold).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
