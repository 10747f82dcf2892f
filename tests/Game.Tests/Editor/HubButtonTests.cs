/*
 * Tests the hub's delete, leave, music and settings buttons and the pop-ups they involve, on the
 * interface that HubFixture builds. A test sets the selection, project files or template registry,
 * calls the button's method on Hub, and judges the result by the "(Clone)" objects directly under
 * the canvas. Closing a pop-up shows there only after a Step, so the checks for an empty canvas
 * come after one.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class HubButtonTests : HubFixture
{
    private GameObject Message => Named(EditorInterface.DeleteMainPlayerName);

    /// <summary>
    /// Only the Player tag together with a published project blocks the deletion. Either one alone
    /// still brings up the confirmation.
    /// </summary>
    [Theory]
    [InlineData("Player", false, true)]
    [InlineData("Player", true, false)]
    [InlineData("Standart", true, true)]
    [InlineData("AutoTag_Character", true, true)]
    public void The_delete_button_guards_the_main_player_of_a_published_game_only(string tag, bool published, bool confirmation)
    {
        // The file "ver" in the project folder is what makes the game count as published.
        if (published) WriteProjectFile("ver", "my game");
        Globals.selectedObject = Placed("Hero_0", tag);
        Hub.DeletePopUp();
        Assert.Equal(confirmation ? ["DeletePopUpSettings(Clone)"] : [], OpenedPanels());
        // The message and the confirmation exclude each other, so exactly one of them must be up.
        Assert.Equal(!confirmation, Message.activeSelf);
    }

    [Fact]
    public void The_main_player_message_hides_again_with_its_button()
    {
        WriteProjectFile("ver", "my game");
        Globals.selectedObject = Placed("Hero_0", "Player");
        Hub.DeletePopUp();
        Message.GetComponent<DeleteMainPlayerMSG>()!.Exit();
        Assert.False(Message.activeSelf);
        // Exit only dismisses the message; the selected player must survive it.
        Assert.True(Globals.selectedObject.Alive());
    }

    [Fact]
    public void The_delete_button_without_a_selection_does_nothing()
    {
        Hub.DeletePopUp();
        Assert.Empty(OpenedPanels());
        Assert.False(Message.activeSelf);
    }

    [Theory]
    [InlineData("P", true)]
    [InlineData("", false)] // no project open: nothing to save, the question still comes
    public void Leaving_saves_every_object_and_the_camera_of_the_open_project_then_asks(string project, bool saved)
    {
        var crate = Placed("Crate_0", "Standart", 12);
        // Supplies the catalogue path that the save writes as the FileName line.
        CataloguePath.Remember(crate, "Models/Adventure/Props/Crate");
        new GameObject("Saver").AddComponent<SaveGame>().lookAtCamera = Rig;
        Globals.projectName = project;

        Hub.ShowMenuPopUp();

        // Project P is current again before the file checks, which in the empty row look for files
        // that must not have appeared.
        Globals.projectName = "P";
        if (saved) Assert.StartsWith("FileName:Models/Adventure/Props/Crate\nName:Crate_0\nPositionX:12\n", Read("Standart/Crate_0.data"));
        else Assert.False(File.Exists(Project("Standart/Crate_0.data")));
        Assert.Equal(saved, File.Exists(Project("Camera/camera1.data")));
        Assert.Equal(["Menu PopUp(Clone)"], OpenedPanels());
        // Includes inactive objects, so even a hidden save pop-up would fail the test.
        Assert.Empty(Canvas.GetComponentsInChildren<SavePopUp>(true));
    }

    [Theory]
    [InlineData(nameof(TopEditorMenu.LoadBGMusic), "Panels/Load BG Music", "Load BG Music(Clone)")]
    [InlineData(nameof(TopEditorMenu.ShowSettingsManiMenu), "Panels/SettingsMainMenu", "SettingsMainMenu(Clone)")]
    public void The_music_and_settings_menu_buttons_open_their_panel_or_log_one_line_while_it_is_not_built(string button, string path, string opened)
    {
        void Press() => typeof(TopEditorMenu).GetMethod(button)!.Invoke(Hub, null);
        // other tests register the real panels; this one wants the registry without them
        Resources.UnregisterAll();
        Log.ClearRecent();
        Press();
        Assert.Empty(OpenedPanels());
        Assert.Single(Log.Recent, l => l.Contains(path, StringComparison.Ordinal));

        RegisterPanel(path);
        // Opens the add menu first, to show how the buttons differ: the music button closes it,
        // the settings button leaves it open.
        Hub.AddObject();
        Press();
        Assert.Equal([opened], OpenedPanels());
        Assert.Equal(button != nameof(TopEditorMenu.LoadBGMusic), Named(EditorInterface.AddMenuName).activeSelf);
    }

    [Fact]
    public void The_pop_ups_close_themselves()
    {
        // ShowMenuPopUp saves before it asks, so the scene gets a SaveGame with its camera rig.
        new GameObject("Saver").AddComponent<SaveGame>().lookAtCamera = Rig;
        Hub.ShowMenuPopUp();
        var leave = Canvas.GetComponentInChildren<MenuPopUp>()!;
        leave.CancelMenu();
        Step();
        Assert.Empty(OpenedPanels());

        // Opens all three together, then closes each through its own method, so that one left
        // behind shows up in the last check.
        foreach (var path in new[] { EditorPopUps.SavePopUpPath, EditorPopUps.MustRegisterPath, DeletePopUpSettings.TemplatePath })
            Assert.NotNull(PanelOpener.Open(path));
        Canvas.GetComponentInChildren<SavePopUp>()!.ClosePanel();
        Canvas.GetComponentInChildren<MustRegister>()!.Exit();
        Canvas.GetComponentInChildren<DeletePopUpSettings>()!.Exit();
        Step();
        Assert.Empty(OpenedPanels());
    }
}
