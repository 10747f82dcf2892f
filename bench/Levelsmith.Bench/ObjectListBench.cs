using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;

namespace Levelsmith.Bench;

/// <summary>
/// The first opening of the object list on a level of 1,000 catalogue props (every prop kind in turn), and the
/// first opening of the add menu, each as the one editor frame it takes, against an editor frame with both
/// closed. A frame here is the frame loop, the interface's draw list and the pictures it shows made ready
/// for upload (their pixels, as the window's back end reads them), without a window. Before each opening the
/// editor is opened afresh on pictures never made, so every iteration is a first opening.
/// </summary>
[MemoryDiagnoser]
public class ObjectListBench
{
    private BenchProject _project = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        GameBoot.Initialize(); // the catalogue alone: the generator's stand-ins would join the props
        _project = BenchProject.Make("Thousand", 0);
        EditorDrawBench.WriteProps(1000);
        _host = new HeadlessHost(1f / 30f);
        OpenEditor();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        _project.Delete();
    }

    /// <summary>The editor opened on the project with every catalogue picture not made yet, settled for a few frames.</summary>
    private void OpenEditor()
    {
        World.Reset();
        // a new registration drops the made pictures (and templates, which the opening builds again)
        PropLibrary.Register();
        GroundTextures.Register();
        CharacterFactory.Register();
        EffectLibrary.Register();
        FixedItems.Register();
        SceneManager.LoadNow(EditLevelScene.Name);
        for (var i = 0; i < 3; i++) Frame();
    }

    [IterationSetup]
    public void Fresh() => OpenEditor();

    /// <summary>One editor frame: the loop, then what the back end does for the interface short of the card.</summary>
    private int Frame()
    {
        _host.Step();
        var n = 0;
        foreach (var c in UISystem.BuildDrawList().Commands)
            if (c.texture is { } t) n += t.GetPixels32().Length;
        return n;
    }

    /// <summary>The baseline: the next frame with the list and the menu closed.</summary>
    [Benchmark(Baseline = true)]
    public int ClosedFrame() => Frame();

    [Benchmark]
    public int FirstObjectListOpening()
    {
        Panel(AllModelsOnTheGame.PanelName).SetActive(true);
        return Frame();
    }

    [Benchmark]
    public int FirstAddMenuOpening()
    {
        GameObject.FindObjectsOfType<TopEditorMenu>(true)[0].AddObject();
        return Frame();
    }

    private static GameObject Panel(string name) =>
        GameObject.FindObjectsOfType<AllModelsOnTheGame>(true).Select(l => l.gameObject).First(g => g.name == name);
}
