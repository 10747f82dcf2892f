using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// Keeps a whole screen laid out for the canvas's reference size inside the window, whatever the window's
/// shape: a window narrower than the layout scales by its width, a wider one by its height. So a resized
/// window never cuts off a side of a screen or pushes its controls over each other.
/// </summary>
public sealed class FitLayoutToWindow : Behaviour
{
    public override void Awake() => Fit();

    public override void Update() => Fit();

    private void Fit()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null) return;
        var reference = canvas.referenceResolution;
        if (reference.X <= 0 || reference.Y <= 0) return;
        var narrower = (float)Math.Max(1, Screen.width) / Math.Max(1, Screen.height) < reference.X / reference.Y;
        canvas.matchWidthOrHeight = narrower ? 0f : 1f;
    }
}
