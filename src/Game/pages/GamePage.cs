using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// What every game page in play shares: its page camera switched on while it is open, the shade and the
/// camera pose from its page file, the way out of the game in either kind of play, and closing itself when play
/// ends under it (its camera off, the time running again).
/// </summary>
public abstract class GamePage : Behaviour
{
    public const string PlayCenterScene = "Play Center";

    private bool _openedInPlay;

    /// <summary>The page camera this page switched on, if any.</summary>
    protected virtual GameObject? PageCamera => null;

    public override void Start()
    {
        _openedInPlay = Globals.playMode;
        StartPage();
    }

    /// <summary>The page's own start steps, in its order.</summary>
    protected abstract void StartPage();

    public override void Update()
    {
        if (_openedInPlay && !Globals.playMode)
        {
            // play was stopped under the page: nothing of the page may stay behind in the editor
            CameraOff(PageCamera);
            Time.timeScale = 1;
            Close();
            return;
        }
        Step();
    }

    /// <summary>The page's per-frame step (loading bars).</summary>
    protected virtual void Step() { }

    protected void Close() => Destroy(gameObject);

    protected static void CameraOn(GameObject? camera)
    {
        if (camera != null) camera.SetActive(true);
    }

    protected static void CameraOff(GameObject? camera)
    {
        if (camera != null) camera.SetActive(false);
    }

    /// <summary>The page camera takes the world position, then the Euler angles, of the main camera (the play view).</summary>
    public static void PoseAtMainCamera(GameObject? camera)
    {
        var main = Camera.main;
        if (camera == null || main == null) return;
        camera.transform.position = main.transform.position;
        camera.transform.eulerAngles = main.transform.eulerAngles;
    }

    /// <summary>Poses the page camera from its page file when the file's pose read well.</summary>
    protected static void PoseFromFile(GameObject? camera, PageFileContent file)
    {
        if (camera == null || !file.CameraPosed) return;
        camera.transform.position = file.CameraPosition;
        camera.transform.eulerAngles = file.CameraAngles;
    }

    protected static void ApplyShade(Image? shade, PageFileContent file)
    {
        if (shade != null && file.Opacity is { } opacity) shade.color = PageFile.ShadeColor(opacity);
    }

    /// <summary>The body lines of every "Content:" line appended, in file order, to the label's text.</summary>
    protected static void AppendContent(TextGraphic? label, PageFileContent file)
    {
        if (label == null) return;
        foreach (var value in file.All(PageKind.Content)) label.text += PageFile.DecodeContent(value);
    }

    protected static void SetText(TextGraphic? label, PageFileContent file, string key)
    {
        if (label != null && file.Last(key) is { } value) label.text = value;
    }

    /// <summary>
    /// Leaves the game from a page: a downloaded game goes to the shared-game list; a play-test asks the editor
    /// to end play on its next frame and the page closes.
    /// </summary>
    protected void LeaveGame()
    {
        if (Globals.autoPlayGame)
        {
            SceneManager.LoadScene(PlayCenterScene);
            return;
        }
        Globals.stopTheGame = true;
        Close();
    }

    /// <summary>Opens a page template under the main canvas; false when it cannot be opened.</summary>
    protected static bool OpenPage(string templatePath) => PanelOpener.Open(templatePath) != null;
}
