/*
 * Tests the sharing of games: upload, replacement, listing, download, likes and views. Uploads go
 * through the host's SOAP call, while downloads use plain HTTP under Uploads/. A listing comes
 * back as one flat list of strings, 11 to a game, so the tests read fields by index and Names
 * picks out the project names. Game ids count up from 1 in each test's fresh database, which is
 * why the tests can name a game by number.
 */
using System.Net;
using System.Text;

namespace Levelsmith.Service.Tests;

public sealed class GameTests : IDisposable
{
    private readonly ServiceHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes an archive that the upload accepts: exactly one entry, named after the project with
    /// .data added.
    /// </summary>
    private static byte[] Bundle(string project, string text = "None;GameSettings.dat;Name:x\n") => ServiceHost.Zip((project + ".data", Encoding.UTF8.GetBytes(text)));

    private List<string> List(string type = "List", string favorites = "") =>
        _host.Call("GetGameList", ("numberOffGames", "100"), ("startFrom", "0"), ("type", type), ("favorites", favorites));

    [Fact]
    public void A_published_game_is_listed_as_an_11_field_record_and_served_byte_for_byte()
    {
        var ann = _host.Register(name: "Ann");
        var zip = Bundle("Castle");
        _host.Upload(ann, "Castle_123456.zip", "Castle", zip, "Storm the castle", "ICONS/icon7");
        var list = List();
        // The order of the record: id, user name, file, project, description, icon, first upload
        // date, last upload date, views, likes, shown.
        Assert.Equal(["1", "Ann", "Castle_123456.zip", "Castle", "Storm the castle", "ICONS/icon7", "12/27/2026 3:04:05 PM", "12/27/2026 3:04:05 PM", "0", "0", "YES"], list);
        using var resp = _host.Http.GetAsync(_host.Url("/Uploads/Castle_123456.zip")).GetAwaiter().GetResult();
        Assert.Equal(HttpStatusCode.OK, resp.StatusCode);
        Assert.Equal(zip, resp.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult());
    }

    [Fact]
    public void The_same_users_file_replaces_the_game_keeping_id_and_date_and_another_users_is_refused()
    {
        var ann = _host.Register("ann@example.com");
        var bob = _host.Register("bob@example.com");
        _host.Upload(ann, "Castle_123456.zip", "Castle", Bundle("Castle"), "one");
        // A like before the second upload, so that the test can see the count survive the
        // replacement.
        _host.Call("SetLike", ("gameID", "1"));
        _host.Now += TimeSpan.FromDays(1);
        var second = Bundle("Castle", "None;GameSettings.dat;Name:y\n");
        _host.Upload(ann, "Castle_123456.zip", "Castle", second, "two");
        var list = List();
        Assert.Equal(11, list.Count);
        // Still game 1: description and last date are the new ones, while the first date and the
        // one like are kept.
        Assert.Equal(("1", "two", "12/27/2026 3:04:05 PM", "12/28/2026 3:04:05 PM", "1"), (list[0], list[4], list[6], list[7], list[9]));
        var ex = Assert.Throws<InvalidOperationException>(() => _host.Upload(bob, "Castle_123456.zip", "Castle", Bundle("Castle")));
        Assert.Contains("another user", ex.Message);
        // Bob's refused upload must not have touched the file, so the bytes are still those of
        // ann's second upload.
        Assert.Equal(second, File.ReadAllBytes(Path.Combine(_host.Folder, "Uploads", "Castle_123456.zip")));
    }

    /// <summary>
    /// The archives are given as functions, so the large ones are built only when called. The 65 MB
    /// of zeros packs down to a small zip and so meets the 64 MB limit on unpacked size. The
    /// oversize case is one byte over 16 MB and is no zip either, so its expected reason means that
    /// size is checked before format.
    /// </summary>
    public static TheoryData<string, string, string, Func<byte[]>, string> BadUploads => new()
    {
        { "unknown user", "a_1.zip", "a", () => Bundle("a"), "userID" },
        { "path in file name", "../a_1.zip", "a", () => Bundle("a"), "fileName" },
        { "not a zip name", "a_1.rar", "a", () => Bundle("a"), "fileName" },
        { "path in project name", "a_1.zip", "../a", () => Bundle("a"), "projectName" },
        { "two entries", "a_1.zip", "a", () => ServiceHost.Zip(("a.data", [1]), ("b.data", [2])), "exactly one entry" },
        { "wrong entry name", "a_1.zip", "a", () => ServiceHost.Zip(("../a.data", [1])), "named a.data" },
        { "not a zip", "a_1.zip", "a", () => Encoding.UTF8.GetBytes("hello"), "not a zip" },
        { "bomb", "a_1.zip", "a", () => ServiceHost.Zip(("a.data", new byte[65 * 1024 * 1024])), "64 MB" },
        { "oversize", "a_1.zip", "a", () => new byte[16 * 1024 * 1024 + 1], "16 MB" },
    };

    [Theory]
    [MemberData(nameof(BadUploads))]
    public void A_bad_upload_is_a_fault_and_stores_nothing(string why, string file, string project, Func<byte[]> bytes, string reason)
    {
        // This id has the right form, 32 hex digits, but nobody signed up with it. The label
        // matters only for this choice.
        var user = why == "unknown user" ? "0123456789abcdef0123456789abcdef" : _host.Register();
        var ex = Assert.Throws<InvalidOperationException>(() => _host.Upload(user, file, project, bytes()));
        Assert.Contains(reason, ex.Message);
        Assert.Empty(Directory.GetFiles(Path.Combine(_host.Folder, "Uploads")));
        Assert.Empty(List());
    }

    /// <summary>
    /// %2F is an encoded slash, so the first name points at the database one folder above Uploads.
    /// Such names get the same 404 as a file that does not exist.
    /// </summary>
    [Theory]
    [InlineData("..%2Fservice.db")]
    [InlineData("service.db")]
    [InlineData("missing.zip")]
    [InlineData("%2E%2E")]
    public void Uploads_serve_plain_archive_names_only(string name)
    {
        using var resp = _host.Http.GetAsync(new Uri(_host.Service.Origin + "Uploads/" + name)).GetAwaiter().GetResult();
        Assert.Equal(HttpStatusCode.NotFound, resp.StatusCode);
    }

    [Fact]
    public void Lists_show_shown_games_newest_first_favourites_by_digit_ids_and_nothing_else()
    {
        var ann = _host.Register();
        _host.Upload(ann, "A_1.zip", "A", Bundle("A"));
        // Moving the clock gives each game a date of its own; with equal dates, newest first would
        // not settle the order.
        _host.Now += TimeSpan.FromMinutes(1);
        _host.Upload(ann, "B_1.zip", "B", Bundle("B"), show: "NO");
        _host.Now += TimeSpan.FromMinutes(1);
        _host.Upload(ann, "C_1.zip", "C", Bundle("C"));
        Assert.Equal(["C", "A"], Names(List()));
        // Split at the commas, only the piece 1 consists of digits alone, so A is the one match
        // and the rest is ignored.
        Assert.Equal(["A"], Names(List("Favorites", "1,x,2;DROP TABLE games,")));
        Assert.Equal(["C", "A"], Names(List("Favorites", "3,1")));
        Assert.Empty(List("Favorites", ""));
        // An unknown list type gives an empty list, not a fault.
        Assert.Empty(List("Top"));
        // A page of one, starting from index 1. The hidden B takes no place in the count, so the
        // list is C, A and index 1 is A.
        Assert.Equal(["A"], Names(_host.Call("GetGameList", ("numberOffGames", "1"), ("startFrom", "1"), ("type", "List"), ("favorites", ""))));
    }

    /// <summary>
    /// Takes index 3 of each record of 11, that is items 3, 14, 25 and so on.
    /// </summary>
    private static List<string> Names(List<string> records) => records.Where((_, i) => i % 11 == 3).ToList();

    [Fact]
    public void Likes_and_views_count_one_each_and_an_unknown_game_is_a_fault()
    {
        var ann = _host.Register();
        _host.Upload(ann, "A_1.zip", "A", Bundle("A"));
        _host.Call("SetLike", ("gameID", "1"));
        // A second like counts too; the call carries no user who could be limited to one.
        _host.Call("SetLike", ("gameID", "1"));
        _host.Call("ViewTimeUpdate", ("gameID", "1"));
        var list = List();
        Assert.Equal(("1", "2"), (list[8], list[9]));
        Assert.Throws<InvalidOperationException>(() => _host.Call("SetLike", ("gameID", "7")));
        Assert.Throws<InvalidOperationException>(() => _host.Call("ViewTimeUpdate", ("gameID", "-1")));
    }

    [Fact]
    public void Fifty_clients_of_twenty_mixed_requests_lose_nothing()
    {
        var ann = _host.Register();
        _host.Upload(ann, "A_1.zip", "A", Bundle("A"));
        var uploads = new System.Collections.Concurrent.ConcurrentDictionary<string, byte[]>();
        // 50 clients with 20 requests each make 1000. The rest of r by 4 picks the kind, so each
        // client sends 5 of each, and the totals are 250 likes, 250 views, 250 lists and 250
        // uploads.
        Parallel.For(0, 50, new ParallelOptions { MaxDegreeOfParallelism = 50 }, client =>
        {
            for (var r = 0; r < 20; r++)
            {
                switch (r % 4)
                {
                    case 0: _host.Call("SetLike", ("gameID", "1")); break;
                    case 1: _host.Call("ViewTimeUpdate", ("gameID", "1")); break;
                    case 2: List(); break;
                    default:
                        // Client and round make the name unique, so no upload replaces another. It
                        // is noted in uploads only after the service has accepted it.
                        var name = $"G{client}_{r}";
                        var zip = Bundle(name, $"None;GameSettings.dat;Name:{name}\n");
                        _host.Upload(ann, name + ".zip", name, zip);
                        uploads[name] = zip;
                        break;
                }
            }
        });
        // There are 251 games by now and a list call here asks for 100 at most, so game 1 is
        // fetched by its id.
        var list = _host.Call("GetGameList", ("numberOffGames", "100"), ("startFrom", "0"), ("type", "Favorites"), ("favorites", "1"));
        Assert.Equal(("250", "250"), (list[8], list[9]));
        Assert.Equal(250, uploads.Count);
        foreach (var (name, zip) in uploads)
            Assert.Equal(zip, File.ReadAllBytes(Path.Combine(_host.Folder, "Uploads", name + ".zip")));
    }
}
