/*
 * Turns method calls into SOAP requests over HTTP and the XML answers back into lists or text. The
 * operation methods pass their name and parameters to Call, which checks the endpoint, has
 * BuildEnvelope write the request, sends it and picks out the result element; ReadList then turns
 * that element into strings where a list is wanted. Endpoint, namespace and time-out are read from
 * ServiceSettings when a client is constructed, while the HTTP connection pool is shared by all
 * clients. ServerCall is the wrapper that runs such a call from a coroutine and handles its
 * exceptions.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Levelsmith.Game.Online;

/// <summary>
/// Client of the game-sharing service: SOAP 1.1, document/literal, wrapped parameters, binding
/// "TestWebServiceSoap". A client is made for one call; creating it sends nothing. Every call blocks until
/// the answer is in; a transport error, an HTTP error, a SOAP fault or the time-out throws, which ends the
/// routine that made the call.
/// </summary>
public sealed class TestWebService
{
    /// <summary>
    /// Shared, so that short-lived clients reuse connections instead of opening new ones. The 30
    /// seconds limit only the connecting step.
    /// </summary>
    private static readonly HttpClient Http = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(30) })
    {
        // Switched off here because the limit belongs to the individual client: Call enforces it
        // with a cancellation token.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Copies the settings, so a later change to ServiceSettings does not reach an existing client.
    /// This is why ServerCall waits for the service to start before it constructs one.
    /// </summary>
    public TestWebService(TimeSpan? timeout = null)
    {
        Endpoint = ServiceSettings.Endpoint;
        Namespace = ServiceSettings.Namespace;
        Timeout = timeout ?? TimeSpan.FromSeconds(ServiceSettings.TimeoutSeconds);
    }

    public string? Endpoint { get; }
    public string Namespace { get; }
    public TimeSpan Timeout { get; }

    public List<string> GetGuides() => ReadList(Call("GetGuides"));

    public List<string> ViewTimeUpdate(int gameID) => ReadList(Call("ViewTimeUpdate", ("gameID", gameID)));

    public List<string> SetLike(int gameID) => ReadList(Call("SetLike", ("gameID", gameID)));

    /// <summary>
    /// The quoted names become XML element names in the request, so they are part of the service's
    /// contract and must not be renamed along with the C# parameters.
    /// </summary>
    public List<string> GetGameList(int numberOffGames, int startFrom, string type, string favorites) =>
        ReadList(Call("GetGameList", ("numberOffGames", numberOffGames), ("startFrom", startFrom), ("type", type), ("favorites", favorites)));

    /// <summary>
    /// The result element is dropped, so returning normally is the only sign of success; failures
    /// arrive as exceptions from Call. The archive travels as base64 text, about a third larger
    /// than the bytes.
    /// </summary>
    public void UploadFile(string fileName, string contentType, byte[] bytes, string projectName, string ProjectDescription,
        string ProjectIcon, string userID, string show) =>
        Call("UploadFile", ("fileName", fileName), ("contentType", contentType), ("bytes", bytes), ("projectName", projectName),
            ("ProjectDescription", ProjectDescription), ("ProjectIcon", ProjectIcon), ("userID", userID), ("show", show));

    /// <summary>The service's date as text.</summary>
    public string GetDate() => Call("GetDate").Value;

    public List<string> RegisterUser(string name, string mail, string pass) =>
        ReadList(Call("RegisterUser", ("name", name), ("mail", mail), ("pass", pass)));

    public List<string> LogIn(string mail, string pass) => ReadList(Call("LogIn", ("mail", mail), ("pass", pass)));

    public List<string> RecoveryPassword(string mail) => ReadList(Call("RecoveryPassword", ("mail", mail)));

    public List<string> GetUpdates() => ReadList(Call("GetUpdates"));

    /// <summary>
    /// Where a call may go: an absolute http or https address, and plain http only to this machine, so that
    /// passwords and account ids never cross a network unencrypted.
    /// </summary>
    public static bool IsAllowedEndpoint(string? endpoint, out Uri? uri)
    {
        // Stays null unless the method returns true, so callers may use the address only after
        // checking the result.
        uri = null;
        if (string.IsNullOrWhiteSpace(endpoint) || !Uri.TryCreate(endpoint, UriKind.Absolute, out var u)) return false;
        // For example, plain http to localhost passes, plain http to another host is refused, and
        // so is any scheme other than these two.
        if (u.Scheme == Uri.UriSchemeHttps || (u.Scheme == Uri.UriSchemeHttp && u.IsLoopback)) { uri = u; return true; }
        return false;
    }

    /// <summary>The SOAP envelope of a request, parameters in order (ints in decimal, texts as element text).</summary>
    public string BuildEnvelope(string operation, params (string Name, object? Value)[] parameters)
    {
        XNamespace soap = "http://schemas.xmlsoap.org/soap/envelope/";
        XNamespace ns = Namespace;
        var op = new XElement(ns + operation);
        foreach (var (name, value) in parameters)
        {
            // Byte arrays need their own case, since ToString would give only the type name. A
            // null becomes an empty element rather than a missing one, and the number 12 becomes
            // "12" whatever the system's language.
            var text = value switch
            {
                null => "",
                int i => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                byte[] bytes => Convert.ToBase64String(bytes),
                _ => value.ToString() ?? "",
            };
            op.Add(new XElement(ns + name, text));
        }
        var doc = new XDocument(new XDeclaration("1.0", "utf-8", null),
            new XElement(soap + "Envelope",
                new XAttribute(XNamespace.Xmlns + "soap", soap.NamespaceName),
                new XAttribute(XNamespace.Xmlns + "xsi", "http://www.w3.org/2001/XMLSchema-instance"),
                new XAttribute(XNamespace.Xmlns + "xsd", "http://www.w3.org/2001/XMLSchema"),
                new XElement(soap + "Body", op)));
        using var ms = new MemoryStream();
        // The writer must be closed before the stream is read, or buffered text could be missing.
        // Writing to bytes with this encoding keeps the XML declaration at utf-8 and leaves out a
        // byte order mark.
        using (var w = XmlWriter.Create(ms, new XmlWriterSettings { Encoding = new UTF8Encoding(false) })) doc.Save(w);
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Sends one operation and returns its "...Result" element (none for an empty response).</summary>
    public XElement Call(string operation, params (string Name, object? Value)[] parameters)
    {
        if (string.IsNullOrWhiteSpace(Endpoint))
            throw new InvalidOperationException($"{operation}: no service endpoint is set (LEVELSMITH_SERVICE_URL)");
        if (!IsAllowedEndpoint(Endpoint, out var uri))
            throw new InvalidOperationException($"{operation}: the service endpoint must be https, or http on this machine only");

        using var request = new HttpRequestMessage(HttpMethod.Post, uri!);
        request.Content = new StringContent(BuildEnvelope(operation, parameters), new UTF8Encoding(false));
        // Replaces the text/plain type that StringContent sets by default; SOAP 1.1 uses text/xml.
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("text/xml; charset=utf-8");
        // Namespace and operation are joined without a separator, so the namespace has to end with
        // "/", which ServiceSettings ensures for the value it reads from the environment.
        request.Headers.TryAddWithoutValidation("SOAPAction", "\"" + Namespace + operation + "\"");

        // One limit for connecting, sending and receiving, as Send by default buffers the whole
        // answer before it returns. When it expires, the cancellation exception reaches
        // ServerCall, which reports "no answer in time".
        using var cts = new CancellationTokenSource(Timeout);
        using var response = Http.Send(request, cts.Token);
        using var stream = response.Content.ReadAsStream(cts.Token);
        var body = new StreamReader(stream, Encoding.UTF8).ReadToEnd();
        var doc = TryParse(body);
        // Looked for before the HTTP status, because SOAP 1.1 faults arrive with status 500 and
        // the service's own message would otherwise be lost.
        var fault = doc?.Descendants().FirstOrDefault(e => e.Name.LocalName == "Fault");
        if (fault is not null)
            throw new InvalidOperationException($"{operation}: service fault: {fault.Descendants().FirstOrDefault(e => e.Name.LocalName == "faultstring")?.Value}");
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"{operation}: HTTP {(int)response.StatusCode}");
        // Checked after the status, so that an HTML error page is reported by its HTTP code and
        // not as bad XML.
        if (doc is null) throw new InvalidOperationException($"{operation}: the answer is not XML");
        XNamespace ns = Namespace;
        var resp = doc.Descendants(ns + operation + "Response").FirstOrDefault()
                   ?? throw new InvalidOperationException($"{operation}: the answer has no {operation}Response");
        return resp.Element(ns + operation + "Result") ?? new XElement(ns + operation + "Result");
    }

    /// <summary>The items of a text-list result, in order.</summary>
    public static List<string> ReadList(XElement result) =>
        result.Elements().Where(e => e.Name.LocalName == "string").Select(e => e.Value).ToList();

    /// <summary>
    /// Returns null for blank or malformed text instead of throwing, which lets Call examine the
    /// HTTP status first.
    /// </summary>
    private static XDocument? TryParse(string body)
    {
        if (string.IsNullOrWhiteSpace(body)) return null;
        try { return XDocument.Parse(body); } catch (XmlException) { return null; }
    }
}
