/*
 * Plays through sign-up, news, guides and game sharing with real input against a sharing service
 * started for the test. The constructor starts the service and points the static ServiceSettings
 * at it; disposal stops it and puts the old settings back. Tests reach the start menu through
 * OpenStartScreen, wait with Until for whatever the service or a scene load must finish, and check
 * the screen, the account file or the service's own answers. Because the settings, Globals and
 * Application values are static, these tests must not run beside others that use them.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Online;
using Levelsmith.Service;
using R = Levelsmith.Desktop.Tests.RealInput;

namespace Levelsmith.Desktop.Tests;

/// <summary>The sharing service's screens with real mouse and keyboard, against a service of our own on this machine.</summary>
[Collection(WindowCollection.Name)]
public sealed class OnlineScreensTests : WindowTestBase, IDisposable
{
    private readonly SharingService _service;
    /// <summary>
    /// The settings as they stood before this test. The tuple's order must match both the reads in
    /// the constructor and the assignment in Dispose.
    /// </summary>
    private readonly (string? Endpoint, string Ns, string? Uploads) _settings;

    public OnlineScreensTests(WindowFixture f) : base(f)
    {
        _settings = (ServiceSettings.Endpoint, ServiceSettings.Namespace, ServiceSettings.UploadsBase);
        // Port 0 asks for any free port, so the service has to be running before its addresses can
        // be copied into the settings below.
        _service = SharingService.Start(new ServiceOptions { DataFolder = Path.Combine(DataDir, "Service"), Port = 0 });
        ServiceSettings.Endpoint = _service.Endpoint;
        ServiceSettings.Namespace = _service.Namespace;
        ServiceSettings.UploadsBase = _service.Origin.ToString();
        Application.internetReachability = () => true;
        Globals.projectsFolder = DataDir + "/Projects/";
    }

    /// <summary>
    /// Being an explicit implementation, this is what runs through IDisposable, while the plain
    /// Dispose() call at its end reaches the inherited method and does not recurse. The base
    /// cleanup comes last, after the service has stopped using the data folder.
    /// </summary>
    void IDisposable.Dispose()
    {
        _service.Stop();
        // Closed SQLite connections stay in the pool and keep the database file open, so the pool
        // is emptied before the base cleanup.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        (ServiceSettings.Endpoint, ServiceSettings.Namespace, ServiceSettings.UploadsBase) = _settings;
        // Replaces the recording delegate a test may have set, so that later links do not end up
        // in its list.
        GuidePlayer.Open = _ => false;
        Dispose();
    }

    /// <summary>
    /// The sign-up form reports a refused value through the placeholder of the field, which is why
    /// the tests read it there.
    /// </summary>
    private static string Placeholder(string field) => ((TextGraphic)R.Get(field).GetComponent<InputField>()!.placeholder!).text;

    /// <summary>
    /// Accepts a splash that was never there, has been destroyed or is merely inactive. The caller
    /// owns the returned input driver and disposes it.
    /// </summary>
    private R OpenStartScreen()
    {
        var w = new R(Host);
        SceneManager.LoadNow(StartMenuScene.Name);
        var splash = GameObject.Find("PanelLoading");
        Assert.True(w.Until(() => splash == null || !splash.activeInHierarchy, 400), "the splash stayed up");
        w.Frames(3);
        return w;
    }

    [WindowFact]
    public void A_user_signs_up_logs_out_logs_in_and_reads_the_news()
    {
        Assert.True(R.Available, "xdotool is needed for real input");
        using var w = OpenStartScreen();
        Assert.True(w.Until(() => R.Find("News Row(Clone)") is not null, 60), "no news row");
        Shot("online-1-start-with-news");

        w.Click("Account");
        Assert.NotNull(R.Find("Sign Up Panel"));
        w.Click("Name"); w.Type("Ann");
        w.Click("Mail"); w.Type("ann@example.com");
        // Seven characters, one short of the minimum. The form must clear the password, since a
        // placeholder shows only in an empty field, and must stay open with name and mail kept:
        // the second try retypes the password alone.
        w.Click("Password"); w.Type("1234567");
        w.Click("Sign Up");
        Assert.Equal("Use 8 or more characters.", Placeholder("Password"));
        Assert.Equal("", R.Get("Password").GetComponent<InputField>()!.text);
        Shot("online-2-sign-up-message");
        w.Click("Password"); w.Type("password1");
        w.Click("Sign Up");
        Assert.True(w.Until(() => AccountFile.Exists, 30), "the sign-up did not keep an account");
        Assert.Null(R.Find("Sign Up Panel"));

        w.Click("Account");
        Assert.NotNull(R.Find("Logout Panel"));
        Shot("online-3-logged-in");
        w.Click("Log Out");
        Assert.False(AccountFile.Exists);

        // Logged out, the Account button leads to the sign-up panel again, and the log-in form is
        // reached from there. The same mail and password must now be accepted by the service.
        w.Click("Account");
        w.Click("Go To Log In");
        w.Click("Mail"); w.Type("ann@example.com");
        w.Click("Password"); w.Type("password1");
        Shot("online-4-log-in");
        w.Click("Log In");
        Assert.True(w.Until(() => AccountFile.Exists, 30), "the log-in did not keep an account");
        Assert.True(Globals.userLogdIn);

        w.Click("News Row(Clone)");
        Assert.True(w.Until(() => R.Find("ReadNews(Clone)") is not null, 10));
        w.Frames(2);
        Assert.StartsWith("Welcome to Levelsmith sharing!\n", R.Get("ReadNews(Clone)").GetComponent<ReadNews>()!.content!.text);
        Shot("online-5-news-reader");
        w.Click("Close");
        w.Frames(2);
        Assert.Null(R.Find("ReadNews(Clone)"));
    }

    [WindowFact]
    public void A_guide_tap_hands_its_link_to_the_player()
    {
        Assert.True(R.Available, "xdotool is needed for real input");
        var opened = new List<string>();
        // Stands in for the real player: it notes the link and returns true, so the count and the
        // address can be checked without opening anything.
        GuidePlayer.Open = link => { opened.Add(link); return true; };
        using var w = OpenStartScreen();
        w.Click("Learning");
        Assert.True(w.Until(() => R.Find("Guide Row(Clone)") is not null, 60), "no guide rows");
        w.Frames(2);
        Shot("online-6-learning");
        w.Click("Guide Row(Clone)");
        Assert.Single(opened);
        // The prefix is joined as plain text, so it relies on Origin ending in a slash.
        Assert.StartsWith(_service.Origin + "Guides/", opened[0]);
        w.Frames(2);
        Shot("online-7-guide-opened");
        w.Click("Back To List");
        Assert.NotNull(R.Find("Guide Row(Clone)"));
    }

    /// <summary>
    /// Builds the text of a placed object, one key and value per line. It ends in a newline so that
    /// a caller can append another line, as the trigger does with its Type.
    /// </summary>
    private static string Placed(string template, string name, float x, float y, float z) =>
        $"FileName:{template}\nName:{name}\nPositionX:{x}\nPositionY:{y}\nPositionZ:{z}\nAnglesX:0\nAnglesY:0\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n";

    /// <summary>
    /// Adds a player, a prop and an end-game trigger to a new project; the project without them is
    /// turned down by the sharing check. The project must be created first, because WriteAllText
    /// does not make folders.
    /// </summary>
    private void MakePlayableGame(string name)
    {
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, name, "Storm the castle", "ICONS/Rocket"));
        var folder = Globals.projectsFolder + name;
        var crate = "Models/" + Levelsmith.Game.Content.PropCatalogue.Folders().First() + "/" +
                    Levelsmith.Game.Content.PropCatalogue.PropsOf(Levelsmith.Game.Content.PropCatalogue.Folders().First()).First().Name;
        File.WriteAllText(folder + "/Character/Soldier_1.Player", Placed("Characters/Soldier", "Soldier_1", 0, 0, 0));
        File.WriteAllText(folder + "/Standart/Rock_1.data", Placed(crate, "Rock_1", 4, 0, 6));
        File.WriteAllText(folder + "/Triggers/TZ_1.Trigger", Placed("Triggers/TZ", "TZ_1", 0, 0, 40) + "Type:End Game\n");
    }

    [WindowFact]
    public void A_game_shared_from_the_game_list_is_listed_liked_and_opened_on_another_device()
    {
        Assert.True(R.Available, "xdotool is needed for real input");
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, "Empty", "Nothing yet", "ICONS/Rocket"));
        MakePlayableGame("Castle");
        // Registers directly with the service and stores the returned id, the first entry of the
        // answer, as the account file. This happens before the start screen opens, so the test
        // begins logged in.
        var id = new TestWebService().RegisterUser("Ann", "ann@example.com", "password1")[0];
        Assert.True(AccountFile.Write(id));
        using var w = OpenStartScreen();
        w.Click("Create Game");
        Assert.True(w.Until(() => R.Scene == "Load Game", 10));
        w.Frames(3);
        var rows = World.AllObjects().Where(o => o.name.StartsWith("Project ") && o.activeInHierarchy).ToList();
        // The button is looked up inside its row because the rows share the child name Share.
        w.Click(rows.Single(r => r.name == "Project Empty").transform.Find("Share")!.gameObject);
        Assert.True(w.Until(() => R.Find("No Player ERR(Clone)") is not null, 10), "the not-playable panel did not open");
        Shot("online-8-not-ready");
        w.Click("OK");
        w.Click(rows.Single(r => r.name == "Project Castle").transform.Find("Share")!.gameObject);
        Assert.True(w.Until(() => Globals.uploadGame, 60), "the game was not published");
        // The list is flat text, with one game taking 11 entries. A count of 11 therefore also
        // shows that the refused project was not published.
        Assert.Equal(11, new TestWebService().GetGameList(100, 0, "List", "").Count);

        // another device: its own data folder, the same service
        var other = Path.Combine(DataDir, "other");
        Directory.CreateDirectory(other);
        // Has to change before the start menu is loaded again, so that the screens work from the
        // new folder.
        Application.persistentDataPath = other;
        SceneManager.LoadNow(StartMenuScene.Name);
        var splash = GameObject.Find("PanelLoading");
        Assert.True(w.Until(() => splash == null || !splash.activeInHierarchy, 400));
        w.Click("Play Games");
        Assert.True(w.Until(() => R.Find("Game Castle") is not null, 60), "the shared game is not listed");
        w.Frames(3);
        var row = R.Get("Game Castle");
        // Keeps the texts that are direct children of the row, leaving out labels nested in its
        // buttons. The order is name, description, then dates and views.
        var rich = row.GetComponentsInChildren<RichText>(true).Where(t => t.transform.parent == row.transform).Select(t => t.text).ToArray();
        Assert.Equal("Castle", rich[0]);
        Assert.Equal("Storm the castle", rich[1]);
        Assert.Matches(@"^Published : \d+/\d+/\d{4}  Last update : \d+/\d+/\d{4}  Views : 0$", rich[2]);
        // Two clicks by the same user must still count as one like, both on the row and in entry 9
        // of the service's list.
        w.Click(row.transform.Find("Like")!.gameObject);
        w.Click(row.transform.Find("Like")!.gameObject);
        w.Click(row.transform.Find("Favorite")!.gameObject);
        w.Frames(3);
        Assert.Equal("1", row.transform.Find("LikeButton")!.GetChild(0).gameObject.GetComponent<TextGraphic>()!.text);
        Assert.Equal("1", new TestWebService().GetGameList(100, 0, "List", "")[9]);
        Shot("online-9-play-center");
        w.Click(row.transform.Find("InfoGame")!.gameObject);
        Assert.True(w.Until(() => R.Find("Info(Clone)") is not null, 10));
        w.Frames(2);
        Shot("online-10-game-info");
        w.Click("Close");
        w.Frames(2);
        w.Click(row);
        Assert.True(w.Until(() => R.Scene == "Edit Level", 120), "the downloaded game did not open");
        Assert.Equal(other + "/Play Center/", Globals.projectsFolder);
        Assert.Equal("Castle", Globals.projectName);
        Assert.True(Globals.autoPlayGame);
        Assert.False(File.Exists(other + "/Play Center/Castle/ver"));
        // The trigger's last line is compared to show that the level's contents came through
        // upload and download.
        Assert.EndsWith("Type:End Game\n", File.ReadAllText(Globals.projectsFolder + "Castle/Triggers/TZ_1.Trigger"));

        // the downloaded game plays by itself; stopping it leads back to the shared games
        Assert.True(w.Until(() => Globals.playMode, 300), "the downloaded game did not start");
        w.Frames(30);
        Shot("online-11-downloaded-game-playing");
        // During play the same button stops the game. For a downloaded game that must lead to the
        // shared games and not leave the user in the editor.
        w.Click(EditorInterface.PlayButtonName);
        Assert.True(w.Until(() => R.Scene == "Play Center", 300), "stopping did not lead back to Play Center");
        w.Frames(5);
        Shot("online-12-back-in-play-center");
    }
}
