/*
 * Gives each test a running service and the means to talk to it. The constructor starts the
 * service with hooks that read this object's fields, so a test can change the clock or make an
 * operation fail while it runs. Envelope builds the request text, Post sends it as it is, and Call
 * joins the two, turning a fault into an exception and a result into a list. Register, Upload and
 * Zip are short cuts built for the service tests. Dispose stops the service and removes its
 * folder.
 */
using System.IO.Compression;
using System.Net;
using System.Text;
using System.Xml.Linq;

namespace Levelsmith.Service.Tests;

/// <summary>A service on a free loopback port in a folder of its own, and a raw client that sends bytes as given.</summary>
public sealed class ServiceHost : IDisposable
{
    public const string Ns = "http://tempuri.org/";
    public static readonly XNamespace Soap = "http://schemas.xmlsoap.org/soap/envelope/";
    /// <summary>
    /// The random part keeps hosts that run at the same time out of each other's files.
    /// </summary>
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "ls-service-" + Guid.NewGuid().ToString("N"));
    public readonly SharingService Service;
    public readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(60) };
    public readonly List<string> LogLines = [];
    public DateTime Now = new(2026, 12, 27, 15, 4, 5, DateTimeKind.Utc);
    /// <summary>
    /// By default no operation fails. A test that sets this makes the chosen operations throw
    /// inside the service.
    /// </summary>
    public Func<string, bool> FailOperation = _ => false;

    public ServiceHost()
    {
        // The lambdas read Now and FailOperation at each use, so later changes take effect without
        // a restart. Log lines can come from several request threads, hence the lock, which
        // readers of LogLines must take too.
        Service = SharingService.Start(new ServiceOptions
        {
            DataFolder = Folder,
            Port = 0,
            Log = l => { lock (LogLines) LogLines.Add(l); },
            UtcNow = () => Now,
            BeforeOperation = op => { if (FailOperation(op)) throw new IOException("injected fault"); },
        });
    }

    public Uri Url(string path) => new(Service.Origin, path);

    /// <summary>
    /// Values are escaped but names are written as given and in the order given, so tests can also
    /// build calls with wrong or swapped parameters. For example, name with a&amp;b becomes
    /// &lt;name&gt;a&amp;amp;b&lt;/name&gt;.
    /// </summary>
    public static string Envelope(string op, params (string Name, string Value)[] ps)
    {
        var sb = new StringBuilder($"<?xml version=\"1.0\" encoding=\"utf-8\"?><soap:Envelope xmlns:soap=\"{Soap.NamespaceName}\"><soap:Body><{op} xmlns=\"{Ns}\">");
        foreach (var (n, v) in ps) sb.Append('<').Append(n).Append('>').Append(System.Security.SecurityElement.Escape(v)).Append("</").Append(n).Append('>');
        sb.Append("</").Append(op).Append("></soap:Body></soap:Envelope>");
        return sb.ToString();
    }

    /// <summary>
    /// Sends headers without validation so that malformed ones reach the service. A null action
    /// leaves the SOAPAction header out, and a caller who wants quotes around the action must
    /// include them.
    /// </summary>
    public (HttpStatusCode Status, string Body) Post(string body, string? action, string contentType = "text/xml; charset=utf-8")
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, Url("/testwebservice.asmx"));
        req.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        req.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        if (action is not null) req.Headers.TryAddWithoutValidation("SOAPAction", action);
        using var resp = Http.Send(req);
        return (resp.StatusCode, resp.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    /// <summary>One well-formed call; the items of its result (or its text).</summary>
    public List<string> Call(string op, params (string Name, string Value)[] ps)
    {
        var (status, body) = Post(Envelope(op, ps), $"\"{Ns}{op}\"");
        // The fault text goes into the message, where tests look for the reason of a refusal.
        if (status != HttpStatusCode.OK) throw new InvalidOperationException($"{op}: {status}: {FaultString(body)}");
        var result = XDocument.Parse(body).Descendants(XName.Get(op + "Result", Ns)).FirstOrDefault();
        if (result is null) return [];
        // The result of GetDate is plain text and becomes a list of one; the others hold string
        // elements. A missing result element has already given an empty list.
        return op == "GetDate" ? [result.Value] : result.Elements(XName.Get("string", Ns)).Select(e => e.Value).ToList();
    }

    /// <summary>
    /// SOAP 1.1 puts faultstring in no namespace, so the bare name finds it. The result is null if
    /// there is none or the body is not XML.
    /// </summary>
    public static string? FaultString(string body)
    {
        try { return XDocument.Parse(body).Descendants("faultstring").FirstOrDefault()?.Value; }
        catch (System.Xml.XmlException) { return null; }
    }

    public static string? FaultCode(string body)
    {
        try { return XDocument.Parse(body).Descendants("faultcode").FirstOrDefault()?.Value; }
        catch (System.Xml.XmlException) { return null; }
    }

    /// <summary>
    /// Single throws if no id comes back, as with a mail already taken, so a failed sign-up ends
    /// the test here.
    /// </summary>
    public string Register(string mail = "ann@example.com", string pass = "password1", string name = "Ann") =>
        Call("RegisterUser", ("name", name), ("mail", mail), ("pass", pass)).Single();

    public static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        using var ms = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block has to end before
        // ToArray is called.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes) in entries)
            {
                // An archive being created allows one open entry at a time; the using closes each
                // before the next is made.
                using var s = zip.CreateEntry(name, CompressionLevel.SmallestSize).Open();
                s.Write(bytes);
            }
        return ms.ToArray();
    }

    /// <summary>
    /// The service checks parameter names by position, so the order here matters. The file name is
    /// sent as contentType too.
    /// </summary>
    public void Upload(string user, string file, string project, byte[] zip, string description = "A game", string icon = "ICONS/icon1", string show = "YES") =>
        Call("UploadFile", ("fileName", file), ("contentType", file), ("bytes", Convert.ToBase64String(zip)), ("projectName", project),
            ("ProjectDescription", description), ("ProjectIcon", icon), ("userID", user), ("show", show));

    public void Dispose()
    {
        // Stopping comes first so that no request is using the database; clearing the pools then
        // lets go of its file, and the folder can be deleted. If deletion still fails, the folder
        // stays behind and the test result is unaffected.
        Service.Stop();
        Http.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
