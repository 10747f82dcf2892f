using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The game's main menu page, opened by the play switch when the project has "MainMenu.page": the level stands
/// still behind it, seen through the main-menu camera, until its start button; its about button opens the
/// about page over it; its exit leaves the game.
/// </summary>
public class MainMenu : GamePage
{
    public RichText? BTNStart;
    public RichText? BTNAbout;
    public RichText? BTNExit;
    public Image? blackBG;

    protected override GameObject? PageCamera => Globals.cameraMainMenu;

    protected override void StartPage()
    {
        CameraOn(Globals.cameraMainMenu);
        LoadAll();
        Time.timeScale = 0;
    }

    public void LoadAll()
    {
        var file = PageFile.Read(PageKind.MainMenu);
        if (file is null) return;
        SetText(BTNStart, file, "Start:");
        SetText(BTNAbout, file, "About:");
        SetText(BTNExit, file, "Exit:");
        ApplyShade(blackBG, file);
        PoseFromFile(Globals.cameraMainMenu, file);
    }

    public void LoadingGame()
    {
        Time.timeScale = 1;
        if (PageFile.Exists(PageKind.LoadingPage)) OpenPage(PageTemplates.LoadingPagePath);
        CameraOff(Globals.cameraMainMenu);
        Close();
    }

    public void About()
    {
        if (FindObjectOfType<AboutPage>() != null) return;
        if (PageFile.Exists(PageKind.AboutPage)) OpenPage(PageTemplates.AboutPagePath);
    }

    public void Exit()
    {
        Time.timeScale = 1;
        CameraOff(Globals.cameraMainMenu);
        LeaveGame();
    }
}
