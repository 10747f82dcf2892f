using System.Text;
using Levelsmith.Engine;

namespace Levelsmith.Game.Online;

/// <summary>
/// "user.data" in the data folder: the signed-in user's id, one line, nothing else. The id is the upload
/// credential, so the file is readable by its owner only and its text is never logged.
/// </summary>
public static class AccountFile
{
    public const int MaxIdLength = 200;

    public static string Path => Application.persistentDataPath + "/user.data";

    public static bool Exists => File.Exists(Path);

    public static bool IsKeepableId(string? id) =>
        !string.IsNullOrWhiteSpace(id) && id.Length <= MaxIdLength && id.IndexOfAny(['\r', '\n']) < 0;

    /// <summary>The kept id, or null when there is none or it is not one line of at most 200 characters.</summary>
    public static string? Read()
    {
        try
        {
            if (!File.Exists(Path)) return null;
            var text = File.ReadAllText(Path, Encoding.UTF8);
            return IsKeepableId(text) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the account file cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps an id: written whole to a temporary file made for the owner only, then renamed over the old one.</summary>
    public static bool Write(string id)
    {
        if (!IsKeepableId(id))
        {
            Log.Warn("the service answered with an account id that cannot be kept; not signed in");
            return false;
        }
        var temp = Path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var s = new FileStream(temp, options))
            {
                s.Write(new UTF8Encoding(false).GetBytes(id));
                s.Flush(true);
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the account file cannot be written: {e.Message}");
            return false;
        }
        finally
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { }
        }
    }

    public static void Delete()
    {
        try { if (File.Exists(Path)) File.Delete(Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"the account file cannot be removed: {e.Message}"); }
    }
}
