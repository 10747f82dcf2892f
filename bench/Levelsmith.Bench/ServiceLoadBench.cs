/*
 * Starts the sharing service on a temporary data folder, fills it with one user and 100 uploads
 * through its own SOAP calls, and times two calls under parallel load. Run captures one real
 * answer per call and hands both to BareEndpoint, so Load can drive either server with the same
 * requests. Send builds the requests, Items picks strings out of the answers, and P reads
 * percentiles from the sorted times that Load returns. The captures have to come after the uploads
 * and before the bare endpoint is built.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Levelsmith.Service;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Levelsmith.Bench;

/// <summary>
/// 50 clients x 20 requests on loopback against the sharing service: GetGameList of 100 games and SetLike,
/// each against a bare endpoint that sends the same answer bytes without any work, in the same run.
/// Reports p50, p95 and p99 and the p95 ratio. Run with: dotnet run -c Release --project bench/Levelsmith.Bench -- service-load
/// </summary>
public static class ServiceLoadBench
{
    /// <summary>
    /// Send puts this namespace on the operation element and in the SOAPAction header, and Items
    /// searches the answers by it. If the service answered in another one, Items would be empty and
    /// the indexing in Run would throw.
    /// </summary>
    private const string Ns = "http://tempuri.org/";
    /// <summary>
    /// One Load makes 50 x 20 = 1,000 calls, the sample from which the percentiles are taken.
    /// </summary>
    private const int Clients = 50, PerClient = 20;

    public static int Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "levelsmith-service-bench-" + Guid.NewGuid().ToString("N")[..8]);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
        var service = SharingService.Start(new ServiceOptions { DataFolder = folder, Port = 0 });
        try
        {
            var endpoint = new Uri(service.Endpoint);
            // The first string of the answer serves as the userID of each upload, so registration
            // must come first.
            var user = Items(Send(http, endpoint, "RegisterUser", ("name", "Bench"), ("mail", "bench@example.com"), ("pass", "benchmark1")).Body)[0];
            for (var i = 0; i < 100; i++)
                Send(http, endpoint, "UploadFile", ("fileName", $"Game{i}_100000.zip"), ("contentType", "x"), ("bytes", Convert.ToBase64String(Zip($"Game{i}"))),
                    ("projectName", $"Game{i}"), ("ProjectDescription", "A game of the bench"), ("ProjectIcon", "ICONS/Rocket"), ("userID", user), ("show", "YES"));

            // The same arguments serve the capture and the timed calls, so the bare endpoint
            // replies with a body the service gave to that very request.
            var listCall = ("GetGameList", new[] { ("numberOffGames", "100"), ("startFrom", "0"), ("type", "List"), ("favorites", "") });
            var likeCall = ("SetLike", new[] { ("gameID", "1") });
            var listAnswer = Send(http, endpoint, listCall.Item1, listCall.Item2).Body;
            var likeAnswer = Send(http, endpoint, likeCall.Item1, likeCall.Item2).Body;

            using var bare = BareEndpoint(listAnswer, likeAnswer, out var bareUri);
            foreach (var (name, call) in new[] { ("GetGameList", listCall), ("SetLike", likeCall) })
            {
                // The first two passes discard their times, so that JIT compilation and opening
                // connections weigh less on the two that are kept.
                Load(http, bareUri, call.Item1, call.Item2); // warm both
                Load(http, endpoint, call.Item1, call.Item2);
                var b = Load(http, bareUri, call.Item1, call.Item2);
                var s = Load(http, endpoint, call.Item1, call.Item2);
                Console.WriteLine($"{name,-12} service p50 {P(s, 50):0.00} ms  p95 {P(s, 95):0.00} ms  p99 {P(s, 99):0.00} ms | bare p50 {P(b, 50):0.00} ms  p95 {P(b, 95):0.00} ms  p99 {P(b, 99):0.00} ms | p95 ratio {P(s, 95) / P(b, 95):0.00}");
            }
            // The service has received 1 SetLike from the capture, 1,000 from warming and 1,000
            // from measuring, hence the 2,001 printed beside the count. Calls to the bare endpoint
            // change nothing.
            var likes = Items(Send(http, endpoint, "GetGameList", ("numberOffGames", "100"), ("startFrom", "0"), ("type", "Favorites"), ("favorites", "1")).Body)[9];
            Console.WriteLine($"likes of game 1 after {1 + 2 * Clients * PerClient} likes: {likes}");
            return 0;
        }
        finally
        {
            service.Stop();
            // Pooled SQLite connections can hold the database file open, so they are cleared
            // before the folder is deleted. An IOException there leaves the folder behind without
            // failing the run.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Nearest-rank percentile over an ascending list: with 1,000 times, p95 takes index 950 - 1 =
    /// 949. The list must not be empty, or the index becomes -1.
    /// </summary>
    private static double P(List<double> sorted, int p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p / 100.0 * sorted.Count) - 1)];

    /// <summary>
    /// Runs at most Clients loops at once, each sending its calls one after another, and sorts the
    /// times because P expects them ascending. A status other than 200 throws and Parallel.For
    /// passes it on, so a run with failed calls gives no percentiles.
    /// </summary>
    private static List<double> Load(HttpClient http, Uri endpoint, string op, (string, string)[] ps)
    {
        var times = new System.Collections.Concurrent.ConcurrentBag<double>();
        Parallel.For(0, Clients, new ParallelOptions { MaxDegreeOfParallelism = Clients }, _ =>
        {
            for (var i = 0; i < PerClient; i++)
            {
                // The clock covers building the envelope, the round trip and reading the whole
                // body, for both servers alike.
                var sw = Stopwatch.StartNew();
                var (status, _) = Send(http, endpoint, op, ps);
                times.Add(sw.Elapsed.TotalMilliseconds);
                if (status != HttpStatusCode.OK) throw new InvalidOperationException($"{op}: {status}");
            }
        });
        return times.Order().ToList();
    }

    /// <summary>
    /// Values are XML-escaped, but op and the parameter names go in unchanged and must be valid
    /// element names. An error status is returned, not thrown, so a caller that needs success has
    /// to check it.
    /// </summary>
    private static (HttpStatusCode Status, string Body) Send(HttpClient http, Uri endpoint, string op, params (string Name, string Value)[] ps)
    {
        var sb = new StringBuilder($"<?xml version=\"1.0\" encoding=\"utf-8\"?><soap:Envelope xmlns:soap=\"http://schemas.xmlsoap.org/soap/envelope/\"><soap:Body><{op} xmlns=\"{Ns}\">");
        foreach (var (n, v) in ps) sb.Append('<').Append(n).Append('>').Append(System.Security.SecurityElement.Escape(v)).Append("</").Append(n).Append('>');
        sb.Append($"</{op}></soap:Body></soap:Envelope>");
        using var req = new HttpRequestMessage(HttpMethod.Post, endpoint) { Content = new StringContent(sb.ToString(), new UTF8Encoding(false)) };
        req.Content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse("text/xml; charset=utf-8");
        req.Headers.TryAddWithoutValidation("SOAPAction", $"\"{Ns}{op}\"");
        using var resp = http.Send(req);
        return (resp.StatusCode, resp.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    /// <summary>
    /// Lists the matching elements in document order, which is why callers pick values by position.
    /// A body that is not XML throws.
    /// </summary>
    private static List<string> Items(string body) =>
        System.Xml.Linq.XDocument.Parse(body).Descendants(System.Xml.Linq.XName.Get("string", Ns)).Select(e => e.Value).ToList();

    private static byte[] Zip(string project)
    {
        using var ms = new MemoryStream();
        // ZipArchive writes its central directory when disposed, so this block has to end before
        // ToArray reads the stream.
        using (var zip = new System.IO.Compression.ZipArchive(ms, System.IO.Compression.ZipArchiveMode.Create, true))
        using (var s = zip.CreateEntry(project + ".data").Open()) s.Write(Encoding.UTF8.GetBytes("Folder:None;File:GameSettings.dat;Name:x|\n"));
        return ms.ToArray();
    }

    /// <summary>An endpoint that reads the request and sends back a fixed answer: the floor of one call.</summary>
    private static WebApplication BareEndpoint(string listAnswer, string likeAnswer, out Uri uri)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var list = Encoding.UTF8.GetBytes(listAnswer);
        var like = Encoding.UTF8.GetBytes(likeAnswer);
        app.MapPost("/testwebservice.asmx", async (HttpContext c) =>
        {
            using var ms = new MemoryStream();
            await c.Request.Body.CopyToAsync(ms);
            // Send sets this header; any operation but GetGameList gets the SetLike answer.
            var answer = c.Request.Headers["SOAPAction"].ToString().Contains("GetGameList") ? list : like;
            c.Response.ContentType = "text/xml; charset=utf-8";
            await c.Response.Body.WriteAsync(answer);
        });
        app.StartAsync().GetAwaiter().GetResult();
        // Port 0 lets the system pick a free port, so the real address is known only after the
        // start has completed.
        var address = app.Urls.First();
        uri = new Uri(address.TrimEnd('/') + "/testwebservice.asmx");
        return app;
    }
}
