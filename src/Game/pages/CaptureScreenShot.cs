using Levelsmith.Engine;

namespace Levelsmith.Game.Pages;

/// <summary>
/// A small chooser that opens four of the page builder menu's panels directly (template
/// "Panels/Page Builder/Capture Screen Shot"); nothing in the editor opens it.
/// </summary>
public class CaptureScreenShot : Behaviour
{
    public void OpenMainMenuScreenCapture() => PageBuilder.OpenAndClose(PageBuilderTemplates.MainMenuPath, gameObject);
    public void OpenMainLoadingPageScreenCapture() => PageBuilder.OpenAndClose(PageBuilderTemplates.LoadingPagePath, gameObject);
    public void OpenMainAbouPageScreenCapture() => PageBuilder.OpenAndClose(PageBuilderTemplates.AboutPagePath, gameObject);
    public void OpenMainPlayCenterScreenCapture() => PageBuilder.OpenAndClose(PageBuilderTemplates.PlayCenterPath, gameObject);

    public void Exit() => Destroy(gameObject);
}
