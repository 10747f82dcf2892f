using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The game's lost page, opened one second after the main player's death when the project has "LostPage.page":
/// the level from where the player last saw it, the user's words over it. In a play-test its exit only closes
/// the page; in a downloaded game it leaves for the shared-game list.
/// </summary>
public class LostPage : GamePage
{
    public RichText? tTitle;
    public RichText? tContent;
    public Image? blackBG;

    protected override GameObject? PageCamera => Globals.cameraStopAndEndCamera;

    protected override void StartPage()
    {
        CameraOn(Globals.cameraStopAndEndCamera);
        // the words first, then the pose: a bad shade line cannot leave the camera where it was
        LoadAll();
        PoseAtMainCamera(Globals.cameraStopAndEndCamera);
    }

    public void LoadAll()
    {
        var file = PageFile.Read(PageKind.LostPage);
        if (file is null) return;
        SetText(tTitle, file, PageKind.Title);
        AppendContent(tContent, file);
        ApplyShade(blackBG, file);
    }

    public void Exit() => LeaveLost(this);

    /// <summary>The exit of both lost pages.</summary>
    internal static void LeaveLost(GamePage page)
    {
        CameraOff(Globals.cameraStopAndEndCamera);
        if (Globals.autoPlayGame)
        {
            SceneManager.LoadScene(PlayCenterScene);
            return;
        }
        Destroy(page.gameObject);
    }
}
