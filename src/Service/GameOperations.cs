/*
 * Stores uploaded games and answers list requests from a cache in memory. Uploads, likes and views
 * go to the database and then raise a shared version number through Changed. GetGameList uses a
 * cached answer only while its version is still the current one, and otherwise reads the rows
 * again. A new method that alters what the lists show must therefore call Changed after its write.
 */
namespace Levelsmith.Service;

/// <summary>Publishing, the game list, likes and views.</summary>
public sealed class GameOperations(ServiceDatabase db, ServiceOptions options, string uploads)
{
    public const int MaxListed = 100;
    private const int MaxCachedLists = 256;

    // Lists are read far more often than games change: an answer is kept until the next change of any game.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(int, int, string, string), (long Version, List<string> Items)> _lists = new();
    private long _version;

    private void Changed() => Interlocked.Increment(ref _version);

    public void UploadFile(string fileName, string projectName, string description, string icon, string userId, string show, byte[] bytes)
    {
        if (!PlainName.IsZip(fileName)) throw new SoapFault("fileName must be a plain file name ending in .zip");
        if (!PlainName.Is(projectName)) throw new SoapFault("projectName must be a plain name");
        if (description.Length > 2000) throw new SoapFault("ProjectDescription is longer than 2000 characters");
        if (icon.Length > 200) throw new SoapFault("ProjectIcon is longer than 200 characters");
        if (show.Length > 20) throw new SoapFault("show is longer than 20 characters");
        if (db.UserById(userId) is null) throw new SoapFault("userID names no user");
        var owner = db.OwnerOfFile(fileName);
        // Archives of all users share one folder and are found by file name, so a name stays with
        // its first owner. That owner may upload it again, which replaces the archive.
        if (owner is not null && owner != userId) throw new SoapFault("fileName belongs to another user's game");
        UploadArchive.Check(bytes, projectName);
        // The archive is checked before anything is written, and written before the game's row, so
        // a new game is not listed before its file exists.
        ServiceFiles.WriteAtomic(Path.Combine(uploads, fileName), bytes);
        db.UpsertGame(userId, fileName, projectName, description, icon, show, options.UtcNow());
        Changed();
        options.Log?.Invoke($"game stored: {fileName} ({bytes.Length} bytes)");
    }

    /// <summary>Records of 11 texts: id, publisher, file, name, description, icon, published, updated, views, likes, show.</summary>
    public List<string> GetGameList(int count, int startFrom, string type, string favorites)
    {
        var key = (count, startFrom, type, favorites);
        // Read before the database, not after. If the version is 7 here and a change makes it 8
        // during the query, the answer is stored under 7 and the next request reads afresh.
        var version = Interlocked.Read(ref _version);
        // The cached list itself is handed out, not a copy, so callers must not alter it.
        if (_lists.TryGetValue(key, out var cached) && cached.Version == version) return cached.Items;
        var items = ReadGameList(count, startFrom, type, favorites);
        // Outdated entries stay until their key is read again or the cache is full; then it is
        // emptied as a whole.
        if (_lists.Count >= MaxCachedLists) _lists.Clear();
        _lists[key] = (version, items);
        return items;
    }

    private List<string> ReadGameList(int count, int startFrom, string type, string favorites)
    {
        // Out-of-range requests are adjusted, not refused: a count of 500 becomes 100, and a
        // negative count or start becomes 0.
        var n = Math.Clamp(count, 0, MaxListed);
        var skip = Math.Max(0, startFrom);
        // An unknown type gives an empty list, not a fault. For favourites, the text "5,x,5,12"
        // yields the ids 5 and 12.
        var rows = type switch
        {
            "List" => db.ShownGames(n, skip),
            "Favorites" => db.GamesByIds(FavoriteIds(favorites), n, skip),
            _ => [],
        };
        // The answer is one flat list, so each game must fill exactly 11 places in the same order,
        // or the records after it shift.
        var items = new List<string>(rows.Count * 11);
        foreach (var g in rows)
            items.AddRange([g.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Publisher, g.FileName, g.ProjectName,
                g.Description, g.Icon, UsDates.Format(g.Published), UsDates.Format(g.Updated),
                g.Views.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Likes.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Show]);
        return items;
    }

    /// <summary>The ids of a favourites text: items of digits only, at most the list's length.</summary>
    public static List<long> FavoriteIds(string favorites) =>
        favorites.Split(',')
            .Where(s => s.Length is > 0 and <= 18 && s.All(char.IsAsciiDigit))
            .Select(long.Parse).Distinct().Take(MaxListed).ToList();

    public void SetLike(int id)
    {
        // An unknown id throws before Changed, so the cached lists remain in use.
        if (!db.AddLike(id)) throw new SoapFault("gameID names no game");
        Changed();
    }

    public void ViewTimeUpdate(int id)
    {
        if (!db.AddView(id)) throw new SoapFault("gameID names no game");
        Changed();
    }
}
