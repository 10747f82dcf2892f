using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>The end page builder ("EndPage.page"); it has no restore: its texts start as the template's and are typed.</summary>
public class PageBuilderEndGame : PageBuilderPanel
{
    public TextGraphic? stopGame;
    public InputField? inputStopGame;
    public TextGraphic? exitGame;
    public InputField? inputExitGame;
    public Image? blackBG;
    public Slider? bgBlackSlider;

    protected override PageKind Kind => PageKind.EndPage;
    protected override GameObject? PageCamera => Globals.cameraStopAndEndCamera;
    protected override (InputField?, TextGraphic?)[] Pairs => [(inputStopGame, stopGame), (inputExitGame, exitGame)];
    protected override Image? Shade => blackBG;
    protected override Slider? ShadeSlider => bgBlackSlider;

    public void SetTitle() => CopyToLabel(PageKind.Title);
    public void SetExitGame() => CopyToLabel("Exit:");
}
