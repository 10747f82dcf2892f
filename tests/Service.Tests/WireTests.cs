/*
 * Pins down the SOAP contract: which requests are accepted, what the answers look like and which
 * fault each bad request gets. Two tables feed the main theories, GoodCalls with valid calls and
 * BadCalls with calls that each break one rule. The bodies go through the host's Post, which
 * neither checks nor repairs them. The remaining tests cover content types, size, HTTP methods,
 * failures inside the service and the content that a new service starts with.
 */
using System.Net;

namespace Levelsmith.Service.Tests;

/// <summary>The wire as raw bytes: what the service takes and, for everything else, the fault that says why.</summary>
public sealed class WireTests : IDisposable
{
    private readonly ServiceHost _host = new();
    public void Dispose() => _host.Dispose();

    private static readonly string Ns = ServiceHost.Ns;

    /// <summary>
    /// The log-in with empty fields and the recovery for an unknown mail belong here: a refusal by
    /// ERR is still a normal answer with status 200, not a fault.
    /// </summary>
    public static TheoryData<string, string> GoodCalls => new()
    {
        { "GetGuides", ServiceHost.Envelope("GetGuides") },
        { "GetDate", ServiceHost.Envelope("GetDate") },
        { "GetUpdates", ServiceHost.Envelope("GetUpdates") },
        { "GetGameList", ServiceHost.Envelope("GetGameList", ("numberOffGames", "100"), ("startFrom", "0"), ("type", "List"), ("favorites", "")) },
        { "LogIn", ServiceHost.Envelope("LogIn", ("mail", ""), ("pass", "")) },
        { "RecoveryPassword", ServiceHost.Envelope("RecoveryPassword", ("mail", "nobody@example.com")) },
        { "RegisterUser", ServiceHost.Envelope("RegisterUser", ("name", "Bo"), ("mail", "bo@example.com"), ("pass", "12345678")) },
    };

    [Theory]
    [MemberData(nameof(GoodCalls))]
    public void A_well_formed_call_is_answered_with_its_response_element(string op, string envelope)
    {
        var (status, body) = _host.Post(envelope, $"\"{Ns}{op}\"");
        Assert.Equal(HttpStatusCode.OK, status);
        // Compared as text, not as parsed XML, so even a change of prefix or attribute layout in
        // the answer fails here.
        Assert.Contains($"<{op}Response xmlns=\"{Ns}\">", body);
        Assert.Contains($"<{op}Result>", body);
    }

    /// <summary>
    /// Each row holds a label, the request body, the SOAPAction header and a piece of the expected
    /// fault text. No game is ever uploaded in these cases, so that text is what shows that the
    /// call was refused for its form and not for an unknown game.
    /// </summary>
    public static TheoryData<string, string, string?, string> BadCalls()
    {
        // Many rows are made from this text with Replace, which depends on the exact spelling that
        // Envelope produces. If that spelling changes, a Replace may match nothing and the row
        // would send the valid call unchanged.
        var good = ServiceHost.Envelope("SetLike", ("gameID", "1"));
        var action = $"\"{Ns}SetLike\"";
        // Operation name and action as a pair, used by the row with swapped children.
        var list = ("GetGameList", $"\"{Ns}GetGameList\"");
        // In the overflow row, 2147483648 is one more than the largest 32-bit integer. The DTD row
        // cuts off the envelope's own XML declaration, since a second one after the document type
        // would be malformed and hide the reason being tested.
        return new()
        {
            { "wrong action", good, $"\"{Ns}GetLike\"", "SOAPAction" },
            { "action of another operation", good, $"\"{Ns}ViewTimeUpdate\"", "SOAPAction" },
            { "unquoted action", good, $"{Ns}SetLike", "SOAPAction" },
            { "no action", good, null, "no SOAPAction" },
            { "wrong namespace", good.Replace($"xmlns=\"{Ns}\"", "xmlns=\"http://other.org/\""), action, "namespace" },
            { "unknown operation", ServiceHost.Envelope("DropTables"), $"\"{Ns}DropTables\"", "unknown operation" },
            { "missing child", ServiceHost.Envelope("SetLike"), action, "takes 1 parameters" },
            { "extra child", ServiceHost.Envelope("SetLike", ("gameID", "1"), ("more", "2")), action, "takes 1 parameters" },
            { "misnamed child", ServiceHost.Envelope("SetLike", ("gameId", "1")), action, "must be gameID" },
            { "swapped children", ServiceHost.Envelope(list.Item1, ("startFrom", "0"), ("numberOffGames", "100"), ("type", "List"), ("favorites", "")), list.Item2, "must be numberOffGames" },
            { "child in no namespace", good.Replace("<gameID>1</gameID>", "<gameID xmlns=\"\">1</gameID>"), action, "namespace" },
            { "bad int", ServiceHost.Envelope("SetLike", ("gameID", "1e3")), action, "32-bit integer" },
            { "int overflow", ServiceHost.Envelope("SetLike", ("gameID", "2147483648")), action, "32-bit integer" },
            { "empty int", ServiceHost.Envelope("SetLike", ("gameID", "")), action, "32-bit integer" },
            { "bad base64", ServiceHost.Envelope("UploadFile", ("fileName", "a.zip"), ("contentType", "a.zip"), ("bytes", "***"), ("projectName", "a"),
                ("ProjectDescription", ""), ("ProjectIcon", ""), ("userID", "x"), ("show", "YES")), $"\"{Ns}UploadFile\"", "base64Binary" },
            { "nested element in a parameter", good.Replace("<gameID>1</gameID>", "<gameID><b>1</b></gameID>"), action, "text only" },
            { "DTD", "<?xml version=\"1.0\"?><!DOCTYPE x [<!ENTITY e \"boom\">]>" + good[(good.IndexOf("?>") + 2)..], action, "document type" },
            { "not XML", "hello", action, "well-formed" },
            { "not an envelope", $"<SetLike xmlns=\"{Ns}\"><gameID>1</gameID></SetLike>", action, "not a SOAP 1.1 envelope" },
            { "two operations", good.Replace("</soap:Body>", $"<SetLike xmlns=\"{Ns}\"><gameID>1</gameID></SetLike></soap:Body>"), action, "exactly one operation" },
            { "header entries", good.Replace("<soap:Body>", "<soap:Header><x/></soap:Header><soap:Body>"), action, "no header entries" },
        };
    }

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void A_refused_call_gets_500_and_a_client_fault_saying_why(string _, string envelope, string? action, string reason)
    {
        var (status, body) = _host.Post(envelope, action);
        Assert.Equal(HttpStatusCode.InternalServerError, status);
        // Client says that the caller is at fault; a failure within the service is reported as
        // Server instead. The prefix is part of the compared text.
        Assert.Equal("soap:Client", ServiceHost.FaultCode(body));
        Assert.Contains(reason, ServiceHost.FaultString(body));
    }

    /// <summary>
    /// The rows are the SOAP 1.2 type, a missing charset, a wrong charset and a wrong media type,
    /// so both the type and an explicit utf-8 are required.
    /// </summary>
    [Theory]
    [InlineData("application/soap+xml; charset=utf-8")]
    [InlineData("text/xml")]
    [InlineData("text/xml; charset=iso-8859-1")]
    [InlineData("text/plain; charset=utf-8")]
    public void Only_utf8_text_xml_is_taken(string contentType)
    {
        var (status, body) = _host.Post(ServiceHost.Envelope("GetDate"), $"\"{Ns}GetDate\"", contentType);
        Assert.Equal(HttpStatusCode.InternalServerError, status);
        Assert.Contains("content type", ServiceHost.FaultString(body));
    }

    [Fact]
    public void An_oversize_request_is_refused_without_reading_it_all()
    {
        // The spaces alone equal the limit, so the envelope around them takes the request over it.
        // White space at this place is valid XML, which leaves size as the only ground for
        // refusal.
        var huge = ServiceHost.Envelope("GetDate").Replace("</soap:Body>", "</soap:Body>" + new string(' ', SoapEndpoint.MaxRequestBytes));
        var (status, body) = _host.Post(huge, $"\"{Ns}GetDate\"");
        Assert.Equal(HttpStatusCode.InternalServerError, status);
        Assert.Contains("larger", ServiceHost.FaultString(body));
    }

    [Theory]
    [InlineData("GET")]
    [InlineData("PUT")]
    [InlineData("DELETE")]
    public void Other_methods_get_405(string method)
    {
        // The same address that accepts POST, so the 405 is due to the method and not to the path.
        using var req = new HttpRequestMessage(new HttpMethod(method), _host.Url("/testwebservice.asmx"));
        using var resp = _host.Http.Send(req);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, resp.StatusCode);
    }

    [Fact]
    public void A_failure_inside_the_service_is_a_server_fault_without_internals()
    {
        // Makes the host throw an IOException with the text "injected fault" just for GetDate. The
        // assertions below check that neither the text nor the type name reaches the caller.
        _host.FailOperation = op => op == "GetDate";
        var (status, body) = _host.Post(ServiceHost.Envelope("GetDate"), $"\"{Ns}GetDate\"");
        Assert.Equal(HttpStatusCode.InternalServerError, status);
        Assert.Equal("soap:Server", ServiceHost.FaultCode(body));
        Assert.DoesNotContain("injected", body);
        Assert.DoesNotContain("IOException", body);
    }

    [Fact]
    public void The_date_is_US_English()
    {
        // The host's clock starts at 15:04:05 UTC on 27 December 2026: month first, a 12-hour
        // clock and no leading zero on the hour.
        Assert.Equal(["12/27/2026 3:04:05 PM"], _host.Call("GetDate"));
    }

    [Fact]
    public void News_and_guides_are_seeded_and_the_guide_pages_are_served()
    {
        var news = _host.Call("GetUpdates");
        // Two strings make one news item, its date followed by its text.
        Assert.Equal(2, news.Count);
        Assert.Equal("12/27/2026 3:04:05 PM", news[0]);
        Assert.StartsWith("Welcome", news[1]);
        var guides = _host.Call("GetGuides");
        Assert.Equal(6, guides.Count);
        // Guides come as pairs of title and address, so six strings are three guides. The loop
        // visits the addresses at 1, 3 and 5, and each page must contain the title just before its
        // address.
        for (var i = 1; i < guides.Count; i += 2)
        {
            Assert.StartsWith(_host.Service.Origin + "Guides/", guides[i]);
            using var page = _host.Http.GetAsync(guides[i]).GetAwaiter().GetResult();
            Assert.Equal(HttpStatusCode.OK, page.StatusCode);
            Assert.Contains(guides[i - 1], page.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        }
    }
}
