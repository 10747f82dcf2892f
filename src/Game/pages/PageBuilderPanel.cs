using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// What the seven page builders share. The panel shows its page in preview over the live level, through the
/// page's camera and under its shade; each input copies its text to its preview label as it changes, and the
/// close writes the page file from the preview labels, the shade slider and the page camera. Values put into
/// the controls from the file never run a change handler. A failed write keeps the old file and the panel open
/// with a notice.
/// </summary>
public abstract class PageBuilderPanel : Behaviour
{
    public const string WriteFailedNotice = "The page could not be saved. Your old page is kept; try closing again.";

    /// <summary>The notice line of the panel (template data).</summary>
    public TextGraphic? notice;

    /// <summary>The label that shows the shade slider's value (template data).</summary>
    public TextGraphic? shadeValue;

    protected abstract PageKind Kind { get; }

    /// <summary>The page camera the panel previews through.</summary>
    protected abstract GameObject? PageCamera { get; }

    /// <summary>Each text key's input and preview label, in the page's key order.</summary>
    protected abstract (InputField? Input, TextGraphic? Label)[] Pairs { get; }

    protected abstract Image? Shade { get; }
    protected abstract Slider? ShadeSlider { get; }

    public override void Start()
    {
        if (PageCamera != null) PageCamera.SetActive(true);
        var posed = LoadAll();
        // a page that stores no camera always shows the editor's view; one that does, when its file gave none
        if (!Kind.HasCamera || !posed) GamePage.PoseAtMainCamera(PageCamera);
        ShowShadeValue();
    }

    /// <summary>Puts the page file's values into the panel; true when the page camera was posed from the file.</summary>
    public bool LoadAll()
    {
        var file = PageFile.Read(Kind);
        if (file is null) return false;
        var pairs = Pairs;
        foreach (var (key, value) in file.Texts)
        {
            var i = IndexOf(key);
            if (i < 0) continue;
            var text = key == PageKind.Content ? PageFile.DecodeContent(value) : value;
            pairs[i].Input?.SetTextWithoutNotify(text);
            if (pairs[i].Label != null) pairs[i].Label!.text = text;
        }
        if (file.Transparency is { } t)
        {
            if (Shade != null) Shade.color = PageFile.ShadeColor(PageFile.Opacity(t));
            ShadeSlider?.SetValueWithoutNotify(t);
        }
        if (!Kind.HasCamera || !file.CameraPosed || PageCamera == null) return false;
        PageCamera.transform.position = file.CameraPosition;
        PageCamera.transform.eulerAngles = file.CameraAngles;
        return true;
    }

    private int IndexOf(string key)
    {
        for (var i = 0; i < Kind.TextKeys.Count; i++) if (Kind.TextKeys[i] == key) return i;
        return -1;
    }

    /// <summary>Copies the text of the input for a key to its preview label.</summary>
    protected void CopyToLabel(string key)
    {
        var i = IndexOf(key);
        if (i < 0) return;
        var (input, label) = Pairs[i];
        if (input != null && label != null) label.text = input.text;
    }

    public void SetBGTransparency()
    {
        if (Shade != null && ShadeSlider != null) Shade.color = PageFile.ShadeColor(PageFile.Opacity(ShadeSlider.value));
        ShowShadeValue();
    }

    private void ShowShadeValue()
    {
        if (shadeValue != null && ShadeSlider != null) shadeValue.text = ProjectValues.Whole(PageFile.Opacity(ShadeSlider.value));
    }

    /// <summary>The page's built-in texts into the inputs and labels; the shade slider to 200 (the shade follows it).</summary>
    protected void Restore()
    {
        if (Kind.Defaults is not { } defaults) return;
        var pairs = Pairs;
        for (var i = 0; i < pairs.Length && i < defaults.Count; i++)
        {
            pairs[i].Input?.SetTextWithoutNotify(defaults[i]);
            if (pairs[i].Label != null) pairs[i].Label!.text = defaults[i];
        }
        if (ShadeSlider != null) ShadeSlider.value = PageKind.DefaultTransparency;
        SetBGTransparency();
    }

    /// <summary>Writes the page file from the preview labels, the shade slider and the page camera's pose.</summary>
    public bool SaveAll()
    {
        var texts = Pairs.Select(p => p.Label != null ? p.Label.text : "").ToArray();
        var shade = ShadeSlider != null ? ShadeSlider.value : PageKind.DefaultTransparency;
        var camera = PageCamera != null ? PageCamera.transform : null;
        return PageFile.Write(Kind, texts, shade, camera?.position ?? default, camera?.eulerAngles ?? default);
    }

    /// <summary>The close: the page file is written, the camera goes off and the panel closes; a failed write keeps it open.</summary>
    public void Exit()
    {
        var saved = SaveAll();
        Notice.Show(notice, saved, WriteFailedNotice);
        if (!saved) return;
        if (PageCamera != null) PageCamera.SetActive(false);
        Destroy(gameObject);
    }
}
