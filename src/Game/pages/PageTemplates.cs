/*
 * Builds the object trees of the game pages in code and registers the methods that build them with
 * Resources. Register pairs each path constant with one builder method. A builder asks PageLook
 * for the root and its shade, adds the page component to that root, then hangs labels, buttons or
 * a bar below it and returns the root. The component must exist before the buttons, because its
 * methods are their click handlers. The class holds only constants, so each build starts from new
 * objects.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The templates of the eight game pages in play. Each fills the screen with its shade (which catches every
/// press), shows the template's words until its page file is applied, and binds its buttons to its page.
/// </summary>
public static class PageTemplates
{
    /// <summary>
    /// Prefix of every path below; changing it moves all the template keys together, so a lookup
    /// that spells out a path must change with it.
    /// </summary>
    public const string Folder = "Panels/Page Builder/";
    public const string MainMenuPath = Folder + "Main Menu";
    public const string LoadingPagePath = Folder + "Loading Page";
    public const string AboutPagePath = Folder + "About Page";
    public const string LoadingLevelPath = Folder + "Loading Level";
    public const string LostPagePath = Folder + "Lost Page";
    public const string LostPageStandartPath = Folder + "Lost Page Standart";
    public const string StopGamePath = Folder + "Stop Game";
    public const string EndGamePath = Folder + "End Game";

    /// <summary>The words of the built-in lost page.</summary>
    public const string StandardLostTitle = "YOU LOST";
    public const string StandardLostText = "Your hero has fallen.";

    /// <summary>
    /// Passes the builder methods themselves, not finished objects. A new page needs its path
    /// constant, its builder and a line here.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(MainMenuPath, BuildMainMenu);
        Resources.RegisterTemplate(LoadingPagePath, BuildLoadingPage);
        Resources.RegisterTemplate(AboutPagePath, BuildAboutPage);
        Resources.RegisterTemplate(LoadingLevelPath, BuildLoadingLevel);
        Resources.RegisterTemplate(LostPagePath, BuildLostPage);
        Resources.RegisterTemplate(LostPageStandartPath, BuildLostPageStandart);
        Resources.RegisterTemplate(StopGamePath, BuildStopGame);
        Resources.RegisterTemplate(EndGamePath, BuildEndGame);
    }

    private static GameObject BuildMainMenu()
    {
        var root = PageLook.Root("Main Menu", out var shade);
        var page = root.AddComponent<MainMenu>();
        page.blackBG = shade;
        // Button returns the caption label, not the button, so these fields hold the texts. The
        // centres lie 90 units apart and a button is 72 high, which leaves gaps of 18.
        page.BTNStart = PageLook.Button(root.transform, "Start Button", "START", PageLook.Go, 60, page.LoadingGame, out _);
        page.BTNAbout = PageLook.Button(root.transform, "About Button", "ABOUT", PageLook.Info, -30, page.About, out _);
        page.BTNExit = PageLook.Button(root.transform, "Exit Button", "EXIT", PageLook.Leave, -120, page.Exit, out _);
        return root;
    }

    private static GameObject BuildLoadingPage()
    {
        var root = PageLook.Root("Loading Page", out var shade);
        var page = root.AddComponent<LoadingPage>();
        page.blackBG = shade;
        // These starting words are separate from PageKind.Defaults, which has "LOADING GAME" for
        // this page; editing one does not change the other.
        page.tTitle = PageLook.Title(root.transform, "LOADING", 150);
        // With no text given the body starts empty, so no placeholder shows before the content is
        // set.
        page.tContent = PageLook.Body(root.transform, 0, 180);
        page.loadingSlider = PageLook.Bar(root.transform, -190, out _, out _);
        return root;
    }

    private static GameObject BuildAboutPage()
    {
        var root = PageLook.Root("About Page", out var shade);
        var page = root.AddComponent<AboutPage>();
        page.blackBG = shade;
        // the about page opens over the main menu page: its card keeps the menu's buttons out of its words
        PageLook.Card(root.transform, -10, new Vector2(940, 540));
        // Title, body and button come after the card and fit its height: the card spans 260 down
        // to -280, the title's top is at 218 and the button's bottom at -236.
        page.tTitle = PageLook.Title(root.transform, "ABOUT", 170);
        page.tContent = PageLook.Body(root.transform, 20, 220);
        PageLook.Button(root.transform, "Exit Button", "BACK", PageLook.Info, -200, page.Exit, out _);
        return root;
    }

    private static GameObject BuildLoadingLevel()
    {
        var root = PageLook.Root("Loading Level", out var shade);
        var page = root.AddComponent<LoadingLevel>();
        page.blackBG = shade;
        // the level change arrives at full black: the page goes on from there and fades out once its bar is full
        var black = PageLook.Fill(root.transform, LoadingLevel.FadeImageName).AddComponent<Image>();
        black.color = Color.black;
        // Presses pass through this image to the root's shade, which catches them.
        black.raycastTarget = false;
        page.tTitle = PageLook.Title(root.transform, "LOADING LEVEL", 150);
        page.tContent = PageLook.Body(root.transform, 0, 180);
        page.loadingSlider = PageLook.Bar(root.transform, -190, out var track, out var fill);
        // The fade needs both pieces of the bar, so track and fill are kept here, while the
        // loading page discards them.
        page.sliderBG1 = track;
        page.sliderBG2 = fill;
        return root;
    }

    private static GameObject BuildLostPage()
    {
        var root = PageLook.Root("Lost Page", out var shade);
        var page = root.AddComponent<LostPage>();
        page.blackBG = shade;
        page.tTitle = PageLook.Title(root.transform, "YOU LOST", 150);
        page.tContent = PageLook.Body(root.transform, 10, 160);
        PageLook.Button(root.transform, "Exit Button", "EXIT", PageLook.Leave, -170, page.Exit, out _);
        return root;
    }

    private static GameObject BuildLostPageStandart()
    {
        // The shade is discarded and no label is stored, so the page component gets no references
        // here and the standard words stay as built.
        var root = PageLook.Root("Lost Page Standart", out _);
        var page = root.AddComponent<LostPageStandart>();
        PageLook.Title(root.transform, StandardLostTitle, 150);
        PageLook.Body(root.transform, 10, 160, StandardLostText);
        PageLook.Button(root.transform, "Exit Button", "EXIT", PageLook.Leave, -170, page.Exit, out _);
        return root;
    }

    private static GameObject BuildStopGame()
    {
        var root = PageLook.Root("Stop Game", out var shade);
        var page = root.AddComponent<StopGame>();
        page.blackBG = shade;
        page.stopGame = PageLook.Title(root.transform, "PAUSED", 130);
        // Title and captions are stored so the page can replace their words; the click handlers
        // are bound separately and do not depend on the caption.
        page.resumGame = PageLook.Button(root.transform, "Resume Button", "RESUME", PageLook.Go, 0, page.Resum, out _);
        page.exitGame = PageLook.Button(root.transform, "Exit Button", "EXIT", PageLook.Leave, -90, page.Exit, out _);
        return root;
    }

    private static GameObject BuildEndGame()
    {
        var root = PageLook.Root("End Game", out var shade);
        var page = root.AddComponent<EndGame>();
        page.blackBG = shade;
        // The 76 replaces the default size of 60 and is also the upper limit for best fit, so a
        // long title shrinks from there, down to 24.
        page.stopGame = PageLook.Title(root.transform, "THE END", 90, 76);
        page.exitGame = PageLook.Button(root.transform, "Exit Button", "EXIT", PageLook.Leave, -60, page.Exit, out _);
        return root;
    }
}
