namespace Levelsmith.Game.Pages;

/// <summary>
/// One of the seven game pages as its page file stores it: the file name in the project folder, the text keys
/// in the order they are written, whether the file carries the page camera's pose, and the built-in texts the
/// builder's restore puts back (none for the end page, whose builder has no restore).
/// </summary>
public sealed class PageKind
{
    private PageKind(string fileName, string[] textKeys, bool hasCamera, string[]? defaults)
    {
        FileName = fileName;
        TextKeys = textKeys;
        HasCamera = hasCamera;
        Defaults = defaults;
    }

    public string FileName { get; }
    public IReadOnlyList<string> TextKeys { get; }
    public bool HasCamera { get; }

    /// <summary>The restore texts, one per text key, or null when the page has no restore.</summary>
    public IReadOnlyList<string>? Defaults { get; }

    /// <summary>The shade every restore puts back.</summary>
    public const int DefaultTransparency = 200;

    public const string Title = "Title:";
    public const string Content = "Content:";
    public const string Transparency = "Transparency:";

    /// <summary>The six camera keys, in the order written.</summary>
    public static readonly IReadOnlyList<string> CameraKeys =
        ["CameraPositionX:", "CameraPositionY:", "CameraPositionZ:", "CameraEulerAnglesX:", "CameraEulerAnglesY:", "CameraEulerAnglesZ:"];

    public static readonly PageKind MainMenu = new("MainMenu.page", ["Start:", "About:", "Exit:"], true, ["START", "ABOUT", "EXIT"]);
    public static readonly PageKind LoadingPage = new("LoadingPage.page", [Title, Content], true, ["LOADING GAME", "Short text for loading..."]);
    public static readonly PageKind AboutPage = new("AboutPage.page", [Title, Content], true, ["ABOUT THE GAME", "Short text about the game..."]);
    public static readonly PageKind LoadingLevel = new("LoadingLevel.page", [Title, Content], false, ["LOADING LEVEL", "Short text for loading..."]);
    public static readonly PageKind LostPage = new("LostPage.page", [Title, Content], false, ["You lost the game", "Want to try again?"]);
    public static readonly PageKind StopPage = new("StopPage.page", [Title, "Resume:", "Exit:"], false, ["Game Paused", "Resume", "Exit"]);
    public static readonly PageKind EndPage = new("EndPage.page", [Title, "Exit:"], false, null);

    public static readonly IReadOnlyList<PageKind> All = [MainMenu, LoadingPage, AboutPage, LoadingLevel, LostPage, StopPage, EndPage];

    /// <summary>Every key of the page: text keys, the shade, then the camera keys when it has them.</summary>
    public IEnumerable<string> Keys => TextKeys.Append(Transparency).Concat(HasCamera ? CameraKeys : []);

    public override string ToString() => FileName;
}
