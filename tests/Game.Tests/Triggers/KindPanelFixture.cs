/*
 * Prepares the world that the kind panel tests share and offers helpers to write, open, close and
 * read a zone. xUnit creates a new instance for each test, so the constructor registers the
 * templates, builds the scene and selects the zone afresh each time. Tests call WriteZone, then
 * Open, then Close, then ReadZone.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Tests.App;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Triggers;

/// <summary>An open project with the editor's canvas, the two audio sources and a selected zone "TZ_1" whose file the tests write.</summary>
public abstract class KindPanelFixture : ProjectFixture
{
    /// <summary>
    /// Ends with a line feed so that a "Type:" line can follow directly. Its Name line matches the
    /// selected object and the default file name.
    /// </summary>
    public const string Header = "FileName:Triggers/TZ\nName:TZ_1\nPositionX:1.5\nPositionY:0\nPositionZ:-3.25\nAnglesX:0\nAnglesY:90\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n";

    /// <summary>
    /// Filled by the build step in the constructor, so the fields are set before a test body runs.
    /// </summary>
    protected GameObject Canvas = null!;
    protected GameObject ZoneObject = null!;
    protected AudioSource Effects = null!;
    protected AudioSource Music = null!;

    protected KindPanelFixture()
    {
        // Templates have to be registered before the first Resources.Load in Open, which would
        // otherwise find nothing.
        Icons.Register();
        SoundLibrary.Register();
        TriggersRegistration.Register();
        World.Build(() =>
        {
            Canvas = UIBuild.ScreenCanvas("Main Canvas", "MainCanvas").gameObject;
            Effects = new GameObject("EmptyForAoudio") { tag = "EmptyForAoudio" }.AddComponent<AudioSource>();
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.AddComponent<Camera>();
            Music = camera.AddComponent<AudioSource>();
            ZoneObject = new GameObject("TZ_1") { tag = "Trigger" };
            return 0;
        });
        // Open passes no zone to the panel, so the selection must be in place beforehand.
        Globals.selectedObject = ZoneObject;
    }

    protected static string ZoneFile(string name = "TZ_1") => ProjectPaths.InProject("Triggers/" + name + ".Trigger");

    protected static void WriteZone(string text, string name = "TZ_1") => File.WriteAllText(ZoneFile(name), text);

    protected static string ReadZone(string name = "TZ_1") => File.ReadAllText(ZoneFile(name));

    /// <summary>Opens a kind panel by its template path under the canvas, as the editor does.</summary>
    protected T Open<T>(string path) where T : TriggerKindPanel
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(path)!, Canvas.transform, false);
        // One frame runs before the panel is returned, so tests see it after its start-up.
        Host.Step();
        return go.GetComponent<T>()!;
    }

    protected TriggerKindPanel Open(string kind)
    {
        // The kind must be spelled exactly as a key of KindPanels. The component is found by its
        // base type, and callers cast it when they need the concrete panel.
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(TriggerFile.KindPanels[kind])!, Canvas.transform, false);
        Host.Step();
        return go.GetComponent<TriggerKindPanel>()!;
    }

    protected void Close(TriggerKindPanel panel)
    {
        panel.Exit();
        // The frame after Exit lets the destruction take effect before a test checks what is left.
        Host.Step();
    }
}
