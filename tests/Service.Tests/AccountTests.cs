/*
 * Exercises sign-up, log-in, password recovery and password storage through real HTTP requests.
 * xUnit makes a new instance of the class for each test, so each has its own host, database folder
 * and clock. Time limits are tested by moving the host's Now forward, with no waiting. Most steps
 * go through Call, which gives the result items; the raw Post is used where a fault is the
 * expected answer.
 */
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Levelsmith.Service.Tests;

public sealed class AccountTests : IDisposable
{
    private readonly ServiceHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Sign_up_gives_a_random_128_bit_id_and_a_mail_is_registered_once_whatever_its_case()
    {
        var id = _host.Register("ann@example.com");
        // 32 hex digits of 4 bits each make 128 bits.
        Assert.Matches("^[0-9a-f]{32}$", id);
        // A mail that is already taken gives an answer with no items, not a fault, so Call returns
        // an empty list.
        Assert.Empty(_host.Call("RegisterUser", ("name", "Ann"), ("mail", "ANN@Example.com"), ("pass", "password2")));
        Assert.NotEqual(id, _host.Register("bob@example.com"));
    }

    /// <summary>
    /// Each row spoils one field and leaves the other two valid; the last password has 7
    /// characters, one too few. The reason is a piece of the expected fault text.
    /// </summary>
    [Theory]
    [InlineData("", "ann@example.com", "password1", "name")]
    [InlineData("Ann", "not-a-mail", "password1", "mail")]
    [InlineData("Ann", "ann@example.com", "1234567", "8 or more")]
    public void Sign_up_refuses_what_it_cannot_keep(string name, string mail, string pass, string reason)
    {
        var (status, body) = _host.Post(ServiceHost.Envelope("RegisterUser", ("name", name), ("mail", mail), ("pass", pass)), $"\"{ServiceHost.Ns}RegisterUser\"");
        Assert.Equal(HttpStatusCode.InternalServerError, status);
        Assert.Contains(reason, ServiceHost.FaultString(body));
    }

    [Fact]
    public void Log_in_gives_the_id_or_ERR_and_stops_checking_after_ten_failures_in_fifteen_minutes()
    {
        var id = _host.Register();
        Assert.Equal([id], _host.Call("LogIn", ("mail", "ANN@example.com"), ("pass", "password1")));
        Assert.Equal(["ERR"], _host.Call("LogIn", ("mail", "ann@example.com"), ("pass", "wrong")));
        // An unknown mail gets the same answer as a wrong password.
        Assert.Equal(["ERR"], _host.Call("LogIn", ("mail", "nobody@example.com"), ("pass", "password1")));
        // With the wrong password above, these nine make ten failures for ann. That is why the
        // right password is answered with ERR on the next line, until the clock has passed the
        // fifteen minutes.
        for (var i = 0; i < 9; i++) _host.Call("LogIn", ("mail", "ann@example.com"), ("pass", "wrong" + i));
        Assert.Equal(["ERR"], _host.Call("LogIn", ("mail", "ann@example.com"), ("pass", "password1")));
        _host.Now += TimeSpan.FromMinutes(16);
        Assert.Equal([id], _host.Call("LogIn", ("mail", "ann@example.com"), ("pass", "password1")));
    }

    [Fact]
    public void Recovery_writes_a_one_time_link_that_works_for_an_hour()
    {
        _host.Register();
        Assert.Equal(["ERR"], _host.Call("RecoveryPassword", ("mail", "nobody@example.com")));
        // An unknown mail must leave the Outbox empty, which also lets Single below find ann's
        // message.
        Assert.Empty(Directory.GetFiles(Path.Combine(_host.Folder, "Outbox")));
        Assert.Equal(["OK"], _host.Call("RecoveryPassword", ("mail", "ann@example.com")));
        var mail = File.ReadAllText(Directory.GetFiles(Path.Combine(_host.Folder, "Outbox")).Single());
        var link = Regex.Match(mail, @"http://\S+/reset\?token=([0-9a-f]{64})");
        Assert.True(link.Success, mail);

        // Opening the form must not use up the token, because the reset that follows still has to
        // succeed with it.
        using (var form = _host.Http.GetAsync(link.Value).GetAwaiter().GetResult())
            Assert.Equal(HttpStatusCode.OK, form.StatusCode);
        Assert.Equal(HttpStatusCode.OK, SubmitReset(link.Groups[1].Value, "newpassword"));
        // The second use of the token fails, and the log-ins below show that the first new
        // password is the one in force.
        Assert.Equal(HttpStatusCode.BadRequest, SubmitReset(link.Groups[1].Value, "again-password"));
        Assert.NotEqual(["ERR"], _host.Call("LogIn", ("mail", "ann@example.com"), ("pass", "newpassword")));
        Assert.Equal(["ERR"], _host.Call("LogIn", ("mail", "ann@example.com"), ("pass", "password1")));

        _host.Call("RecoveryPassword", ("mail", "ann@example.com"));
        // The Outbox now holds two messages in no promised order, so the new one is picked out as
        // the one without the first token.
        var second = Directory.GetFiles(Path.Combine(_host.Folder, "Outbox")).Select(File.ReadAllText).First(t => !t.Contains(link.Groups[1].Value));
        var token = Regex.Match(second, "token=([0-9a-f]{64})").Groups[1].Value;
        // One minute past the hour. This token has not been used, so only its age can make the
        // reset fail.
        _host.Now += TimeSpan.FromMinutes(61);
        Assert.Equal(HttpStatusCode.BadRequest, SubmitReset(token, "latepassword"));
    }

    private HttpStatusCode SubmitReset(string token, string password)
    {
        using var resp = _host.Http.PostAsync(_host.Url("/reset"),
            new FormUrlEncodedContent(new Dictionary<string, string> { ["token"] = token, ["password"] = password })).GetAwaiter().GetResult();
        return resp.StatusCode;
    }

    [Fact]
    public void No_password_is_kept_or_logged_in_the_clear()
    {
        const string pass = "Sekrit-Passw0rd";
        var id = _host.Register("ann@example.com", pass);
        _host.Call("LogIn", ("mail", "ann@example.com"), ("pass", pass));
        // Pooled SQLite connections keep the database files open after use; clearing the pools
        // closes the idle ones before the files are read.
        SqliteConnection.ClearAllPools();
        var needle = Encoding.UTF8.GetBytes(pass);
        // The pattern also takes in files that SQLite may keep beside the database, such as a
        // write-ahead log, where the text could remain.
        foreach (var file in Directory.GetFiles(_host.Folder, "service.db*"))
            Assert.Equal(-1, File.ReadAllBytes(file).AsSpan().IndexOf(needle));
        // The service adds log lines under this same lock. The user id must stay out of the log as
        // well as the password.
        lock (_host.LogLines) Assert.DoesNotContain(_host.LogLines, l => l.Contains(pass) || l.Contains(id));
        using var c = new SqliteConnection($"Data Source={Path.Combine(_host.Folder, "service.db")}");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT length(salt), rounds FROM users";
        using var r = cmd.ExecuteReader();
        Assert.True(r.Read());
        Assert.Equal(16, r.GetInt32(0));
        Assert.True(r.GetInt32(1) >= 100_000);
    }
}
