using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>The level loading page builder ("LoadingLevel.page"): previewed through the camera shared by the pages over the play view, posed at the editor's view.</summary>
public class PageBuilderLoadingNextLevel : PageBuilderPanel
{
    public InputField? title;
    public InputField? content;
    public TextGraphic? tTitle;
    public TextGraphic? tContent;
    public Image? blackBG;
    public Slider? bgBlackSlider;

    protected override PageKind Kind => PageKind.LoadingLevel;
    protected override GameObject? PageCamera => Globals.cameraStopAndEndCamera;
    protected override (InputField?, TextGraphic?)[] Pairs => [(title, tTitle), (content, tContent)];
    protected override Image? Shade => blackBG;
    protected override Slider? ShadeSlider => bgBlackSlider;

    public void SetTitle() => CopyToLabel(PageKind.Title);
    public void SetContent() => CopyToLabel(PageKind.Content);
    public void RestoreDefault() => Restore();
}
