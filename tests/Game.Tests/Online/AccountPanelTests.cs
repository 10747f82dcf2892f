/*
 * Runs the start menu's account panel against the sharing service on loopback: sign-up, log-in,
 * log-out, recovery and failed calls, plus the mail and id checks. The constructor builds the
 * panel and steps three frames before a test touches it. Tests fill the inputs, call the panel's
 * methods and step frames to let the answer in, then read Globals, the account file and the
 * inputs, where a refusal shows as a placeholder in the error colour. Client() reaches the same
 * service without the panel, to prepare accounts or to check what the service holds.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Online;

namespace Levelsmith.Game.Tests.Online;

public sealed class AccountPanelTests : OnlineFixture
{
    private readonly CallWebService _web;

    public AccountPanelTests()
    {
        var canvas = Canvas("MainMenuCanvas");
        StartMenuOnline.Build(canvas.transform);
        _web = canvas.GetComponent<CallWebService>()!;
        Step(3);
    }

    private static string Placeholder(InputField f) => ((TextGraphic)f.placeholder!).text;
    private static bool IsError(InputField f) => f.placeholder!.color.Equals(CallWebService.PlaceholderError);

    /// <summary>
    /// Fills the three inputs and presses the button but steps no frame. Callers can thus look at
    /// the state while the call is pending, and must step themselves before they expect an answer.
    /// </summary>
    private void SignUp(string name, string mail, string pass)
    {
        _web.nameRegisterUser!.text = name;
        _web.mailRegisterUser!.text = mail;
        _web.passRegisterUser!.text = pass;
        _web.RegisterUser();
    }

    [Fact]
    public void Sign_up_checks_mail_then_name_then_password_before_sending_anything()
    {
        // All three inputs are bad, yet only the mail is marked, which shows that it is checked
        // first. The next two calls each leave one bad input: an empty name, then a password of 7
        // characters, one short of the limit.
        SignUp("", "not a mail", "short");
        Assert.Equal(("", "Invalid email address.", true), (_web.mailRegisterUser!.text, Placeholder(_web.mailRegisterUser), IsError(_web.mailRegisterUser)));
        Assert.False(IsError(_web.nameRegisterUser!));

        SignUp("", "ann@example.com", "password1");
        Assert.True(IsError(_web.nameRegisterUser!));
        Assert.Equal("Enter Name...", Placeholder(_web.nameRegisterUser!));

        SignUp("Ann", "ann@example.com", "1234567");
        Assert.Equal(("", "Use 8 or more characters.", true), (_web.passRegisterUser!.text, Placeholder(_web.passRegisterUser), IsError(_web.passRegisterUser)));
        Step(3);
        Assert.False(AccountFile.Exists);
        // The missing account file speaks only for the client. This log-in asks the service too:
        // any item other than "ERR" would mean that the account had been made there.
        Assert.Empty(Client().LogIn("ann@example.com", "1234567").Where(i => i != "ERR"));
    }

    [Fact]
    public void Sign_up_keeps_the_id_for_the_owner_only_and_a_second_sign_up_of_the_mail_is_refused()
    {
        // The panel is opened first, so that finding it inactive later shows that a successful
        // sign-up closes it.
        _web.ShowSignUpPanel();
        SignUp("Ann", "ann@example.com", "password1");
        Assert.True(_web.SignUpPending);
        _web.RegisterUser(); // ignored while pending
        Step(3);
        Assert.True(Globals.userLogdIn);
        Assert.False(_web.showSignUpPanel!.activeSelf);
        var id = File.ReadAllText(AccountFile.Path);
        Assert.Matches("^[0-9a-f]{32}$", id);
        // The file must be readable and writable by its owner and have no other permission bit
        // set.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(AccountFile.Path));
        // GetFiles looks only at the top level, so the service's own folder does not count. A
        // single file means that writing the id left no temporary copy beside it.
        Assert.Equal(1, Directory.GetFiles(DataDir).Length);

        // The address differs from the first only in letter case and must still count as taken.
        // The refusal ends the logged-in state but leaves the stored id as it was.
        SignUp("Ann", "ANN@example.com", "password2");
        Step(3);
        Assert.False(Globals.userLogdIn);
        Assert.Equal(("", "Email address already in use."), (_web.mailRegisterUser!.text, Placeholder(_web.mailRegisterUser)));
        Assert.Equal(id, File.ReadAllText(AccountFile.Path));
        // The id must not reach the log either, where others could read it.
        Assert.DoesNotContain(id, string.Join("\n", Log.Recent));
    }

    [Fact]
    public void Log_in_sends_what_the_inputs_hold_and_an_ERR_empties_both()
    {
        // Registering through the client leaves the panel logged out with no account file, so the
        // id read back later can only come from the panel's own log-in.
        var id = Client().RegisterUser("Ann", "ann@example.com", "password1")[0];
        _web.mailLogIn!.text = "ann@example.com";
        _web.passLogIn!.text = "wrong-one";
        _web.LogIn();
        Step(3);
        Assert.False(Globals.userLogdIn);
        Assert.Equal(("", "", "Invalid email or password.", "Invalid email or password."),
            (_web.mailLogIn.text, _web.passLogIn.text, Placeholder(_web.mailLogIn), Placeholder(_web.passLogIn)));
        Assert.True(IsError(_web.mailLogIn) && IsError(_web.passLogIn));

        // The refusal emptied both inputs, so they are filled again. Success must then bring back
        // the ordinary prompts in place of the error texts.
        _web.mailLogIn.text = "ann@example.com";
        _web.passLogIn.text = "password1";
        _web.LogIn();
        Step(3);
        Assert.True(Globals.userLogdIn);
        Assert.Equal(id, AccountFile.Read());
        Assert.Equal(("Enter Email...", "Enter Password..."), (Placeholder(_web.mailLogIn), Placeholder(_web.passLogIn)));

        // For a logged-in user, opening the sign-up panel must show the log-out part.
        _web.ShowSignUpPanel();
        Assert.True(_web.showLogout!.activeSelf);
        _web.Logout();
        Assert.False(AccountFile.Exists);
        Assert.False(Globals.userLogdIn);
    }

    [Fact]
    public void Recovery_shows_the_mail_notice_only_for_a_known_address()
    {
        Client().RegisterUser("Ann", "ann@example.com", "password1");
        _web.showForgotPassword();
        _web.ForgotPasswordMail!.text = "bob@example.com";
        _web.RecoveryPass();
        Step(3);
        Assert.Equal("Invalid email address.", Placeholder(_web.ForgotPasswordMail));
        Assert.False(_web.showChackYourEmail!.activeSelf);
        _web.ForgotPasswordMail.text = "ann@example.com";
        _web.RecoveryPass();
        Step(3);
        Assert.True(_web.showChackYourEmail.activeSelf);
        Assert.False(_web.showForgotPasswordPanel!.activeSelf);
        // Counted after both requests, so the single file also shows that the unknown address
        // caused no mail.
        Assert.Single(Directory.GetFiles(Path.Combine(ServiceFolder, "Outbox")));
    }

    [Theory]
    [InlineData("fault")]
    [InlineData("refused")]
    [InlineData("bare 500")]
    [InlineData("time-out")]
    public void A_failed_call_changes_nothing_and_the_next_press_works(string how)
    {
        // Both listeners are created for every case, but only the case that needs one starts it.
        // The using declarations close them when the test ends.
        using var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        using var bare = new System.Net.HttpListener();
        var timeout = ServiceSettings.TimeoutSeconds;
        switch (how)
        {
            case "fault": FailOperation = op => op == "RegisterUser"; break;
            // This case relies on nothing listening on that loopback port, so the connection
            // itself is turned down.
            case "refused": ServiceSettings.Endpoint = "http://127.0.0.1:9/testwebservice.asmx"; break;
            case "bare 500":
                var port = FreePort();
                bare.Prefixes.Add($"http://127.0.0.1:{port}/");
                bare.Start();
                // Answers one request in the background with status 500 and no body, so the client
                // gets no service reply to read an error from.
                Task.Run(() => { var ctx = bare.GetContext(); ctx.Response.StatusCode = 500; ctx.Response.Close(); });
                ServiceSettings.Endpoint = $"http://127.0.0.1:{port}/testwebservice.asmx";
                break;
            case "time-out":
                silent.Start(); // takes the connection, never answers
                ServiceSettings.Endpoint = $"http://127.0.0.1:{((System.Net.IPEndPoint)silent.LocalEndpoint).Port}/testwebservice.asmx";
                // Half a second keeps the wait short. The setting is static, so the earlier value
                // goes back as soon as the call has ended, before the assertions.
                ServiceSettings.TimeoutSeconds = 0.5;
                break;
        }
        SignUp("Ann", "ann@example.com", "password1");
        Step(3);
        ServiceSettings.TimeoutSeconds = timeout;
        Assert.False(AccountFile.Exists);
        Assert.False(Globals.userLogdIn);
        // The input must survive a failure, because the second press below sends it without
        // filling it in again.
        Assert.Equal("ann@example.com", _web.mailRegisterUser!.text);
        Assert.False(_web.SignUpPending);
        // Both ways of failing are undone whichever case ran, so the retry meets a working
        // service.
        FailOperation = _ => false;
        ServiceSettings.Endpoint = Service.Endpoint;
        _web.RegisterUser();
        Step(3);
        Assert.True(AccountFile.Exists);
    }

    /// <summary>
    /// Binding to port 0 lets the system choose a free port. The listener is released on return so
    /// that HttpListener, whose prefix is given a definite number here, can take the port; use the
    /// number at once.
    /// </summary>
    private static int FreePort()
    {
        using var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        return ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
    }

    /// <summary>
    /// Quoted local parts and bracketed IP addresses pass. A doubled or leading dot, a domain
    /// without a dot, a last label of one letter and labels edged with hyphens fail. Blank and
    /// empty input must give false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("ann@example.com", true)]
    [InlineData("a.b-c+d@mail.example.co.uk", true)]
    [InlineData("\"quoted name\"@example.com", true)]
    [InlineData("ann@[192.168.0.1]", true)]
    [InlineData("jörg@bücher.de", true)]  // word letters in the local part, the domain in its ASCII form
    [InlineData("ann@bü\u0000cher.de", false)] // a domain that has no ASCII form
    [InlineData("ann@bücher.de", true)]   // the domain is checked in its ASCII form
    [InlineData("ann@exa mple.com", false)]
    [InlineData("ann..b@example.com", false)]
    [InlineData(".ann@example.com", false)]
    [InlineData("ann@example", false)]
    [InlineData("ann@example.c", false)]
    [InlineData("annexample.com", false)]
    [InlineData("   ", false)]
    [InlineData("", false)]
    [InlineData("ann@-bad-.com", false)]
    public void The_mail_check(string mail, bool valid) => Assert.Equal(valid, CallWebService.IsValidEmail(mail));

    [Fact]
    public void An_id_that_is_not_one_short_line_is_not_kept()
    {
        Assert.False(AccountFile.Write("abc\ndef"));
        // The limit is inclusive: 201 characters are refused and 200 are kept. The check between
        // them shows that neither refused write left a file behind.
        Assert.False(AccountFile.Write(new string('a', 201)));
        Assert.False(AccountFile.Exists);
        Assert.True(AccountFile.Write(new string('a', 200)));
    }
}
