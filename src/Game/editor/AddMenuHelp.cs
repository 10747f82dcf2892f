using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>On an add menu button: shows the button's help text in the add menu's help line while the pointer is over it.</summary>
public class AddMenuHelp : Behaviour, IPointerEnterHandler
{
    public TopEditorMenu? menu;
    public string helpText = "";

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (menu != null) menu.MainAddGetHelp(helpText);
    }
}
