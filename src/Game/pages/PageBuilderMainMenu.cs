using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>The main menu page builder ("MainMenu.page"): the three button captions, the shade and the main-menu camera's pose.</summary>
public class PageBuilderMainMenu : PageBuilderPanel
{
    public InputField? startInput;
    public InputField? aboutInput;
    public InputField? exitInput;
    public TextGraphic? startBTN;
    public TextGraphic? aboutBTN;
    public TextGraphic? exitBTN;
    public Image? blackBG;
    public Slider? bgBlackSlider;

    protected override PageKind Kind => PageKind.MainMenu;
    protected override GameObject? PageCamera => Globals.cameraMainMenu;
    protected override (InputField?, TextGraphic?)[] Pairs => [(startInput, startBTN), (aboutInput, aboutBTN), (exitInput, exitBTN)];
    protected override Image? Shade => blackBG;
    protected override Slider? ShadeSlider => bgBlackSlider;

    public void SetStart() => CopyToLabel("Start:");
    public void SetAbout() => CopyToLabel("About:");
    public void SetExit() => CopyToLabel("Exit:");
    public void RestoreDefault() => Restore();

    /// <summary>The page camera takes the editor camera's view (the pose the close then stores).</summary>
    public void UseEditorView() => PageBuilder.TakeMainCameraView("MainMenu");
}
