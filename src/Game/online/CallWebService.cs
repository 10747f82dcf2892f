/*
 * Drives the account panels and the news list of the start screen, running its web service calls
 * as coroutines. A sign-up, log-in or recovery press checks its pending flag, raises it and runs
 * the call through Pending, which lowers the flag when the call ends; the first item of the answer
 * decides which panel or message follows. A returned id must be stored by AccountFile before
 * Globals.userLogdIn turns true. News takes today's items from a cache file or fetches and caches
 * them, ListNews builds rows from pairs of date and text, and a click hands one item on through
 * Globals.
 */
using System.Numerics;
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Online;

/// <summary>
/// The start screen's account panels (sign-up, log-in, password recovery, the mail notice, log-out) and its
/// news list. Messages go into the placeholder of the input they concern. A press is ignored while that
/// panel's call is pending.
/// </summary>
public sealed class CallWebService : Behaviour
{
    public static readonly Color PlaceholderNormal = new(0, 0, 0, 0.5f);
    public static readonly Color PlaceholderError = new(1, 0, 0, 0.75f);

    /// <summary>The device's local clock, for the news cache's day (tests set it).</summary>
    public static Func<DateTime> Now = () => DateTime.Now;

    /// <summary>
    /// Show, Hide, Colour and Message pass over a null, so a scene may leave panels or inputs
    /// unset.
    /// </summary>
    public GameObject? showSignUpPanel, showLogInPanel, showForgotPasswordPanel, showChackYourEmail, showLogout;
    public InputField? mailRegisterUser, nameRegisterUser, passRegisterUser, mailLogIn, passLogIn, ForgotPasswordMail;
    public GameObject? noInternet, line, newsPanel, button, content;

    /// <summary>
    /// One flag per panel, so a pending log-in does not block a sign-up.
    /// </summary>
    private bool _signUpPending, _logInPending, _recoveryPending;

    public bool SignUpPending => _signUpPending;
    public bool LogInPending => _logInPending;
    public bool RecoveryPending => _recoveryPending;

    /// <summary>
    /// The empty callback drops the answer, so nothing here depends on the date.
    /// </summary>
    public override void Awake() => StartCoroutine(ServerCall.Run("date request", c => c.GetDate(), _ => { }));

    public override void Start() => StartCoroutine(News());

    // ---- panels

    public void ShowSignUpPanel()
    {
        Hide(showForgotPasswordPanel); Hide(showLogInPanel);
        // The file on disk decides, not the flag's earlier value. Its existence is enough here;
        // the id itself is not read.
        Globals.userLogdIn = AccountFile.Exists;
        if (Globals.userLogdIn) Show(showLogout); else Show(showSignUpPanel);
    }

    public void GoToLogInPanel() { Hide(showSignUpPanel); Hide(showForgotPasswordPanel); Show(showLogInPanel); }
    public void showForgotPassword() { Hide(showSignUpPanel); Hide(showLogInPanel); Show(showForgotPasswordPanel); }
    public void HideSignUpPanel() => Hide(showSignUpPanel);
    public void HideLOGINPanel() => Hide(showLogInPanel);
    public void HideForgotPasswordPanel() => Hide(showForgotPasswordPanel);
    public void HideChackYourEmail() => Hide(showChackYourEmail);
    public void HideLogoutPanel() => Hide(showLogout);

    public void Logout()
    {
        Globals.userLogdIn = false;
        Hide(showLogout);
        AccountFile.Delete();
    }

    // ---- sign-up

    public void RegisterUser()
    {
        if (_signUpPending) return;
        // Takes back the red of an earlier try. The checks below stop at the first one that fails,
        // so one input at a time is marked.
        Colour(mailRegisterUser, PlaceholderNormal); Colour(nameRegisterUser, PlaceholderNormal); Colour(passRegisterUser, PlaceholderNormal);
        if (!IsValidEmail(mailRegisterUser?.text ?? ""))
        {
            Message(mailRegisterUser, "Invalid email address.");
            return;
        }
        if (string.IsNullOrEmpty(nameRegisterUser?.text))
        {
            // The input is empty here, so its own placeholder is visible and only has to turn red.
            Colour(nameRegisterUser, PlaceholderError);
            return;
        }
        if ((passRegisterUser?.text ?? "").Length <= 7)
        {
            Message(passRegisterUser, "Use 8 or more characters.");
            return;
        }
        // Raised before the coroutine starts, so a second press is ignored while the answer is
        // still awaited.
        _signUpPending = true;
        StartCoroutine(Pending(() => _signUpPending = false, ServerCall.Run("sign-up",
            c => c.RegisterUser(nameRegisterUser!.text, mailRegisterUser!.text, passRegisterUser!.text),
            result =>
            {
                // An id that Write refuses or cannot store does not sign the user in, because
                // publishing later reads the id from that file.
                if (result.Count > 0 && AccountFile.Write(result[0]))
                {
                    Hide(showSignUpPanel);
                    Globals.userLogdIn = true;
                    return;
                }
                Globals.userLogdIn = false;
                Message(mailRegisterUser, "Email address already in use.");
            })));
    }

    // ---- log-in

    public void LogIn()
    {
        if (_logInPending) return;
        _logInPending = true;
        StartCoroutine(Pending(() => _logInPending = false, ServerCall.Run("log-in",
            c => c.LogIn(mailLogIn?.text ?? "", passLogIn?.text ?? ""),
            result =>
            {
                // An answer without items says nothing about the credentials, so the inputs and
                // the signed-in flag stay as they are.
                if (result.Count == 0) { Log.Warn("log-in: the answer holds no item"); return; }
                SetPlaceholder(mailLogIn, "Enter Email...", PlaceholderNormal);
                SetPlaceholder(passLogIn, "Enter Password...", PlaceholderNormal);
                // "ERR" must be tested before Write: it is one short line, so Write would keep it
                // as an id.
                if (result[0] != "ERR" && AccountFile.Write(result[0]))
                {
                    Globals.userLogdIn = true;
                    Hide(showLogInPanel);
                    return;
                }
                Globals.userLogdIn = false;
                Message(mailLogIn, "Invalid email or password.");
                Message(passLogIn, "Invalid email or password.");
            })));
    }

    // ---- recovery

    public void RecoveryPass()
    {
        if (_recoveryPending) return;
        SetPlaceholder(ForgotPasswordMail, "Enter Email...", PlaceholderNormal);
        // Copied before the call, so the address checked below is the one sent, even if the input
        // is edited meanwhile.
        var mail = ForgotPasswordMail?.text ?? "";
        if (!IsValidEmail(mail))
        {
            Message(ForgotPasswordMail, "Invalid email address.");
            return;
        }
        _recoveryPending = true;
        StartCoroutine(Pending(() => _recoveryPending = false, ServerCall.Run("password recovery",
            c => c.RecoveryPassword(mail),
            result =>
            {
                if (result.Count == 0) { Log.Warn("password recovery: the answer holds no item"); return; }
                if (result[0] == "OK")
                {
                    Hide(showForgotPasswordPanel);
                    Show(showChackYourEmail);
                    return;
                }
                Message(ForgotPasswordMail, "Invalid email address.");
            })));
    }

    /// <summary>
    /// Steps through the call and clears the panel's flag in the finally block, so the flag also
    /// falls when the call throws. Without that, one failed call would leave the panel ignoring
    /// presses.
    /// </summary>
    private static IEnumerator Pending(Action clear, IEnumerator call)
    {
        try
        {
            while (call.MoveNext()) yield return call.Current;
        }
        finally
        {
            clear();
        }
    }

    // ---- the e-mail check

    private const string MailPattern =
        "^(?(\")(\".+?(?<!\\\\)\"@)|(([0-9a-z]((\\.(?!\\.))|[-!#\\$%&'\\*\\+/=\\?\\^`\\{\\}\\|~\\w])*)(?<=[0-9a-z])@))(?(\\[)(\\[(\\d{1,3}\\.){3}\\d{1,3}\\])|(([0-9a-z][-0-9a-z]*[0-9a-z]*\\.)+[a-z0-9][\\-a-z0-9]{0,22}[a-z0-9]))$";

    public static bool IsValidEmail(string email)
    {
        if (string.IsNullOrWhiteSpace(email)) return false;
        try
        {
            var failed = false;
            email = Regex.Replace(email, "(@)(.+)$", m =>
            {
                // The evaluator can only return text, so a domain that IdnMapping rejects is
                // reported through the captured flag.
                try { return m.Groups[1].Value + new IdnMapping().GetAscii(m.Groups[2].Value); }
                catch (ArgumentException) { failed = true; return m.Value; }
            }, RegexOptions.None, TimeSpan.FromMilliseconds(200));
            if (failed) return false;
            return Regex.IsMatch(email, MailPattern, RegexOptions.IgnoreCase, TimeSpan.FromMilliseconds(250));
        }
        catch (RegexMatchTimeoutException)
        {
            // A match that runs out of time counts as an invalid address instead of reaching the
            // caller as an exception.
            return false;
        }
    }

    // ---- news

    public static string NewsFolder => Application.persistentDataPath + "/News/";

    public IEnumerator News()
    {
        // ToArray takes a snapshot of the children, so destroying them cannot disturb the walk.
        if (content != null)
            foreach (var child in content.transform.Cast<Transform>().ToArray()) Destroy(child.gameObject);
        Hide(noInternet); Show(line); Show(newsPanel);
        // The invariant culture keeps the file name in Gregorian digits whatever region the device
        // is set to.
        var today = Now().ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        var cache = NewsFolder + today;
        List<string>? items = null;
        try
        {
            Directory.CreateDirectory(NewsFolder);
            // Each item is one line ending in a line feed, so the piece after the last one is
            // dropped: "a\nb\n" gives two items. An empty file gives an empty list, not null, and
            // so still counts as today's news.
            if (File.Exists(cache)) items = File.ReadAllText(cache).Split('\n').SkipLast(1).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the news cache cannot be read: {e.Message}");
        }
        if (items is null)
        {
            // Reached only without a readable cache, so news already kept for today is listed
            // offline too.
            if (!Application.internetReachability())
            {
                Show(noInternet); Hide(line); Hide(newsPanel);
                yield break;
            }
            List<string>? fetched = null;
            var call = ServerCall.Run("news", c => c.GetUpdates(), r => fetched = r);
            while (call.MoveNext()) yield return call.Current;
            // Null means that no answer reached the callback. Nothing is cached then, so the next
            // run asks again.
            if (fetched is null) yield break;
            items = fetched;
            WriteCache(cache, items);
        }
        ListNews(items);
        ScrollToTop();
    }

    private static void WriteCache(string cache, List<string> items)
    {
        try
        {
            // Clears the folder before the new day's file is written, so old days do not pile up.
            // If a deletion fails, the new file is still written.
            foreach (var old in Directory.GetFiles(NewsFolder)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"old news cannot be removed: {e.Message}");
        }
        // A line break inside an item would split it in two when the cache is read, so it is
        // stored as "#", which ListNews turns back into a line break.
        var lines = items.Select(i => i.Replace('\r', ' ').Replace('\n', '#'));
        if (!ProjectFile.WriteLines(cache, lines, out var failure)) Log.Warn($"the news cannot be kept: {failure}");
    }

    /// <summary>Newest pair first: from the highest even position whose pair is whole down to 0.</summary>
    private void ListNews(List<string> items)
    {
        if (button == null || content == null) return;
        // Items alternate between date and text. Six items start at 4; five start at 2, leaving
        // out the unpaired last one; none or one gives -2, and the loop does not run.
        var start = items.Count % 2 == 0 ? items.Count - 2 : items.Count - 3;
        for (var i = start; i >= 0; i -= 2)
        {
            var dateText = items[i];
            var cut = dateText.IndexOf(' ');
            // Only the part before the first space is parsed, month first: "3/5/2024 10:00" is 5
            // March. It is shown in the device's own format.
            if (!DateTime.TryParse(cut < 0 ? dateText : dateText[..cut], CultureInfo.GetCultureInfo("en-US"), DateTimeStyles.None, out var date))
            {
                // An unreadable date ends the list; the rows already made for later positions
                // stay.
                Log.Warn($"a news date cannot be read: {dateText}");
                return;
            }
            var row = Instantiate(button!, content!.transform);
            row.SetActive(true);
            row.transform.localScale = Vector3.One;
            // The order of the labels in the row template matters: the first takes the date, the
            // second the text. Inactive labels count too.
            var labels = row.GetComponentsInChildren<Text>(true);
            var shownDate = date.ToString("d", CultureInfo.CurrentCulture);
            var text = items[i + 1].Replace("#", "\n");
            if (labels.Length > 0) labels[0].text = shownDate;
            if (labels.Length > 1) labels[1].text = text;
            // Both captured variables are declared inside the loop, so each row opens its own
            // item.
            row.GetComponent<Button>()?.onClick.AddListener(() => OpenNews(shownDate, text));
        }
    }

    public static void OpenNews(string date, string text)
    {
        // Set before the reader is created, so its code finds the item from the start.
        Globals.newsDate = date;
        Globals.newsContent = text.Replace("#", "\n");
        var canvas = GameObject.FindWithTag("MainMenuCanvas");
        var template = Resources.Load<GameObject>(ReadNews.TemplatePath);
        if (canvas == null || template == null)
        {
            Log.Warn("the news reader cannot open here");
            return;
        }
        Instantiate(template, canvas.transform, false);
    }

    public void ScrollToTop()
    {
        // Resets the size delta of the content; its position is not touched.
        if (content?.GetComponent<RectTransform>() is { } rt) rt.sizeDelta = Vector2.Zero;
    }

    // ---- helpers

    private static void Show(GameObject? go) => go?.SetActive(true);
    private static void Hide(GameObject? go) => go?.SetActive(false);

    private static void Colour(InputField? f, Color c) { if (f?.placeholder != null) f.placeholder.color = c; }

    private static void SetPlaceholder(InputField? f, string text, Color c)
    {
        // The text changes only on a TextGraphic, the colour on any placeholder.
        if (f?.placeholder is TextGraphic t) t.text = text;
        Colour(f, c);
    }

    private static void Message(InputField? f, string text)
    {
        // The typed text is removed so that the message in the placeholder can be seen, and
        // without notifying the input's listeners.
        f?.SetTextWithoutNotify("");
        SetPlaceholder(f, text, PlaceholderError);
    }
}
