using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The page builder menu ("Panels/Page Builder/Page Builder"): one button per page builder and one for the
/// game's description and icon; each opens its panel and closes the menu.
/// </summary>
public class PageBuilder : Behaviour
{
    public TextGraphic? help;

    public void OpenMainMenuPageBuilder() => OpenAndClose(PageBuilderTemplates.MainMenuPath);
    public void OpenMainLoadingPagePageBuilder() => OpenAndClose(PageBuilderTemplates.LoadingPagePath);
    public void OpenMainAbouPagePageBuilder() => OpenAndClose(PageBuilderTemplates.AboutPagePath);
    public void OpenMainLoadingNextLevelPageBuilder() => OpenAndClose(PageBuilderTemplates.LoadingNextLevelPath);
    public void OpenMainLoseGamePageBuilder() => OpenAndClose(PageBuilderTemplates.LostPagePath);
    public void OpenMainStopGamePageBuilder() => OpenAndClose(PageBuilderTemplates.StopGamePath);
    public void OpenMainEndGamePageBuilder() => OpenAndClose(PageBuilderTemplates.EndGamePath);
    public void OpenMainPlayCenterPageBuilder() => OpenAndClose(PageBuilderTemplates.PlayCenterPath);

    public void Exit() => Destroy(gameObject);

    public void SetHelp(string txt)
    {
        if (help != null) help.text = txt ?? "";
    }

    public void SetCameraPosition(string fileName) => TakeMainCameraView(fileName);

    public void CaptureScreenShot(string fileName) => TakeMainCameraView(fileName);

    /// <summary>Opens a panel under the main canvas, then closes the menu or chooser it was opened from.</summary>
    internal static void OpenAndClose(string template, GameObject from)
    {
        PanelOpener.Open(template);
        Destroy(from);
    }

    private void OpenAndClose(string template) => OpenAndClose(template, gameObject);

    /// <summary>
    /// "MainMenu", "Loading" or "About": that page camera takes the world position and Euler angles of the main
    /// camera (in the editor, the one the camera rig carries); any other name changes nothing. Nothing is
    /// switched on or off and nothing is written.
    /// </summary>
    public static void TakeMainCameraView(string? fileName)
    {
        var camera = fileName switch
        {
            "MainMenu" => Globals.cameraMainMenu,
            "Loading" => Globals.cameraLoadingCamera,
            "About" => Globals.cameraAboutCamera,
            _ => null,
        };
        GamePage.PoseAtMainCamera(camera);
    }
}
