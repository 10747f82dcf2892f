using System.Diagnostics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Desktop.Tests;

/// <summary>The real pointer and keyboard of the X display (driven by xdotool) reach the engine's input.</summary>
[Collection(WindowCollection.Name)]
public sealed class DeviceInputTests : WindowTestBase
{
    public DeviceInputTests(WindowFixture f) : base(f) { }

    private static bool Xdotool(string args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
            if (p is null) return false;
            p.WaitForExit(5000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    private static string? WindowId()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", "search --name Levelsmith") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
            if (p is null) return null;
            var id = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            p.WaitForExit(5000);
            return id;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    [WindowFact]
    public void The_real_mouse_clicks_a_start_screen_button_and_typed_keys_reach_the_text()
    {
        if (!File.Exists("/usr/bin/xdotool") && !File.Exists("/usr/local/bin/xdotool")) return; // the injected-input tests cover the rest
        var window = WindowId();
        Assert.NotNull(window);
        SceneManager.LoadNow(StartMenuScene.Name);
        var panel = GameObject.Find("PanelLoading")!;
        Assert.True(Host.StepUntil(() => !panel.activeSelf, 300));
        Step();
        Host.UseDeviceInput = true;
        try
        {
            var r = RectOf("Learning");
            // the window's rows count from the top
            var x = (int)r.center.X; var y = Screen.height - (int)r.center.Y;
            Assert.True(Xdotool($"mousemove --window {window} {x} {y}"));
            Step(2);
            Assert.Equal(r.center.X, Input.mousePosition.X, 1);
            Assert.Equal(r.center.Y, Input.mousePosition.Y, 1);
            Assert.True(Xdotool($"mousedown --window {window} 1"));
            Step(2);
            Assert.True(Input.GetMouseButton(0));
            Assert.True(Xdotool($"mouseup --window {window} 1"));
            Step(3);
            Assert.Equal(StartMenu.LearningScene, SceneManager.GetActiveScene().name);

            // typed text: a field of the kit, focused from code, receives xdotool's characters
            var canvas = UIBuild.ScreenCanvas("Typing");
            var field = UIFactory.InputField(canvas.transform, "Field", "Type here");
            field.rectTransform.Place(new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(400, 60));
            Step();
            field.ActivateInputField();
            Assert.True(Xdotool($"type --window {window} --delay 30 \"Castle 42\""));
            Step(3);
            Assert.Equal("Castle 42", field.text);
        }
        finally { Host.UseDeviceInput = false; }
    }
}
