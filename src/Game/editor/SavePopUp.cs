using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>The notice shown after a save ("Panels/Save PopUp").</summary>
public class SavePopUp : Behaviour
{
    public void ClosePanel() => Destroy(gameObject);
}
