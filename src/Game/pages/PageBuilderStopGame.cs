/*
 * Gives PageBuilderPanel the pause page's controls and settings; the base class loads, previews
 * and saves them. Each Set method handles changes of one input by copying its text to the preview
 * label, which is what gets saved.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>The stop page builder ("StopPage.page"): the pause page of a downloaded game.</summary>
public class PageBuilderStopGame : PageBuilderPanel
{
    public TextGraphic? stopGame;
    public InputField? inputStopGame;
    public TextGraphic? resumGame;
    public InputField? inputResumGame;
    public TextGraphic? exitGame;
    public InputField? inputExitGame;
    public Image? blackBG;
    public Slider? bgBlackSlider;

    protected override PageKind Kind => PageKind.StopPage;
    protected override GameObject? PageCamera => Globals.cameraStopAndEndCamera;
    /// <summary>
    /// Title, resume, exit must stay in the order of the kind's text keys, because CopyToLabel and
    /// LoadAll index this array by key position.
    /// </summary>
    protected override (InputField?, TextGraphic?)[] Pairs => [(inputStopGame, stopGame), (inputResumGame, resumGame), (inputExitGame, exitGame)];
    protected override Image? Shade => blackBG;
    protected override Slider? ShadeSlider => bgBlackSlider;

    public void SetTitle() => CopyToLabel(PageKind.Title);
    public void SetResumGame() => CopyToLabel("Resume:");
    public void SetExitGame() => CopyToLabel("Exit:");
    public void RestoreDefault() => Restore();
}
