/*
 * Publishes one project: CompressData checks the account, the folder name and the game's contents,
 * writes the zipped bundle to an archive and starts UploudFile, which sends the archive and
 * deletes it. From the packing on, the static _publishing flag blocks further presses and
 * Globals.projectName holds the project being sent. Both packing failures and the end of the
 * upload go through Finish, which releases the flag and restores the name. Globals.uploadGame is
 * set to true when the upload has succeeded.
 */
using System.Collections;
using System.Text;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Online;

/// <summary>
/// The publish button ("Share" on a project row): checks the account and that the game is playable, packs
/// the project into the zipped upload bundle under its kept upload name and sends it. Success is reported
/// only once the service has taken the archive.
/// </summary>
public sealed class CompressProject : Behaviour
{
    public const string NoPlayerPath = "Panels/No Player ERR";
    public const string MustRegisterPath = "Panels/Must register";

    /// <summary>The label whose text is the project's folder name.</summary>
    public Text? txt;
    /// <summary>
    /// Filled by CompressData from the account file and sent by UploudFile.
    /// </summary>
    public string userID = "";

    /// <summary>
    /// Static, so a running publish blocks the buttons of other project rows too.
    /// </summary>
    private static bool _publishing;
    public static bool Publishing => _publishing;

    public void CompressData()
    {
        if (_publishing) { Log.Info("a game is being published; this press is ignored"); return; }
        if (!AccountFile.Exists)
        {
            Open(MustRegisterPath);
            Globals.userLogdIn = false;
            return;
        }
        var id = AccountFile.Read();
        // The file can exist and still give null, when it cannot be read or holds no keepable id;
        // the user then has to register as if it were missing.
        if (id is null)
        {
            Open(MustRegisterPath);
            Globals.userLogdIn = false;
            return;
        }
        userID = id;
        Globals.userLogdIn = true;
        var project = txt?.text ?? "";
        // The name becomes part of a path, so it is checked before any folder is touched.
        if (!FileNames.IsPlainFileName(project)) { Log.Warn("the game to publish has no valid folder name"); return; }
        var folder = Globals.projectsFolder + project;
        if (!IsPlayable(folder))
        {
            Open(NoPlayerPath);
            return;
        }

        // UploudFile sends Globals.projectName, so it must name this project until Finish puts the
        // earlier one back.
        var earlierName = Globals.projectName;
        Globals.projectName = project;
        Globals.uploadGame = false;
        _publishing = true;
        // The panel may be null if it cannot open; publishing goes on without it.
        var panel = Open(UploadGame.TemplatePath)?.GetComponent<UploadGame>();
        string archive;
        string uploadName;
        try
        {
            // Removed before Build reads the project folder.
            UploadBundle.DeleteRealFolder(folder + "/ZIP");
            uploadName = UploadName(folder, project);
            var bundle = UploadBundle.Build(folder);
            archive = Globals.projectsFolder + "/" + uploadName;
            File.WriteAllBytes(archive, UploadBundle.Zip(project, bundle));
        }
        catch (Exception e) when (e is BundleException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the game '{project}' could not be packed: {e.Message}");
            Finish(panel, earlierName, $"Your game was not published: {e.Message}");
            return;
        }
        StartCoroutine(UploudFile(archive, uploadName, folder, panel, earlierName));
    }

    /// <summary>The game has a main player, a prop and an End Game zone.</summary>
    public static bool IsPlayable(string folder)
    {
        try
        {
            // GetFiles throws on a missing folder, so each folder's existence is tested first.
            if (!Directory.Exists(folder + "/Character") || Directory.GetFiles(folder + "/Character", "*.Player").Length == 0) return false;
            if (!Directory.Exists(folder + "/Standart") || Directory.GetFiles(folder + "/Standart").Length == 0) return false;
            if (!Directory.Exists(folder + "/Triggers")) return false;
            // One matching line in one file is enough; files that ReadLines answers with null are
            // skipped.
            foreach (var file in Directory.GetFiles(folder + "/Triggers"))
                if (ProjectFile.ReadLines(file) is { } lines && lines.Any(l => l.StartsWith("Type:End Game", StringComparison.Ordinal))) return true;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the game cannot be checked: {e.Message}");
            // A game that cannot be checked counts as not playable, so CompressData opens the same
            // panel as for a missing player.
            return false;
        }
    }

    /// <summary>The kept upload name from "ver"; a missing or unusable one is drawn anew and written.</summary>
    public static string UploadName(string folder, string project)
    {
        var ver = folder + "/ver";
        var kept = File.Exists(ver) ? File.ReadAllText(ver, Encoding.UTF8) : null;
        // The text is not trimmed, so a line break after ".zip" makes the name unusable, and the
        // length test refuses a bare ".zip". Keeping the name lets a later publish use the same
        // one.
        if (kept is not null && FileNames.IsPlainFileName(kept) && kept.EndsWith(".zip", StringComparison.Ordinal) && kept.Length > 4) return kept;
        // For a project "Tower" this gives a name such as "Tower_483920.zip".
        var name = project + "_" + Rand.Range(100000, 999999) + ".zip";
        // A name that cannot be kept would differ at the next publish, so packing stops;
        // CompressData catches the exception and reports it.
        if (!ProjectFile.WriteText(ver, name, out var failure)) throw new IOException($"the upload name cannot be kept ({failure})");
        return name;
    }

    public IEnumerator UploudFile(string archive, string uploadName, string folder, UploadGame? panel, string earlierName)
    {
        var client = new TestWebService();
        // Gives up one frame before the upload, which blocks until it returns, so the panel can
        // appear first.
        yield return null;
        string? failure = null;
        try
        {
            var bytes = File.ReadAllBytes(archive);
            var manifest = ProjectFile.ReadLines(folder + "/GameSettings.dat");
            if (manifest is null || manifest.Length < 3) throw new BundleException("its description file is missing or damaged");
            // Quotes and semicolons are taken out: "Bob's run; fast" is sent as "Bobs run fast".
            var description = Value(manifest[1], "Description:").Replace("'", "").Replace(";", "").Replace("\"", "");
            var icon = Value(manifest[2], "Icon:");
            client.UploadFile(uploadName, uploadName, bytes, Globals.projectName, description, icon, userID, "YES");
        }
        catch (Exception e)
        {
            // Catches every exception type, because one that escaped would skip Finish and leave
            // _publishing set. A BundleException already carries text for the user; others are
            // worded by ServerCall.Reason.
            failure = e is BundleException ? e.Message : ServerCall.Reason(e);
            Log.Warn($"the game could not be published: {failure}");
        }
        // The archive is needed only for the sending, so it goes after a failed upload as well.
        try { if (File.Exists(archive)) File.Delete(archive); }
        catch (IOException e) { Log.Warn($"the archive could not be removed: {e.Message}"); }
        if (failure is null)
        {
            Globals.uploadGame = true;
            Log.Info("the game was published");
        }
        Finish(panel, earlierName, failure is null ? null : $"Your game was not published: {failure}");
    }

    /// <summary>
    /// Cuts the key off where the line has it: "Icon:tower" gives "tower", and a line without the
    /// key is returned whole.
    /// </summary>
    private static string Value(string line, string key) => line.StartsWith(key, StringComparison.Ordinal) ? line[key.Length..] : line;

    private static void Finish(UploadGame? panel, string earlierName, string? failure)
    {
        _publishing = false;
        Globals.projectName = earlierName;
        // Null means success, and the panel is not called.
        if (failure is not null) panel?.Fail(failure);
    }

    /// <summary>
    /// Returns null after a log line when the canvas or the template is missing, so callers must
    /// allow for no panel.
    /// </summary>
    private static GameObject? Open(string path)
    {
        var canvas = GameObject.FindWithTag("MainCanvas");
        var template = Resources.Load<GameObject>(path);
        if (canvas == null || template == null) { Log.Warn($"'{path}' cannot open here"); return null; }
        return Instantiate(template, canvas.transform, false);
    }

    /// <summary>For tests: forgets a publish that a test ended midway.</summary>
    public static void ResetForTests() => _publishing = false;
}
