/*
 * Lists shared games, keeps favourite and like marks as small files, and downloads a tapped game
 * to play it. List asks the service for a category and cuts the flat answer into records; AddRow
 * turns each into a row whose GameListData feeds the button handlers. Download checks the names
 * and starts GameDownload, which calls Downloaded on the main thread to rebuild the folder and
 * open it. Globals carries the project name, projects folder and current category between these
 * steps.
 */
using System.Collections;
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Online;

/// <summary>
/// "Play Center": the games users have shared, by category, with favourites and likes kept on this device;
/// a tap downloads a game into the downloads root and plays it at once.
/// </summary>
public sealed class PlayCenterLoadGameList : Behaviour
{
    /// <summary>
    /// The inactive row template that AddRow copies into content; if either is null, no rows are
    /// made.
    /// </summary>
    public GameObject? button;
    public GameObject? content;
    /// <summary>
    /// Picture for a game that is marked; removeFav is the picture for one that is not.
    /// </summary>
    public Sprite? favorite;
    public Sprite? removeFav;
    /// <summary>
    /// Shown from the accepted tap until the download fails or the game cannot be opened; on
    /// success it is left on.
    /// </summary>
    public GameObject? loadingPanel;
    /// <summary>Shown when the service cannot be reached (not the same as a list with no games).</summary>
    public GameObject? noConnection;
    /// <summary>Shown when a category has no games.</summary>
    public GameObject? emptyNotice;
    /// <summary>A notice with a message, for a download that failed.</summary>
    public GameObject? notice;
    public Text? noticeText;

    /// <summary>Opens a downloaded game folder and plays it: the editor's auto-play, set by the online registration.</summary>
    public static Func<string, bool>? OpenDownloadedGame;

    /// <summary>
    /// This path and the two below end in a slash, so a game name or id is appended to them
    /// directly.
    /// </summary>
    public static string DownloadsRoot => Application.persistentDataPath + "/Play Center/";
    public static string FavoritesFolder => Application.persistentDataPath + "/Favorites/";
    public static string LikeFolder => Application.persistentDataPath + "/Like/";

    public override void Start()
    {
        // Comes first so that the reset cannot undo the values set after it.
        Globals.ResetAllVars();
        Globals.autoPlayGame = true;
        Globals.projectsFolder = DownloadsRoot;
        Globals.playCenterCategory = "List";
        // A failure here is logged and the list still loads, since browsing does not need the
        // folder.
        try { Directory.CreateDirectory(DownloadsRoot); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"the downloads folder cannot be made: {e.Message}"); }
        StartCoroutine(List("List"));
    }

    /// <summary>
    /// The category is stored as well as passed on, because ToggleFavorite reads it to decide
    /// whether an unmarked row disappears.
    /// </summary>
    public void GetPlayListBTN(string category)
    {
        Globals.playCenterCategory = category;
        StartCoroutine(List(category));
    }

    public void Exit() => SceneManager.LoadScene(StartMenuScene.Name);

    /// <summary>
    /// Accepts 1 to 10 ASCII digits: "0042" passes, while "", "12a" and an id of 11 digits fail.
    /// Ids become file names in the marker folders, so this check must come before any path is
    /// built from one.
    /// </summary>
    public static bool IsGameId(string id) => id.Length is > 0 and <= 10 && id.All(char.IsAsciiDigit);

    public IEnumerator List(string category)
    {
        // The children are copied to an array first, because destroying them changes the
        // collection being walked.
        if (content != null)
            foreach (var child in content.transform.Cast<Transform>().ToArray()) DestroyImmediate(child.gameObject);
        noConnection?.SetActive(false);
        emptyNotice?.SetActive(false);
        var favourites = "";
        if (category == "Favorites")
        {
            // The ids go to the service as one text, such as "12,57". With no marks there is
            // nothing to ask for, so the empty notice appears without a call.
            favourites = string.Join(",", Markers(FavoritesFolder));
            if (favourites.Length == 0)
            {
                emptyNotice?.SetActive(true);
                yield break;
            }
        }
        List<string>? records = null;
        var call = ServerCall.Run("game list", c => c.GetGameList(100, 0, category, favourites), r => records = r,
            _ => noConnection?.SetActive(true));
        while (call.MoveNext()) yield return call.Current;
        // No answer arrived, so the empty notice stays hidden; it would wrongly say that the
        // category has no games.
        if (records is null) yield break;
        // Each game takes 11 items in a row. An answer of 25 items gives 2 rows; the 3 items left
        // over are logged and dropped.
        var whole = records.Count / 11;
        if (records.Count % 11 != 0) Log.Warn($"the game list ends in a part record ({records.Count} items)");
        for (var r = 0; r < whole; r++) AddRow(records.GetRange(r * 11, 11));
        emptyNotice?.SetActive(whole == 0);
        ScrollToTop();
    }

    /// <summary>
    /// Reads the ids back from the file names, not from the contents. Files whose names are not
    /// game ids are skipped, and an unreadable folder counts as having no favourites.
    /// </summary>
    private static IEnumerable<string> Markers(string folder)
    {
        try
        {
            return Directory.Exists(folder)
                ? Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>().Where(IsGameId).ToList()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"favourites cannot be read: {e.Message}");
            return [];
        }
    }

    /// <summary>
    /// Takes one record of 11 items. Used here are 0 id, 2 archive name, 3 name, 4 description, 5
    /// icon path, 6 published, 7 updated, 8 views and 9 likes.
    /// </summary>
    private void AddRow(List<string> f)
    {
        if (button == null || content == null) return;
        var row = Instantiate(button!, content!.transform);
        row.name = "Game " + f[3];
        row.SetActive(true);
        row.transform.localScale = Vector3.One;
        // The search includes inactive objects because the template keeps its "Name" label
        // switched off.
        var plain = row.GetComponentsInChildren<Text>(true).FirstOrDefault(t => t.gameObject.name == "Name");
        if (plain != null) plain.text = f[3];
        // Just the direct children count, which leaves out the like count inside "LikeButton". The
        // rest are filled by position: title, description, dates.
        var rich = row.GetComponentsInChildren<RichText>(true).Where(t => t.transform.parent == row.transform).ToArray();
        if (rich.Length > 0) rich[0].text = f[3];
        if (rich.Length > 1) rich[1].text = f[4];
        if (rich.Length > 2) rich[2].text = "Published : " + GameListData.DatePart(f[6]) + "  Last update : " + GameListData.DatePart(f[7]) + "  Views : " + f[8];
        var icon = Resources.Load<Sprite>(f[5]);
        // The icon is expected as the first child; with no sprite for the path, its image is
        // switched off.
        if (row.transform.childCount > 0 && row.transform.GetChild(0).gameObject.GetComponent<Image>() is { } img)
        {
            img.sprite = icon;
            img.enabled = icon is not null;
        }
        var data = row.GetComponent<GameListData>() ?? row.AddComponent<GameListData>();
        data.favID = f[0]; data.fileToDownload = f[2]; data.infoProjectName = f[3]; data.infoProjectDescription = f[4];
        data.infoProjectIcon = f[5]; data.infoPublished = f[6]; data.infoUpdateDay = f[7]; data.infoViewTime = f[8]; data.infoRating = f[9];
        data.icon = icon;
        if (LikeLabel(row) is { } likes) likes.text = f[9];
        // The template starts with the unmarked picture, so a row needs a change just when its
        // marker file exists. The id check comes first to keep other texts out of the path.
        if (IsGameId(f[0]) && File.Exists(FavoritesFolder + f[0])) SetFavoritePicture(row, favorite);

        // The handlers hold this row and its data, so each works on its own game. A child missing
        // from the template simply gets no handler.
        row.GetComponent<Button>()?.onClick.AddListener(() => Download(row));
        Find(row, "InfoGame")?.onClick.AddListener(() => ShowInfo(data));
        Find(row, "Favorite")?.onClick.AddListener(() => ToggleFavorite(row, data.favID));
        Find(row, "Like")?.onClick.AddListener(() => Like(row, data.favID));
    }

    private static Button? Find(GameObject row, string child) => row.transform.Find(child)?.gameObject.GetComponent<Button>();

    /// <summary>
    /// The count sits in the first child of "LikeButton", which is a plain panel; the button to tap
    /// is the separate child "Like".
    /// </summary>
    private static TextGraphic? LikeLabel(GameObject row)
    {
        var likeButton = row.transform.Find("LikeButton");
        return likeButton is { childCount: > 0 } ? likeButton.GetChild(0).gameObject.GetComponent<TextGraphic>() : null;
    }

    private static void SetFavoritePicture(GameObject row, Sprite? sprite)
    {
        var img = row.transform.Find("Favorite")?.gameObject.GetComponent<Image>();
        if (img != null) img.sprite = sprite;
    }

    public void ShowInfo(GameListData row)
    {
        var canvas = GameObject.FindWithTag("MainCanvas");
        var template = Resources.Load<GameObject>(GameListData.TemplatePath);
        if (canvas == null || template == null) { Log.Warn("the game information panel cannot open here"); return; }
        // The panel gets its own copy of the row's data, so closing it leaves the row untouched.
        var panel = Instantiate(template, canvas.transform, false);
        var data = panel.GetComponent<GameListData>();
        if (data == null) return;
        data.CopyFrom(row);
        data.SetData();
    }

    /// <summary>
    /// The marker file is the state: it exists while the game is a favourite. The file is changed
    /// before the picture, so when the disk refuses, the row keeps showing the old state.
    /// </summary>
    public void ToggleFavorite(GameObject row, string id)
    {
        if (!IsGameId(id)) { Log.Warn("a game id that is not a number gets no favourite mark"); return; }
        var marker = FavoritesFolder + id;
        try
        {
            if (!File.Exists(marker))
            {
                Directory.CreateDirectory(FavoritesFolder);
                File.WriteAllText(marker, id);
                SetFavoritePicture(row, favorite);
                return;
            }
            File.Delete(marker);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the favourite mark cannot be changed: {e.Message}");
            return;
        }
        SetFavoritePicture(row, removeFav);
        // In the favourites view the row no longer belongs to the list, so it is hidden at once
        // without asking the service again.
        if (Globals.playCenterCategory == "Favorites") row.SetActive(false);
    }

    public void Like(GameObject row, string id)
    {
        if (!IsGameId(id)) { Log.Warn("a game id that is not a number cannot be liked"); return; }
        var marker = LikeFolder + id;
        // One like per game on this device: once the marker exists, further taps do nothing.
        if (File.Exists(marker)) return;
        try
        {
            Directory.CreateDirectory(LikeFolder);
            // The marker is written before the like is counted or sent; if it cannot be written,
            // the method stops, as a later tap could otherwise send the like again.
            File.WriteAllText(marker, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the like mark cannot be written: {e.Message}");
            return;
        }
        var label = LikeLabel(row);
        if (label is null || !int.TryParse(label.text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var count))
            return;
        // Raises the shown number at once, "12" to "13", without waiting for the service.
        label.text = (count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartCoroutine(Globals.SetLike(id));
    }

    // ---- download and play

    /// <summary>The tap on a row: checks what the service gave, then fetches the archive in the background.</summary>
    public void Download(GameObject row)
    {
        var data = row.GetComponent<GameListData>();
        if (data is null) return;
        // Has to come before anything is changed: a second tap would otherwise overwrite
        // Globals.projectName, which belongs to the download still running.
        if (GameDownload.Busy) { Log.Info("a game is downloading already; this tap is ignored"); return; }
        var game = data.infoProjectName;
        var archive = data.fileToDownload;
        // The name becomes a folder directly under DownloadsRoot. Two kinds of names are refused
        // even when plain: UploadBundle's OldCopyFolder and those starting with ".incoming-".
        if (!FileNames.IsPlainFileName(game) || game == UploadBundle.OldCopyFolder || game.StartsWith(".incoming-", StringComparison.Ordinal))
        {
            ShowNotice("This game has a name that cannot be a folder on this computer, so it cannot be downloaded.");
            return;
        }
        // The ending is compared with case, so "a.zip" passes and "a.ZIP" does not; the length
        // check refuses a bare ".zip".
        if (!FileNames.IsPlainFileName(archive) || !archive.EndsWith(".zip", StringComparison.Ordinal) || archive.Length <= 4)
        {
            ShowNotice("This game cannot be downloaded: its file name is not valid.");
            return;
        }
        var url = ServiceSettings.UploadUrl(archive);
        if (url is null)
        {
            ShowNotice("This game cannot be downloaded: the sharing service has no address.");
            return;
        }
        loadingPanel?.SetActive(true);
        // Downloaded does not set the project name, so it must be in place before the game is
        // opened.
        Globals.projectName = game;
        StartCoroutine(Globals.CountGameView(data.favID));
        // The checked name travels with the callback, so the bytes are unpacked under the name
        // that was tapped. If the start is refused, the loading panel is taken down again.
        if (!GameDownload.Start(url, (bytes, failure) => Downloaded(game, bytes, failure)))
        {
            loadingPanel?.SetActive(false);
            Log.Info("a game is downloading already; this tap is ignored");
        }
    }

    /// <summary>On the main thread when the download has ended: rebuild the game, then play it.</summary>
    public void Downloaded(string game, byte[]? bytes, string? failure)
    {
        // The user may have left the screen during the download; the result is then dropped, and
        // no game opens over another screen.
        if (gameObject == null || !gameObject.activeInHierarchy) return;
        try
        {
            // Runs before the result is looked at, so old leftovers are removed even when this
            // download failed.
            RemoveStrayBundles();
            // Turning a failed download into an exception lets it share the catch below with
            // unpacking and disk errors.
            if (bytes is null) throw new BundleException(failure ?? "the download failed");
            var entries = UploadBundle.Parse(UploadBundle.Unzip(bytes, game));
            // Rebuild is reached just when Unzip and Parse have both returned, so an archive that
            // they reject does not get this far.
            UploadBundle.Rebuild(DownloadsRoot, game, entries);
            var ver = DownloadsRoot + game + "/ver";
            if (File.Exists(ver)) File.Delete(ver);
        }
        catch (Exception e) when (e is BundleException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the game '{game}' could not be downloaded: {e.Message}");
            loadingPanel?.SetActive(false);
            ShowNotice($"The game could not be downloaded: {e.Message}");
            return;
        }
        Globals.projectLevel = 0;
        // A hook that is not set gives null, which is not true, so that case also ends in the
        // notice below.
        if (OpenDownloadedGame?.Invoke(DownloadsRoot + game) == true) return;
        Log.Warn($"the downloaded game '{game}' cannot be played here");
        loadingPanel?.SetActive(false);
        ShowNotice("The game was downloaded but cannot be played.");
    }

    /// <summary>Bundles and archives left directly in the downloads root by older downloads go; nothing else is touched.</summary>
    private static void RemoveStrayBundles()
    {
        if (!Directory.Exists(DownloadsRoot)) return;
        // Looks at files directly in the root; the game folders beside them are not entered.
        // "a.zip" goes, while "a.ZIP" and symbolic links stay.
        foreach (var file in Directory.GetFiles(DownloadsRoot))
        {
            var name = Path.GetFileName(file);
            if (!name.EndsWith(".data", StringComparison.Ordinal) && !name.EndsWith(".zip", StringComparison.Ordinal)) continue;
            if (new FileInfo(file).LinkTarget is null && !File.GetAttributes(file).HasFlag(FileAttributes.Directory)) File.Delete(file);
        }
    }

    /// <summary>
    /// Sets the text before showing the panel, so the previous message does not appear.
    /// </summary>
    private void ShowNotice(string message)
    {
        if (noticeText != null) noticeText.text = message;
        notice?.SetActive(true);
    }

    public void HideNotice() => notice?.SetActive(false);

    /// <summary>
    /// Works by setting the content's sizeDelta to zero; List calls it after the rows have been
    /// added.
    /// </summary>
    public void ScrollToTop()
    {
        if (content?.GetComponent<RectTransform>() is { } rt) rt.sizeDelta = Vector2.Zero;
    }
}
