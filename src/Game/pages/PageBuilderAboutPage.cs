/*
 * Gives PageBuilderPanel the controls and settings of the about page; the base class loads the
 * file, runs the preview and saves on Exit.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>The about page builder ("AboutPage.page").</summary>
public class PageBuilderAboutPage : PageBuilderPanel
{
    public InputField? title;
    public InputField? content;
    public TextGraphic? tTitle;
    public TextGraphic? tContent;
    public Image? blackBG;
    public Slider? bgBlackSlider;

    protected override PageKind Kind => PageKind.AboutPage;
    protected override GameObject? PageCamera => Globals.cameraAboutCamera;
    /// <summary>
    /// A key's index in Kind.TextKeys picks the pair here, so both must keep the same order.
    /// </summary>
    protected override (InputField?, TextGraphic?)[] Pairs => [(title, tTitle), (content, tContent)];
    protected override Image? Shade => blackBG;
    protected override Slider? ShadeSlider => bgBlackSlider;

    public void SetTitle() => CopyToLabel(PageKind.Title);
    public void SetContent() => CopyToLabel(PageKind.Content);
    public void RestoreDefault() => Restore();
    /// <summary>
    /// Moves only the page camera; its pose is handed to the file writer when Exit saves.
    /// </summary>
    public void UseEditorView() => PageBuilder.TakeMainCameraView("About");
}
