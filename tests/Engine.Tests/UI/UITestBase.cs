using System.Numerics;

namespace Levelsmith.Engine.Tests.UI;

/// <summary>A fresh world with a 1280x720 screen, approximate text metrics and pointer helpers.</summary>
public abstract class UITestBase : EngineTest
{
    protected UITestBase()
    {
        Screen.width = 1280; Screen.height = 720;
        TextMetrics.Measurer = new ApproximateTextMeasurer();
        Log.EchoToStandardError = false;
    }

    protected static Canvas MakeCanvas(string tag = "MainCanvas") => UIBuild.ScreenCanvas("Canvas", tag);

    /// <summary>A rectangle placed by its centre at a point of the parent (from the parent's lower left).</summary>
    protected static GameObject Box(Transform parent, string name, Vector2 lowerLeft, Vector2 size, bool image = true) =>
        UIBuild.Under(parent, name, rt => rt.Place(Vector2.Zero, lowerLeft, size, Vector2.Zero), go => { if (image) go.AddComponent<Image>(); });

    protected static Vector2 Center(Component c) => c.GetComponent<RectTransform>()!.screenRect.center;
    protected static Vector2 Center(GameObject go) => go.GetComponent<RectTransform>()!.screenRect.center;

    protected void MoveTo(Vector2 p) { Input.State.MousePosition = p; Host.Step(); }

    protected void Press(Vector2 p) { Input.State.MousePosition = p; Input.State.MouseButtons[0] = true; Host.Step(); }

    protected void Release(Vector2 p) { Input.State.MousePosition = p; Input.State.MouseButtons[0] = false; Host.Step(); }

    protected void Click(Vector2 p) { Press(p); Release(p); }

    protected void Type(string text) { Input.State.TypedText += text; Host.Step(); }
}
