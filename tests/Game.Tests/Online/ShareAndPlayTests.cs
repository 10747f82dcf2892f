/*
 * Takes one game through sharing against the fixture's service, with two data folders standing for
 * two devices. The constructor creates both folders, points the global paths at the maker's and
 * registers an account. MakeGame then writes a project to disk, Publish sends it through the share
 * component until the attempt ends, and Tree turns a folder into a map that can be compared with
 * another copy. The paths, flags and hooks are static, so the long test resets the world before it
 * changes the data path to the player's, and clears its hook when it ends.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Online;

namespace Levelsmith.Game.Tests.Online;

/// <summary>One shared game's road: publish from the game list, list it on another device, like, mark, download, play.</summary>
public sealed class ShareAndPlayTests : OnlineFixture
{
    private readonly string _maker;
    private readonly string _player;
    /// <summary>
    /// First element of the registration reply. Registering does not sign the device in; a test
    /// does that by writing this id with AccountFile.Write.
    /// </summary>
    private readonly string? _userId;

    public ShareAndPlayTests()
    {
        _maker = Path.Combine(DataDir, "maker");
        _player = Path.Combine(DataDir, "player");
        Directory.CreateDirectory(_maker);
        Directory.CreateDirectory(_player);
        Application.persistentDataPath = _maker;
        // The closing slash is needed, because MakeGame and the assertions append project names
        // straight to this path.
        Globals.projectsFolder = _maker + "/Projects/";
        _userId = Client().RegisterUser("Ann", "ann@example.com", "password1")[0];
    }

    /// <summary>
    /// Writes a small project and returns its folder without a closing slash. The default
    /// description holds quotes and a semicolon on purpose: the publishing test expects it to be
    /// listed as "Storm the castle fast".
    /// </summary>
    private string MakeGame(string name, bool endGame = true, string description = "Storm 'the' \"castle\"; fast")
    {
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, name, description, "ICONS/icon3"));
        var folder = Globals.projectsFolder + name;
        File.WriteAllText(folder + "/Character/Hero_1.Player", "FileName:Characters/Hero\nName:Hero_1\n");
        File.WriteAllText(folder + "/Standart/Rock_1.data", "FileName:Models/Rock\nName:Rock_1\n");
        // The unplayable variant differs by a single space before "Type:". Publishing must refuse
        // it, so the words "End Game" somewhere in a trigger file are not enough.
        File.WriteAllText(folder + "/Triggers/TZ_1.Trigger", endGame ? "Name:TZ_1\nType:End Game\n" : "Name:TZ_1\n Type:End Game\n");
        return folder;
    }

    /// <summary>
    /// Passes the project name the way the component takes it, as the text of a label. CompressData
    /// is left to the caller, which can set globals first.
    /// </summary>
    private CompressProject ShareButton(string project)
    {
        Canvas();
        var go = new GameObject("Share");
        var publish = go.AddComponent<CompressProject>();
        var label = new GameObject("txt").AddComponent<Text>();
        label.text = project;
        publish.txt = label;
        return publish;
    }

    private static T? Find<T>() where T : Component => World.AllObjects().Select(o => o.GetComponent<T>()).OfType<T>().FirstOrDefault();

    /// <summary>
    /// Sets another project as the open one, so that a test can check publishing leaves that name
    /// alone. The wait ends for a failed attempt as well as a good one; callers read
    /// Globals.uploadGame to tell them apart.
    /// </summary>
    private void Publish(string project)
    {
        var share = ShareButton(project);
        Globals.projectName = "Open";
        share.CompressData();
        StepUntil(() => !CompressProject.Publishing, 200);
    }

    /// <summary>
    /// Two refusals on one project: first for the missing account, then, once the account file
    /// exists, for the missing end trigger. The folder map taken at the start is compared after
    /// both, so a file left by either would show.
    /// </summary>
    [Fact]
    public void Publishing_needs_an_account_and_a_playable_game_and_changes_nothing_otherwise()
    {
        var folder = MakeGame("NoEnd", endGame: false);
        var before = Tree(folder);
        ShareButton("NoEnd").CompressData();
        Step(2);
        Assert.NotNull(World.AllObjects().FirstOrDefault(o => o.name.StartsWith("Must register")));
        Assert.False(Globals.userLogdIn);

        AccountFile.Write(_userId!);
        ShareButton("NoEnd").CompressData();
        Step(2);
        Assert.NotNull(Find<ClosePanel>());
        Assert.Equal(before, Tree(folder));
        Assert.Empty(Client().GetGameList(100, 0, "List", ""));
    }

    [Fact]
    public void A_fault_of_the_service_is_never_reported_as_published()
    {
        MakeGame("Castle");
        AccountFile.Write(_userId!);
        // Failing just the upload lets the steps before it run, so the assertions below also prove
        // that their archive and ZIP folder are removed after a failure.
        FailOperation = op => op == "UploadFile";
        Publish("Castle");
        Assert.False(Globals.uploadGame);
        var panel = Find<UploadGame>();
        Assert.NotNull(panel);
        Step(90);
        Assert.True(panel!.failed);
        Assert.Contains("not published", panel.txt!.text);
        Assert.Equal("Open", Globals.projectName);
        Assert.Empty(Directory.GetFiles(Globals.projectsFolder));
        Assert.False(Directory.Exists(Globals.projectsFolder + "Castle/ZIP"));
    }

    [Fact]
    public void A_published_game_is_listed_liked_once_marked_and_played_elsewhere_as_it_was_made()
    {
        var source = MakeGame("Castle");
        // A ZIP folder already present in the project must be gone after publishing too.
        Directory.CreateDirectory(source + "/ZIP");
        AccountFile.Write(_userId!);
        Publish("Castle");
        Assert.True(Globals.uploadGame);
        var ver = File.ReadAllText(source + "/ver");
        Assert.Matches(@"^Castle_\d{6}\.zip$", ver);
        Assert.Empty(Directory.GetFiles(Globals.projectsFolder));
        Assert.False(Directory.Exists(source + "/ZIP"));
        Assert.Equal("Open", Globals.projectName);
        // Publishing again must update the same record. The version name stays, and the flat list
        // still has 11 entries, the fields of one game; a second record would make it longer.
        Publish("Castle");
        Assert.Equal(ver, File.ReadAllText(source + "/ver"));
        var record = Client().GetGameList(100, 0, "List", "");
        Assert.Equal(11, record.Count);
        Assert.Equal((ver, "Castle", "Storm the castle fast", "ICONS/icon3"), (record[2], record[3], record[4], record[5]));

        // another device
        World.Reset();
        Application.persistentDataPath = _player;
        Application.internetReachability = () => true;
        string? opened = null;
        // Takes the place of opening the game: it keeps the folder and reports success. Being
        // static, it is cleared in the finally block so that it does not reach other tests.
        PlayCenterLoadGameList.OpenDownloadedGame = folder => { opened = folder; return true; };
        try
        {
            PlayCenterScene.Build();
            Step(4);
            var list = Find<PlayCenterLoadGameList>()!;
            Assert.Equal(_player + "/Play Center/", Globals.projectsFolder);
            Assert.True(Globals.autoPlayGame);
            var row = list.content!.transform.GetChild(0).gameObject;
            // Takes texts directly under the row and leaves out those nested deeper, such as the
            // label inside the like button.
            var rich = row.GetComponentsInChildren<RichText>(true).Where(t => t.transform.parent == row.transform).Select(t => t.text).ToArray();
            // Keeps what stands before the first space, since the row shows the date without the
            // rest. A value with no space would throw here.
            var date = record[6][..record[6].IndexOf(' ')];
            Assert.Equal(["Castle", "Storm the castle fast", $"Published : {date}  Last update : {date}  Views : 0"], rich);

            var like = row.transform.Find("Like")!.gameObject.GetComponent<Button>()!;
            // Both presses come before the next frame, and the count must still end at 1 in the
            // row and on the service.
            like.onClick.Invoke();
            like.onClick.Invoke();
            Step(3);
            Assert.Equal("1", row.transform.Find("LikeButton")!.GetChild(0).gameObject.GetComponent<TextGraphic>()!.text);
            Assert.Equal("1", Client().GetGameList(100, 0, "List", "")[9]);

            row.transform.Find("Favorite")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
            Assert.Equal(record[0], File.ReadAllText(_player + "/Favorites/" + record[0]));
            Assert.Same(list.favorite, row.transform.Find("Favorite")!.gameObject.GetComponent<Image>()!.sprite);

            row.transform.Find("InfoGame")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
            var info = World.AllObjects().Where(o => o.name.StartsWith("Info")).Select(o => o.GetComponent<GameListData>()).OfType<GameListData>().Single();
            // "Like : 0" is expected here although the service already counts the like made above.
            Assert.Equal(($"Published : {date}   Last update : {date}", "Like : 0   Views : 0"), (info.datesLabel!.text, info.moreInfo!.text));
            info.Exit();

            list.GetPlayListBTN("Favorites");
            Step(3);
            row = list.content.transform.GetChild(0).gameObject;
            // In the favourites list the same button takes the mark off: the row is hidden at once
            // and the marker file deleted.
            row.transform.Find("Favorite")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
            Assert.False(row.activeSelf);
            Assert.False(File.Exists(_player + "/Favorites/" + record[0]));

            list.GetPlayListBTN("List");
            Step(3);
            // Loose files placed beside the games. The folder must hold none once the game opens,
            // so these two have to go along with the downloaded archive.
            File.WriteAllText(_player + "/Play Center/stray.data", "x");
            File.WriteAllText(_player + "/Play Center/stray.zip", "x");
            list.content.transform.GetChild(0).gameObject.GetComponent<Button>()!.onClick.Invoke();
            Assert.True(list.loadingPanel!.activeSelf);
            StepUntil(() => opened is not null);
            Assert.Equal(_player + "/Play Center/Castle", opened);
            Assert.Equal(0, Globals.projectLevel);
            Assert.Empty(Directory.GetFiles(_player + "/Play Center"));
            // The copy differs from the source in two allowed ways: "ver" is absent, and text
            // without a final line break gains one, so "a" becomes "a\n" while an empty file stays
            // empty.
            var expected = Tree(source).Where(kv => kv.Key != "ver")
                .ToDictionary(kv => kv.Key, kv => kv.Value.Length == 0 || kv.Value.EndsWith('\n') ? kv.Value : kv.Value + "\n");
            Assert.Equal(expected, Tree(opened!));
            // Index 8 is the view count; this one download raises it from 0 to 1.
            Assert.Equal("1", Client().GetGameList(100, 0, "List", "")[8]);
        }
        finally
        {
            PlayCenterLoadGameList.OpenDownloadedGame = null;
        }
    }

    /// <summary>
    /// Starts with an older copy on disk and asks for a file that was never published, so the
    /// service's answer must reach the notice while the old copy stays untouched.
    /// </summary>
    [Fact]
    public void A_download_that_fails_hides_the_loading_panel_says_why_and_keeps_the_old_copy()
    {
        Application.persistentDataPath = _player;
        Directory.CreateDirectory(_player + "/Play Center/Castle");
        File.WriteAllText(_player + "/Play Center/Castle/GameSettings.dat", "old\n");
        PlayCenterScene.Build();
        Step(2);
        var list = Find<PlayCenterLoadGameList>()!;
        var row = UnityRow(list, "Castle", "Castle_000001.zip");
        list.Download(row);
        StepUntil(() => !GameDownload.Busy && !list.loadingPanel!.activeSelf);
        Assert.False(list.loadingPanel!.activeSelf);
        Assert.True(list.notice!.activeSelf);
        Assert.Contains("no such game", list.noticeText!.text);
        Assert.Equal("old\n", File.ReadAllText(_player + "/Play Center/Castle/GameSettings.dat"));

        list.HideNotice();
        // Refused names: a game that climbs out of the folder, the name TempTempDelete, a file
        // that climbs out, and a file not ending in .zip. No frame passes before the checks, so
        // the refusal comes within the call itself. The notice is hidden after each case so that
        // it cannot satisfy the next.
        foreach (var (game, file) in new[] { ("../Projects", "a.zip"), ("TempTempDelete", "a.zip"), ("Castle", "../a.zip"), ("Castle", "a.rar") })
        {
            list.Download(UnityRow(list, game, file));
            Assert.True(list.notice.activeSelf, game + " " + file);
            Assert.False(list.loadingPanel.activeSelf);
            list.HideNotice();
        }
    }

    private static GameObject UnityRow(PlayCenterLoadGameList list, string game, string file)
    {
        var row = new GameObject("Row");
        var data = row.AddComponent<GameListData>();
        data.infoProjectName = game;
        data.fileToDownload = file;
        data.favID = "1";
        return row;
    }

    /// <summary>
    /// Keys are relative paths, so trees under different roots can be equal. Empty folders leave no
    /// entry and are not compared.
    /// </summary>
    private static Dictionary<string, string> Tree(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllText);
}
