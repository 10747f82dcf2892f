using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>The leave confirmation ("Panels/Menu PopUp"): to the start menu, or back to editing.</summary>
public class MenuPopUp : Behaviour
{
    public void GoToMenu() => SceneManager.LoadScene("Start Menu");

    public void CancelMenu() => Destroy(gameObject);
}
