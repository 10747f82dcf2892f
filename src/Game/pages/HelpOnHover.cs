using Levelsmith.Engine;

namespace Levelsmith.Game.Pages;

/// <summary>On a menu button: shows the button's help text in its menu's help line while the pointer is over it.</summary>
public class HelpOnHover : Behaviour, IPointerEnterHandler
{
    public Action<string>? show;
    public string helpText = "";

    public void OnPointerEnter(PointerEventData eventData) => show?.Invoke(helpText);

    public override void OnCloned()
    {
        base.OnCloned();
        show = null;
    }
}
