namespace Levelsmith.Engine;

/// <summary>The pointer went down on this object's interface.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
