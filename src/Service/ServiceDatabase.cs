/*
 * Keeps users, login failures, password resets, shared games, news and guides in one SQLite file.
 * The constructor sets the journal mode and creates the tables, so the other methods can count on
 * the schema. Single statements go through NonQuery or Scalar, which open a pooled connection,
 * bind the values and close it again; NonQuery also waits for the _writer semaphore. Likes and
 * views take another path: callers put them in the _counts queue, and whoever holds _countLock
 * writes the whole queue in one transaction. Times are stored as DateTime ticks and read back as
 * UTC, so callers should pass UTC times.
 */
using Microsoft.Data.Sqlite;

namespace Levelsmith.Service;

/// <summary>
/// Every SQL statement of the service, each with parameters only. A connection is opened per call from the
/// pool; no lock is held across a request. The database runs in WAL mode so readers never wait for a writer.
/// </summary>
public sealed class ServiceDatabase
{
    private readonly string _connectionString;

    public ServiceDatabase(string path)
    {
        // SQLite creates a missing database file in this mode but not a missing folder, so the
        // folder has to exist before this constructor runs. The timeout is in seconds and also
        // bounds how long a command retries while the database is locked.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        // The connection string must be set before this call, because Open reads it.
        using var c = Open();
        // The journal mode is stored in the database file, so setting it once here is enough for
        // later connections.
        Execute(c, "PRAGMA journal_mode=WAL;");
        // In WAL mode NORMAL keeps the database whole through a crash of the process or the machine; only the
        // last commits before a power cut may be lost, never a half-written one.
        Execute(c, "PRAGMA synchronous=NORMAL;");
        // IF NOT EXISTS makes this harmless on every start, but it also leaves an existing table
        // as it is: a column added here does not reach a database that already has the table.
        // NOCASE on the mail columns makes comparisons and the UNIQUE rule ignore the case of
        // ASCII letters only.
        Execute(c, """
            CREATE TABLE IF NOT EXISTS users (
              id TEXT PRIMARY KEY, name TEXT NOT NULL, mail TEXT NOT NULL UNIQUE COLLATE NOCASE,
              salt BLOB NOT NULL, hash BLOB NOT NULL, rounds INTEGER NOT NULL, created INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS login_failures (mail TEXT NOT NULL COLLATE NOCASE, at INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS login_failures_mail ON login_failures (mail, at);
            CREATE TABLE IF NOT EXISTS resets (
              token_hash TEXT PRIMARY KEY, user_id TEXT NOT NULL, expires INTEGER NOT NULL, used INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS games (
              id INTEGER PRIMARY KEY AUTOINCREMENT, user_id TEXT NOT NULL, file_name TEXT NOT NULL UNIQUE,
              project_name TEXT NOT NULL, description TEXT NOT NULL, icon TEXT NOT NULL, show TEXT NOT NULL,
              published INTEGER NOT NULL, updated INTEGER NOT NULL, views INTEGER NOT NULL DEFAULT 0,
              likes INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS updates (id INTEGER PRIMARY KEY AUTOINCREMENT, at INTEGER NOT NULL, text TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS guides (id INTEGER PRIMARY KEY AUTOINCREMENT, title TEXT NOT NULL, path TEXT NOT NULL);
            """);
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which hands it back to the pool.
    /// </summary>
    public SqliteConnection Open()
    {
        var c = new SqliteConnection(_connectionString);
        c.Open();
        // Unlike the journal mode, synchronous belongs to the connection and not to the file, so
        // it is set again on each open.
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA synchronous=NORMAL;";
        cmd.ExecuteNonQuery();
        return c;
    }

    // SQLite takes one writer at a time; writers of this process queue here instead of spinning on the
    // database's busy wait. Held for one statement only.
    private readonly SemaphoreSlim _writer = new(1, 1);

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The caller disposes the command. A null value is bound as DBNull, so it reaches the database
    /// as SQL NULL and a NOT NULL column refuses it.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection c, string sql, params (string Name, object? Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    /// <summary>
    /// Returns the number of rows changed and lets SqliteException through, which TryAddUser relies
    /// on.
    /// </summary>
    private int NonQuery(string sql, params (string, object?)[] args)
    {
        using var c = Open();
        using var cmd = Command(c, sql, args);
        // The wait stands before the try, so the finally releases only a semaphore that was really
        // taken.
        _writer.Wait();
        try { return cmd.ExecuteNonQuery(); }
        finally { _writer.Release(); }
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there is no row. A COUNT query always
    /// yields a row, so its callers convert the result without a null check.
    /// </summary>
    private object? Scalar(string sql, params (string, object?)[] args)
    {
        using var c = Open();
        using var cmd = Command(c, sql, args);
        return cmd.ExecuteScalar();
    }

    // ---- seed

    public void SeedOnce(DateTime now)
    {
        // Each table is checked for itself, so one that has been emptied is filled again at the
        // next call while the other stays untouched.
        if (Convert.ToInt64(Scalar("SELECT COUNT(*) FROM updates")) == 0)
            NonQuery("INSERT INTO updates (at, text) VALUES ($at, $text)", ("$at", now.Ticks),
                ("$text", "Welcome to Levelsmith sharing!#Publish your game with Share in the game list, and play what others made in Play Center."));
        if (Convert.ToInt64(Scalar("SELECT COUNT(*) FROM guides")) == 0)
        {
            // Guides() sorts by id, so the order of these three inserts is the order in which
            // readers get them.
            NonQuery("INSERT INTO guides (title, path) VALUES ($t, $p)", ("$t", "Your first level"), ("$p", "/Guides/first-level"));
            NonQuery("INSERT INTO guides (title, path) VALUES ($t, $p)", ("$t", "Enemies and the main player"), ("$p", "/Guides/characters"));
            NonQuery("INSERT INTO guides (title, path) VALUES ($t, $p)", ("$t", "Trigger zones tell the story"), ("$p", "/Guides/trigger-zones"));
        }
    }

    // ---- users

    public sealed record UserRow(string Id, string Name, byte[] Salt, byte[] Hash, int Rounds);

    /// <summary>Adds a user; false when the mail address is taken (compared without case).</summary>
    public bool TryAddUser(string id, string name, string mail, byte[] salt, byte[] hash, int rounds, DateTime now)
    {
        try
        {
            NonQuery("INSERT INTO users (id, name, mail, salt, hash, rounds, created) VALUES ($id, $name, $mail, $salt, $hash, $rounds, $at)",
                ("$id", id), ("$name", name), ("$mail", mail), ("$salt", salt), ("$hash", hash), ("$rounds", rounds), ("$at", now.Ticks));
            // Reached only when the insert went through, since a broken constraint throws. The
            // database decides about duplicates, so two registrations of one mail at the same
            // moment cannot both succeed.
            return true;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 19) // constraint: the mail is registered
        {
            // Error 19 covers any constraint of the table, so an id that already exists also ends
            // here.
            return false;
        }
    }

    public UserRow? UserByMail(string mail) => ReadUser("SELECT id, name, salt, hash, rounds FROM users WHERE mail = $v", mail);

    public UserRow? UserById(string id) => ReadUser("SELECT id, name, salt, hash, rounds FROM users WHERE id = $v", id);

    /// <summary>
    /// The SQL must use the parameter $v and select id, name, salt, hash and rounds in that order,
    /// because the columns are read by position. No match gives null.
    /// </summary>
    private UserRow? ReadUser(string sql, string value)
    {
        using var c = Open();
        using var cmd = Command(c, sql, ("$v", value));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new UserRow(r.GetString(0), r.GetString(1), (byte[])r[2], (byte[])r[3], r.GetInt32(4)) : null;
    }

    /// <summary>
    /// The rounds are stored beside the hash because PasswordHasher.Verify needs the count the hash
    /// was made with. An unknown id changes no row and is not reported.
    /// </summary>
    public void SetPassword(string userId, byte[] salt, byte[] hash, int rounds) =>
        NonQuery("UPDATE users SET salt = $salt, hash = $hash, rounds = $rounds WHERE id = $id",
            ("$salt", salt), ("$hash", hash), ("$rounds", rounds), ("$id", userId));

    /// <summary>
    /// The lower bound is inclusive. AddFailure deletes entries older than one day, so a since
    /// further back than that counts no more than the last day reliably.
    /// </summary>
    public int RecentFailures(string mail, DateTime since) =>
        Convert.ToInt32(Scalar("SELECT COUNT(*) FROM login_failures WHERE mail = $m AND at >= $since", ("$m", mail), ("$since", since.Ticks)));

    public void AddFailure(string mail, DateTime now)
    {
        NonQuery("INSERT INTO login_failures (mail, at) VALUES ($m, $at)", ("$m", mail), ("$at", now.Ticks));
        // The clean-up covers all addresses, not just this one, which keeps the table from growing
        // without end.
        NonQuery("DELETE FROM login_failures WHERE at < $old", ("$old", now.AddDays(-1).Ticks));
    }

    /// <summary>
    /// The token hash is the primary key, so adding the same one twice throws. The used column
    /// starts at 0 by default.
    /// </summary>
    public void AddReset(string tokenHash, string userId, DateTime expires) =>
        NonQuery("INSERT INTO resets (token_hash, user_id, expires) VALUES ($t, $u, $e)", ("$t", tokenHash), ("$u", userId), ("$e", expires.Ticks));

    /// <summary>Takes a reset token once: the user id when it is known, unused and not expired; it is then spent.</summary>
    public string? TakeReset(string tokenHash, DateTime now)
    {
        using var c = Open();
        // Checking and spending happen in one statement. If two requests bring the same token, the
        // first sets used to 1 and gets the user id; the second matches no row and gets null. A
        // separate SELECT before the UPDATE would let both pass.
        using var cmd = Command(c, "UPDATE resets SET used = 1 WHERE token_hash = $t AND used = 0 AND expires > $now RETURNING user_id",
            ("$t", tokenHash), ("$now", now.Ticks));
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>
    /// Looks at the token without spending it, so true is no promise that a later TakeReset
    /// succeeds. A token whose expiry equals now already counts as expired.
    /// </summary>
    public bool ResetUsable(string tokenHash, DateTime now) =>
        Convert.ToInt32(Scalar("SELECT COUNT(*) FROM resets WHERE token_hash = $t AND used = 0 AND expires > $now", ("$t", tokenHash), ("$now", now.Ticks))) > 0;

    // ---- games

    public sealed record GameRow(long Id, string UserId, string Publisher, string FileName, string ProjectName, string Description,
        string Icon, string Show, DateTime Published, DateTime Updated, long Views, long Likes);

    /// <summary>
    /// Null means no game has this file name. The comparison is case-sensitive, as is the UNIQUE
    /// rule on the column.
    /// </summary>
    public string? OwnerOfFile(string fileName) => Scalar("SELECT user_id FROM games WHERE file_name = $f", ("$f", fileName)) as string;

    /// <summary>Adds the game or, for the same user's file name, replaces its data and keeps id, published date and counts.</summary>
    public void UpsertGame(string userId, string fileName, string projectName, string description, string icon, string show, DateTime now) =>
        NonQuery("""
            INSERT INTO games (user_id, file_name, project_name, description, icon, show, published, updated)
            VALUES ($u, $f, $p, $d, $i, $s, $now, $now)
            ON CONFLICT (file_name) DO UPDATE SET project_name = excluded.project_name, description = excluded.description,
              icon = excluded.icon, show = excluded.show, updated = excluded.updated
            WHERE games.user_id = excluded.user_id
            """, ("$u", userId), ("$f", fileName), ("$p", projectName), ("$d", description), ("$i", icon), ("$s", show), ("$now", now.Ticks));

    /// <summary>
    /// Holds the FROM and JOIN as well, so a query goes straight on with WHERE. ReadGames reads
    /// these twelve columns by position; a change of order here needs the same change there. The
    /// inner join leaves out games whose user row is missing.
    /// </summary>
    private const string GameColumns = "g.id, g.user_id, u.name, g.file_name, g.project_name, g.description, g.icon, g.show, g.published, g.updated, g.views, g.likes FROM games g JOIN users u ON u.id = g.user_id";

    /// <summary>
    /// The id breaks ties between equal publish times, so pages do not shuffle. With count 20 and
    /// skip 40 the caller gets the 41st to the 60th shown game.
    /// </summary>
    public List<GameRow> ShownGames(int count, int skip) =>
        ReadGames($"SELECT {GameColumns} WHERE g.show = 'YES' ORDER BY g.published DESC, g.id DESC LIMIT $n OFFSET $skip",
            ("$n", count), ("$skip", skip));

    /// <summary>
    /// The result is sorted by publish time, not in the order of the ids; unknown and hidden games
    /// are left out, and a repeated id yields its game once.
    /// </summary>
    public List<GameRow> GamesByIds(IReadOnlyList<long> ids, int count, int skip)
    {
        if (ids.Count == 0) return [];
        // Only generated names enter the SQL text; the ids themselves are bound. For the ids 7 and
        // 9 the list becomes $id0,$id1. Each id uses one parameter, and SQLite limits how many a
        // statement may have.
        var names = ids.Select((_, i) => "$id" + i).ToArray();
        var args = ids.Select((id, i) => ("$id" + i, (object?)id)).Append(("$n", count)).Append(("$skip", skip)).ToArray();
        return ReadGames($"SELECT {GameColumns} WHERE g.show = 'YES' AND g.id IN ({string.Join(",", names)}) ORDER BY g.published DESC, g.id DESC LIMIT $n OFFSET $skip", args);
    }

    private List<GameRow> ReadGames(string sql, params (string, object?)[] args)
    {
        using var c = Open();
        using var cmd = Command(c, sql, args);
        using var r = cmd.ExecuteReader();
        var list = new List<GameRow>();
        while (r.Read())
            list.Add(new GameRow(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5),
                r.GetString(6), r.GetString(7), new DateTime(r.GetInt64(8), DateTimeKind.Utc), new DateTime(r.GetInt64(9), DateTimeKind.Utc),
                r.GetInt64(10), r.GetInt64(11)));
        return list;
    }

    /// <summary>Adds one like; false for an unknown game.</summary>
    public bool AddLike(long id) => AddCount(id, like: true);

    /// <summary>Adds one view; false for an unknown game.</summary>
    public bool AddView(long id) => AddCount(id, like: false);

    /// <summary>
    /// One waiting increment. The thread that flushes fills in the results while holding
    /// _countLock, and the owner passes through the same lock before reading them, so it sees
    /// finished values.
    /// </summary>
    private sealed class PendingCount(long id, bool like)
    {
        public readonly long Id = id;
        public readonly bool Like = like;
        public bool Done;
        public bool Found;
        public Exception? Failure;
    }

    private readonly System.Collections.Concurrent.ConcurrentQueue<PendingCount> _counts = new();
    private readonly object _countLock = new();

    /// <summary>
    /// Likes and views are +1 each in one UPDATE, and the increments that arrive together are committed in one
    /// transaction: whoever takes the lock first writes every one queued so far, the others find theirs done.
    /// A call returns only once its increment is committed.
    /// </summary>
    private bool AddCount(long id, bool like)
    {
        // The entry is queued before the lock is taken, so the current lock holder may still pick
        // it up. Say A holds the lock and drains A and B: B then enters, finds Done set and writes
        // nothing. A call C queued after that drain flushes for itself.
        var mine = new PendingCount(id, like);
        _counts.Enqueue(mine);
        lock (_countLock)
        {
            if (!mine.Done) FlushCounts();
        }
        // Failure is checked before Found, because Found may have been set by an update that was
        // rolled back later. Callers whose entry another thread failed to write get this
        // exception; the flushing thread gets the original one.
        if (mine.Failure is not null) throw new IOException("the count could not be written", mine.Failure);
        return mine.Found;
    }

    /// <summary>
    /// Must be called with _countLock held.
    /// </summary>
    private void FlushCounts()
    {
        var batch = new List<PendingCount>();
        while (_counts.TryDequeue(out var p)) batch.Add(p);
        if (batch.Count == 0) return;
        using var c = Open();
        _writer.Wait();
        try
        {
            // Without a commit, leaving the try block disposes the transaction and rolls it back,
            // before the writer semaphore is released. A batch is therefore written as a whole or
            // not at all.
            using var tx = c.BeginTransaction();
            // Both commands are prepared once and reused for the batch; the 0 only creates the
            // parameter, which the loop sets for each entry.
            using var likes = Command(c, "UPDATE games SET likes = likes + 1 WHERE id = $id", ("$id", 0L));
            using var views = Command(c, "UPDATE games SET views = views + 1 WHERE id = $id", ("$id", 0L));
            likes.Transaction = tx;
            views.Transaction = tx;
            foreach (var p in batch)
            {
                var cmd = p.Like ? likes : views;
                cmd.Parameters["$id"].Value = p.Id;
                // An unknown id updates no row and gives false, without disturbing the other
                // entries of the batch.
                p.Found = cmd.ExecuteNonQuery() == 1;
            }
            tx.Commit();
        }
        catch (Exception e)
        {
            foreach (var p in batch) p.Failure = e;
            throw;
        }
        finally
        {
            _writer.Release();
            foreach (var p in batch) p.Done = true;
        }
    }

    // ---- news and guides

    public List<(DateTime At, string Text)> Updates()
    {
        // Oldest entries come first; the id settles the order of entries with the same time.
        using var c = Open();
        using var cmd = Command(c, "SELECT at, text FROM updates ORDER BY at, id");
        using var r = cmd.ExecuteReader();
        var list = new List<(DateTime, string)>();
        while (r.Read()) list.Add((new DateTime(r.GetInt64(0), DateTimeKind.Utc), r.GetString(1)));
        return list;
    }

    public List<(string Title, string Path)> Guides()
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT title, path FROM guides ORDER BY id");
        using var r = cmd.ExecuteReader();
        var list = new List<(string, string)>();
        while (r.Read()) list.Add((r.GetString(0), r.GetString(1)));
        return list;
    }
}
