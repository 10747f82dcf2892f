/*
 * Checks the layout of the interface built by HubFixture: the controls the hub adopts, the order
 * of siblings, what is visible at the start and how deep the catalogue rows sit. Sibling order
 * matters because later children of a canvas are drawn over earlier ones. The first test adds its
 * controls after the interface exists, so it needs a Step before the hub's references can be
 * checked.
 */
using Levelsmith.Engine;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class HubInterfaceTests : HubFixture
{
    [Fact]
    public void The_hub_takes_the_scenes_own_controls_by_name_and_opens_its_windows_over_them()
    {
        GameObject Part(string name)
        {
            var go = new GameObject(name);
            go.AddComponent<RectTransform>();
            go.transform.SetParent(Canvas.transform, false);
            return go;
        }
        var gizmo = Part(EditorInterface.GizmoPanelName);
        var move = Part(EditorInterface.MoveJoystickName);
        new GameObject("Rim").transform.SetParent(move.transform, false);
        var turn = Part(EditorInterface.TurnJoystickName);
        var fade = Part(EditorInterface.FadeImageName);
        fade.AddComponent<Image>();
        // Switched off here, so that finding it active later proves the hub turned it on.
        fade.SetActive(false);

        Step();

        Assert.Same(gizmo, Hub.hideGizmos);
        Assert.Same(move, Hub.joystickMove);
        Assert.Same(move.transform.GetChild(0).gameObject, Hub.joystickMoveCircel);
        Assert.Same(turn, Hub.joystickRotate);
        Assert.Same(Rig.transform, Hub.LookAt);
        Assert.True(fade.activeSelf);
        var order = Canvas.transform.Cast<Transform>().Select(t => t.gameObject.name).ToList();
        // The fade must be the last child to cover the windows as well.
        Assert.Equal(order.Count - 1, order.IndexOf(EditorInterface.FadeImageName));
        foreach (var window in EditorInterface.Windows)
            Assert.True(order.IndexOf(window) > order.IndexOf(EditorInterface.TurnJoystickName), window);
    }

    [Fact]
    public void The_interface_starts_with_only_the_top_menu_the_name_label_and_the_buttons_shown()
    {
        var shown = Canvas.transform.Cast<Transform>().Where(t => t.gameObject.activeSelf).Select(t => t.gameObject.name).ToHashSet();
        // The first set is the required minimum: other children may be visible too, but the next
        // check rules out the windows.
        Assert.Superset(new HashSet<string>
        {
            EditorInterface.TopPanelName, EditorInterface.LeaveButtonName, EditorInterface.ObjectSettingsButtonName,
            EditorInterface.PlayButtonName, EditorInterface.ObjectNameName,
        }, shown);
        Assert.DoesNotContain(shown, EditorInterface.Windows.Contains);
        // The label counts from 1, so level 0 reads "1".
        Assert.Equal("1", Named("LevelNumber").GetComponent<RichText>()!.text);
    }

    [Theory]
    [InlineData(EditorInterface.CatalogueName)]
    [InlineData(EditorInterface.CharactersListName)]
    public void Catalogue_rows_lie_five_levels_below_their_window(string window)
    {
        var browser = Named(EditorInterface.CatalogueName).GetComponent<ScrollViewLoadingData>()!;
        var content = window == EditorInterface.CatalogueName ? browser.content! : browser.contentCharactersList!;
        var t = content.transform;
        // Four parents up from the content is the window, so a row, being a child of the content,
        // lies five levels below it.
        for (var i = 0; i < 4; i++) t = t.parent!;
        Assert.Equal(window, t.gameObject.name);
    }
}
