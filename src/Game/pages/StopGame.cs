using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>The pause page of a downloaded game, opened by its stop button: the time stands still until resume; exit leaves for the shared-game list.</summary>
public class StopGame : GamePage
{
    public RichText? stopGame;
    public RichText? resumGame;
    public RichText? exitGame;
    public Image? blackBG;

    protected override GameObject? PageCamera => Globals.cameraStopAndEndCamera;

    protected override void StartPage()
    {
        CameraOn(Globals.cameraStopAndEndCamera);
        Time.timeScale = 0;
        LoadAll();
        PoseAtMainCamera(Globals.cameraStopAndEndCamera);
    }

    public void LoadAll()
    {
        var file = PageFile.Read(PageKind.StopPage);
        if (file is null) return;
        SetText(stopGame, file, PageKind.Title);
        SetText(resumGame, file, "Resume:");
        SetText(exitGame, file, "Exit:");
        ApplyShade(blackBG, file);
    }

    public void Resum()
    {
        CameraOff(Globals.cameraStopAndEndCamera);
        Time.timeScale = 1;
        Close();
    }

    public void Exit()
    {
        CameraOff(Globals.cameraStopAndEndCamera);
        Time.timeScale = 1;
        SceneManager.LoadScene(PlayCenterScene);
    }
}
