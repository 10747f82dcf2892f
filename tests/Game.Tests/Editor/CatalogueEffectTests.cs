/*
 * Tests the hub's effect list, from showing its rows through picking one to the preview and the
 * pending path in Globals.objectToCreate. The constructor registers pictures and small effect
 * templates and adds the object tagged FXPoint under which a preview is placed. Tests then open
 * the list, click a row through Pick and inspect Hub.FXinstance, which must never pass for an
 * effect placed in the level.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Editor;

public class CatalogueEffectTests : HubFixture
{
    private readonly GameObject _point;

    public CatalogueEffectTests()
    {
        // The picture "fx" gets no template below, so the list has to leave it out and show just
        // Fire and Smoke.
        foreach (var name in new[] { "Fire", "fx", "Smoke" })
            Resources.Register("FXImages/" + name, () => new Sprite(new Texture2D(4, 4)));
        Effect("FX/Fire");
        Effect("FX/Smoke");
        _point = new GameObject("FX Point") { tag = "FXPoint" };
    }

    /// <summary>
    /// The root is named after the path without its first three characters, so "FX/Fire" gives
    /// "Fire". Child order matters: the preview test reads child 0 as the effect, which starts
    /// inactive, and child 1 as the marker.
    /// </summary>
    private static void Effect(string path) => Resources.RegisterTemplate(path, () =>
    {
        var root = new GameObject(path[3..]) { tag = "FX" };
        root.AddComponent<FXHideMesh>();
        root.AddComponent<MeshRenderer>();
        var effect = new GameObject("Effect") { tag = "FX" };
        effect.transform.SetParent(root.transform, false);
        effect.SetActive(false);
        new GameObject("Marker").transform.SetParent(root.transform, false);
        return root;
    });

    private List<string> Rows() =>
        Hub.content!.transform.Cast<Transform>().Select(t => t.gameObject.GetComponentInChildren<RichText>(true)!.text).ToList();

    /// <summary>
    /// Clicks the row with this label through its button event, without a pointer. First throws
    /// when no row has the label.
    /// </summary>
    private void Pick(string name) =>
        Hub.content!.transform.Cast<Transform>().Select(t => t.gameObject)
            .First(g => g.GetComponentInChildren<RichText>(true)!.text == name).GetComponent<Button>()!.onClick.Invoke();

    [Fact]
    public void The_FX_list_shows_only_effects_whose_template_exists()
    {
        Hub.AddObject();
        Hub.FXListShow();
        Assert.False(Named(EditorInterface.AddMenuName).activeSelf);
        Assert.True(Named(EditorInterface.FXListName).activeSelf);
        Assert.Equal(["Fire", "Smoke"], Rows());
    }

    [Fact]
    public void An_effect_pick_is_pending_and_runs_in_a_preview_that_is_not_a_placed_effect()
    {
        Hub.FXListShow();
        Pick("Fire");

        Assert.Equal("FX/Fire", Globals.objectToCreate);
        var preview = Hub.FXinstance!;
        Assert.Same(_point.transform, preview.transform.parent);
        // The template tags both its root and its Effect child "FX", so the preview must lose the
        // tag at both levels, or a search by tag would take it for a placed effect.
        Assert.DoesNotContain(preview.GetComponentsInChildren<Transform>(true), t => t.gameObject.CompareTag("FX"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("FX"));
        Assert.False(preview.GetComponent<FXHideMesh>()!.enabled);
        Assert.False(preview.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(preview.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(preview.transform.GetChild(1).gameObject.activeSelf);
    }

    [Fact]
    public void Save_all_does_not_see_the_preview()
    {
        Hub.FXListShow();
        Pick("Smoke");
        new GameObject("Saver").AddComponent<SaveGame>().lookAtCamera = Rig;
        // Clearing the log first means the "not saved" check reads only lines written from the
        // menu call on.
        Log.ClearRecent();
        Hub.ShowMenuPopUp();
        Assert.Empty(Directory.GetFiles(Project("FX")));
        Assert.False(Log.Contains("not saved"));
    }

    [Fact]
    public void Closing_the_list_clears_the_pending_effect_but_keeps_the_preview_and_a_second_pick_replaces_it()
    {
        Hub.FXListShow();
        Pick("Fire");
        var first = Hub.FXinstance!;
        Hub.HidefxList();
        Assert.Equal("", Globals.objectToCreate);
        Assert.False(Named(EditorInterface.FXListName).activeSelf);
        Assert.True(first.Alive());

        Hub.FXListShow();
        Pick("Smoke");
        // The replaced preview is checked after a frame has run, which gives its removal time to
        // take effect.
        Step();
        Assert.False(first.Alive());
        Assert.Equal("Smoke(Clone)", Hub.FXinstance!.name);
    }

    [Fact]
    public void The_add_button_closes_the_list_only_when_an_effect_is_pending()
    {
        Hub.FXListShow();
        Hub.AddFXToScene();
        Assert.True(Named(EditorInterface.FXListName).activeSelf);
        Pick("Fire");
        Hub.AddFXToScene();
        Assert.False(Named(EditorInterface.FXListName).activeSelf);
        Assert.Equal("FX/Fire", Globals.objectToCreate);
    }
}
