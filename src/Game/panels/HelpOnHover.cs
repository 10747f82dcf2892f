using Levelsmith.Engine;

namespace Levelsmith.Game.Panels;

/// <summary>Shows a help line while the pointer is over a control.</summary>
public class HelpOnHover : Behaviour, IPointerEnterHandler
{
    public Action? show;

    public void OnPointerEnter(PointerEventData eventData) => show?.Invoke();
}
