using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>The built-in lost page, for a game without "LostPage.page": fixed words, the same camera and exit as the lost page.</summary>
public class LostPageStandart : GamePage
{
    protected override GameObject? PageCamera => Globals.cameraStopAndEndCamera;

    protected override void StartPage()
    {
        CameraOn(Globals.cameraStopAndEndCamera);
        PoseAtMainCamera(Globals.cameraStopAndEndCamera);
    }

    public void Exit() => LostPage.LeaveLost(this);
}
