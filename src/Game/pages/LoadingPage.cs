using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>The loading page after the main menu's start: its bar fills at 1.5 a frame (not slowed by the time scale), then it closes.</summary>
public class LoadingPage : GamePage
{
    public const float BarStep = 1.5f;

    public Slider? loadingSlider;
    public RichText? tTitle;
    public RichText? tContent;
    public Image? blackBG;

    protected override GameObject? PageCamera => Globals.cameraLoadingCamera;

    protected override void StartPage()
    {
        CameraOn(Globals.cameraLoadingCamera);
        LoadAll();
    }

    public void LoadAll()
    {
        var file = PageFile.Read(PageKind.LoadingPage);
        if (file is null) return;
        SetText(tTitle, file, PageKind.Title);
        AppendContent(tContent, file);
        ApplyShade(blackBG, file);
        PoseFromFile(Globals.cameraLoadingCamera, file);
    }

    protected override void Step()
    {
        if (loadingSlider == null) return;
        if (loadingSlider.value < 100)
        {
            loadingSlider.value += BarStep;
            return;
        }
        CameraOff(Globals.cameraLoadingCamera);
        Close();
    }
}
