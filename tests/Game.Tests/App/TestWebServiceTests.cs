/*
 * Checks the SOAP client against sockets on the local machine: an HttpListener that answers one
 * request, and a TcpListener that never answers. Further tests cover a missing endpoint and the
 * envelope text, which need no network. ServiceSettings is static, so the tests that set an
 * endpoint clear it in a finally block.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Levelsmith.Game.Online;

namespace Levelsmith.Game.Tests.App;

public class TestWebServiceTests : GameTest
{
    [Fact]
    public void WithoutAnEndpointACallFailsAtOnce()
    {
        ServiceSettings.Endpoint = null;
        var client = new TestWebService();
        Assert.Throws<InvalidOperationException>(() => client.GetDate());
    }

    [Fact]
    public void GetDateSpeaksSoap11AndReadsTheResult()
    {
        var port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        string? action = null, contentType = null, body = null;
        // GetDate blocks until its answer arrives, so the server has to run on another thread. It
        // serves a single request and leaves what it saw in the captured locals for the asserts
        // below.
        var server = Task.Run(() =>
        {
            var ctx = listener.GetContext();
            action = ctx.Request.Headers["SOAPAction"];
            contentType = ctx.Request.ContentType;
            body = new StreamReader(ctx.Request.InputStream).ReadToEnd();
            var answer = "<?xml version=\"1.0\" encoding=\"utf-8\"?><soap:Envelope xmlns:soap=\"http://schemas.xmlsoap.org/soap/envelope/\"><soap:Body>" +
                         "<GetDateResponse xmlns=\"http://example.org/svc/\"><GetDateResult>2026-12-27</GetDateResult></GetDateResponse></soap:Body></soap:Envelope>";
            var bytes = Encoding.UTF8.GetBytes(answer);
            ctx.Response.ContentType = "text/xml; charset=utf-8";
            ctx.Response.OutputStream.Write(bytes);
            ctx.Response.Close();
        });
        ServiceSettings.Endpoint = $"http://127.0.0.1:{port}/testwebservice.asmx";
        ServiceSettings.Namespace = "http://example.org/svc/";
        try
        {
            var date = new TestWebService(TimeSpan.FromSeconds(10)).GetDate();
            // Waiting also rethrows an exception from the server task, which would otherwise go
            // unseen.
            server.Wait(TimeSpan.FromSeconds(10));
            Assert.Equal("2026-12-27", date);
            // SOAP 1.1 carries the action in a header, here in quotes: the namespace followed
            // directly by the method name, so the slash that ends the namespace is needed.
            Assert.Equal("\"http://example.org/svc/GetDate\"", action);
            Assert.StartsWith("text/xml; charset=utf-8", contentType);
            Assert.Contains("<GetDate xmlns=\"http://example.org/svc/\"", body);
            Assert.Contains("http://schemas.xmlsoap.org/soap/envelope/", body);
        }
        finally
        {
            ServiceSettings.Endpoint = null;
        }
    }

    [Fact]
    public void AnUnansweredCallEndsAtItsTimeOut()
    {
        var port = FreePort();
        using var server = new TcpListener(IPAddress.Loopback, port);
        // The system completes connections to a listening socket even though nothing here accepts
        // them, so the client connects and then waits for a response that never comes.
        server.Start();
        ServiceSettings.Endpoint = $"http://127.0.0.1:{port}/testwebservice.asmx";
        var configured = ServiceSettings.TimeoutSeconds;
        // A client made without an argument takes its time-out from this setting. The old value is
        // put back at the end, because other tests share it.
        ServiceSettings.TimeoutSeconds = 1;
        try
        {
            // the server takes the connection and never answers: the call ends by the configured bound, as a cancellation
            var client = new TestWebService();
            Assert.Equal(TimeSpan.FromSeconds(1), client.Timeout);
            Assert.ThrowsAny<OperationCanceledException>(() => client.GetDate());
        }
        finally
        {
            ServiceSettings.Endpoint = null;
            ServiceSettings.TimeoutSeconds = configured;
        }
    }

    [Fact]
    public void ParametersGoInOrderAsElementsOfTheServiceNamespace()
    {
        ServiceSettings.Namespace = "http://example.org/svc/";
        var xml = new TestWebService().BuildEnvelope("GetGameList", ("numberOffGames", 100), ("startFrom", 0), ("type", "List"), ("favorites", ""));
        var i1 = xml.IndexOf("<numberOffGames>100</numberOffGames>", StringComparison.Ordinal);
        var i2 = xml.IndexOf("<startFrom>0</startFrom>", StringComparison.Ordinal);
        var i3 = xml.IndexOf("<type>List</type>", StringComparison.Ordinal);
        var i4 = xml.IndexOf("<favorites></favorites>", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing element, so a positive first position followed by rising
        // ones proves that all four are present and in order. The empty parameter must appear as
        // an opening and a closing tag.
        Assert.True(i1 > 0 && i1 < i2 && i2 < i3 && i3 < i4, xml);
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port, known only after Start. The socket is closed
        // again so that the caller can bind to that port.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
