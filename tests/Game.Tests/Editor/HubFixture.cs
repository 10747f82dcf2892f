using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Tests.App;

namespace Levelsmith.Game.Tests.Editor;

/// <summary>An open project "P", the editor's canvas with the whole interface, the camera rig "Look At" with the main camera.</summary>
public class HubFixture : ProjectFixture
{
    protected readonly GameObject Canvas;
    protected readonly GameObject Rig;
    protected readonly GameObject MainCamera;
    protected readonly TopEditorMenu Hub;

    protected HubFixture()
    {
        Log.EchoToStandardError = false;
        EditorPopUps.Register();
        Rig = new GameObject("Look At");
        Rig.transform.position = new Vector3(0, 2, 0);
        MainCamera = new GameObject("Main Camera") { tag = "MainCamera" };
        MainCamera.AddComponent<Camera>();
        MainCamera.transform.SetParent(Rig.transform, false);
        MainCamera.transform.localPosition = new Vector3(0, 3, -6);
        BeforeInterface();
        Canvas = UIBuild.ScreenCanvas("MainCanvas", "MainCanvas").gameObject;
        EditorInterface.Build(Canvas);
        Hub = Canvas.GetComponentInChildren<TopEditorMenu>()!;
    }

    /// <summary>Runs before the interface is built: registrations its windows read while being built.</summary>
    protected virtual void BeforeInterface() { }

    protected void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Draws the interface as the window's back end does: the frame's draw list, then the pixels of every picture
    /// on it (made now if they never were). Returns those pictures in drawing order.
    /// </summary>
    protected static List<Texture2D> DrawInterface()
    {
        var drawn = new List<Texture2D>();
        foreach (var c in UISystem.BuildDrawList().Commands)
            if (c.texture is { } t)
            {
                t.GetPixels32();
                drawn.Add(t);
            }
        return drawn;
    }

    protected GameObject Named(string name) =>
        Canvas.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == name).gameObject;

    /// <summary>The panels opened under the canvas (instances of templates), by their root names.</summary>
    protected List<string> OpenedPanels() =>
        Canvas.transform.Cast<Transform>().Select(t => t.gameObject).Where(g => g.name.EndsWith("(Clone)", StringComparison.Ordinal))
            .Select(g => g.name).ToList();

    protected static GameObject Placed(string name, string tag, float x = 0, float z = 0)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(x, 0, z);
        return go;
    }

    protected void WriteProjectFile(string relative, string text)
    {
        var path = Project(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>A template whose instances carry a marker name, to see which panel a button opened.</summary>
    protected static void RegisterPanel(string path)
    {
        var marker = path[(path.LastIndexOf('/') + 1)..];
        Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject(marker);
            go.AddComponent<RectTransform>();
            return go;
        });
    }
}
