using System.Collections;
using Levelsmith.Engine;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The level loading page after a level change, over the play view: its bar fills at 1.5 a frame, then the
/// page fades out over one second of game time and closes.
/// </summary>
public class LoadingLevel : GamePage
{
    public const string FadeImageName = "Image Black Loading Level";
    public static readonly Color FadeTextColor = new(0.117f, 0.427f, 0.933f);

    public Slider? loadingSlider;
    public RichText? tTitle;
    public RichText? tContent;
    public Image? blackBG;
    public GameObject? sliderBG1;
    public GameObject? sliderBG2;

    private bool _fading;
    private float _shadeAlpha;

    protected override void StartPage() => LoadAll();

    public void LoadAll()
    {
        var file = PageFile.Read(PageKind.LoadingLevel);
        if (file is null) return;
        SetText(tTitle, file, PageKind.Title);
        AppendContent(tContent, file);
        ApplyShade(blackBG, file);
    }

    protected override void Step()
    {
        if (loadingSlider == null || _fading) return;
        if (loadingSlider.value < 100)
        {
            loadingSlider.value += LoadingPage.BarStep;
            return;
        }
        _fading = true;
        StartCoroutine(FadeImage());
    }

    public IEnumerator FadeImage()
    {
        var fade = GameObject.Find(FadeImageName)?.GetComponent<Image>();
        var alpha = 1f;
        _shadeAlpha = blackBG != null ? blackBG.color.a : 0;
        Colour(fade, alpha);
        yield return null;
        while (true)
        {
            alpha -= Time.deltaTime;
            if (alpha < 0)
            {
                Close();
                yield break;
            }
            Colour(fade, alpha);
            yield return null;
        }
    }

    private void Colour(Image? fade, float alpha)
    {
        if (fade != null) fade.color = Color.black.WithAlpha(alpha);
        Tint(sliderBG1, Color.white.WithAlpha(alpha));
        Tint(sliderBG2, Color.white.WithAlpha(alpha));
        if (tTitle != null) tTitle.color = FadeTextColor.WithAlpha(alpha);
        if (tContent != null) tContent.color = FadeTextColor.WithAlpha(alpha);
        // the shade goes with the rest, so the page leaves no dark frame behind when it closes
        if (blackBG != null) blackBG.color = Color.black.WithAlpha(_shadeAlpha * alpha);
    }

    private static void Tint(GameObject? piece, Color color)
    {
        var image = piece != null ? piece.GetComponent<Image>() : null;
        if (image != null) image.color = color;
    }
}
