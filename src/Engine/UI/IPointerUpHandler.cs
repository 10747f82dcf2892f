namespace Levelsmith.Engine;

/// <summary>The pointer that went down on this object was released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
