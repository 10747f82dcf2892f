using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The editor's settings menu ("Panels/SettingsMainMenu"): opens the play camera, controllers, general, sky and
/// light panels or the page builder menu, and closes itself.
/// </summary>
public class SettingsMainMenu : Behaviour
{
    public TextGraphic? help;

    public void ShowCamera() => Show(SettingsTemplates.CameraPath);
    public void ShowControllers() => Show(SettingsTemplates.ControllersPath);
    public void ShowGeneral() => Show(SettingsTemplates.GeneralPath);
    public void ShowLights() => Show(SettingsTemplates.LightPath);
    public void ShowPageBuilder() => Show(PageBuilderTemplates.MenuPath);

    public void Exit() => Destroy(gameObject);

    public void MainAddGetHelp(string s)
    {
        if (help != null) help.text = s ?? "";
    }

    private void Show(string template)
    {
        PanelOpener.Open(template);
        Exit();
    }
}
