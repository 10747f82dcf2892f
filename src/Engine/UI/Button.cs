namespace Levelsmith.Engine;

/// <summary>A button: a press and release on it runs the click listeners (added at run time).</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    public override void OnCloned()
    {
        base.OnCloned();
        onClick = new UIEvent();
    }
}
