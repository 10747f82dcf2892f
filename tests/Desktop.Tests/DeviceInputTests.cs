using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Desktop.Tests;

/// <summary>The real pointer and keyboard of the X display (driven by xdotool) reach the engine's input.</summary>
[Collection(WindowCollection.Name)]
public sealed class DeviceInputTests : WindowTestBase
{
    public DeviceInputTests(WindowFixture f) : base(f) { }

    [WindowFact]
    public void The_real_mouse_clicks_a_start_screen_button_and_typed_keys_reach_the_text()
    {
        SceneManager.LoadNow(StartMenuScene.Name);
        var panel = GameObject.Find("PanelLoading")!;
        Assert.True(Host.StepUntil(() => !panel.activeSelf, 300));
        Step();
        using var input = new RealInput(Host);
        var r = RectOf("Learning");
        input.MoveTo(r.center);
        Assert.Equal(r.center.X, Input.mousePosition.X, 1);
        Assert.Equal(r.center.Y, Input.mousePosition.Y, 1);
        input.Press();
        Assert.True(Input.GetMouseButton(0));
        input.Release();
        Step();
        Assert.Equal(StartMenu.LearningScene, SceneManager.GetActiveScene().name);

        // typed text: a field of the kit, focused from code, receives the real keyboard's characters
        var canvas = UIBuild.ScreenCanvas("Typing");
        var field = UIFactory.InputField(canvas.transform, "Field", "Type here");
        field.rectTransform.Place(new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(400, 60));
        Step();
        field.ActivateInputField();
        input.Type("Castle 42");
        Step();
        Assert.Equal("Castle 42", field.text);
    }
}
