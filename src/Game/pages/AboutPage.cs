using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>The about page, over the main menu page (the time stays stopped); its exit goes back to the main menu.</summary>
public class AboutPage : GamePage
{
    public RichText? tTitle;
    public RichText? tContent;
    public Image? blackBG;

    protected override GameObject? PageCamera => Globals.cameraAboutCamera;

    protected override void StartPage()
    {
        CameraOn(Globals.cameraAboutCamera);
        LoadAll();
    }

    public void LoadAll()
    {
        var file = PageFile.Read(PageKind.AboutPage);
        if (file is null) return;
        SetText(tTitle, file, PageKind.Title);
        AppendContent(tContent, file);
        ApplyShade(blackBG, file);
        PoseFromFile(Globals.cameraAboutCamera, file);
    }

    public void Exit()
    {
        CameraOff(Globals.cameraAboutCamera);
        Close();
    }
}
