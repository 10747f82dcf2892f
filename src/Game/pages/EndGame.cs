using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>The end page, opened by an end-game zone when the project has "EndPage.page": the time stands still; its exit ends the game.</summary>
public class EndGame : GamePage
{
    public RichText? stopGame;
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
        var file = PageFile.Read(PageKind.EndPage);
        if (file is null) return;
        SetText(stopGame, file, PageKind.Title);
        SetText(exitGame, file, "Exit:");
        ApplyShade(blackBG, file);
    }

    public void Exit()
    {
        CameraOff(Globals.cameraStopAndEndCamera);
        Time.timeScale = 1;
        LeaveGame();
    }
}
