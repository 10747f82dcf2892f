/*
 * Gives PageBuilderPanel the controls and settings of the loading page, and adds a bar that Update
 * fills while the panel is open. The bar is for show: SaveAll reads only the labels, the shade
 * slider and the camera.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>The loading page builder ("LoadingPage.page"), with the page's loading bar filling in preview.</summary>
public class PageBuilderLoadingPage : PageBuilderPanel
{
    public const float PreviewStep = 0.1f;

    public InputField? title;
    public InputField? content;
    public TextGraphic? tTitle;
    public TextGraphic? tContent;
    public Image? blackBG;
    public Slider? bgBlackSlider;
    public Slider? loadingSlider;

    protected override PageKind Kind => PageKind.LoadingPage;
    protected override GameObject? PageCamera => Globals.cameraLoadingCamera;
    protected override (InputField?, TextGraphic?)[] Pairs => [(title, tTitle), (content, tContent)];
    protected override Image? Shade => blackBG;
    protected override Slider? ShadeSlider => bgBlackSlider;

    public void SetTitle() => CopyToLabel(PageKind.Title);
    public void SetContent() => CopyToLabel(PageKind.Content);
    public void RestoreDefault() => Restore();
    public void UseEditorView() => PageBuilder.TakeMainCameraView("Loading");

    public override void Update()
    {
        // The step is per update, not per second: from 0, a bar takes about 1,000 updates to reach
        // 100, then stays there.
        if (loadingSlider != null && loadingSlider.value < 100) loadingSlider.value += PreviewStep;
    }
}
