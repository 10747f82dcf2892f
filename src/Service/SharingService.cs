/*
 * Starts and stops the web host that serves the sharing service. Start is the only way to get an
 * instance: it prepares the folders and the database, builds the operation classes on top of them,
 * maps the routes and returns once the server is listening. The SOAP endpoint and the reset pages
 * share one AccountOperations, and the upload operation and the download page get the same uploads
 * folder. The owner ends the service with DisposeAsync or the blocking Stop.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Levelsmith.Service;

/// <summary>
/// The game-sharing service: SOAP operations at "/testwebservice.asmx", archives at "/Uploads/{name}",
/// guide pages at "/Guides/", the password reset form at "/reset". It listens on 127.0.0.1 only and keeps
/// service.db, Uploads/ and Outbox/ in its data folder.
/// </summary>
public sealed class SharingService : IAsyncDisposable
{
    private readonly WebApplication _app;

    private SharingService(WebApplication app, Uri origin, string ns)
    {
        _app = app;
        Origin = origin;
        Namespace = ns;
    }

    /// <summary>"http://127.0.0.1:port/".</summary>
    public Uri Origin { get; }
    public string Endpoint => new Uri(Origin, SoapEndpoint.Path).ToString();
    public string Namespace { get; }

    public static SharingService Start(ServiceOptions options)
    {
        if (!options.Namespace.EndsWith('/')) throw new ArgumentException("the namespace must end with /", nameof(options));
        Directory.CreateDirectory(options.DataFolder);
        // calls do their database work synchronously; enough pool threads keep a burst of clients from queueing
        ThreadPool.GetMinThreads(out var workers, out var io);
        // Only ever raises the minimum; the setting holds for the whole process.
        if (workers < 64) ThreadPool.SetMinThreads(64, Math.Max(io, 64));
        var uploads = Path.Combine(options.DataFolder, "Uploads");
        var outbox = Path.Combine(options.DataFolder, "Outbox");
        Directory.CreateDirectory(uploads);
        Directory.CreateDirectory(outbox);
        // The data folder must exist by now, because SQLite creates the file but not its folder.
        var db = new ServiceDatabase(Path.Combine(options.DataFolder, "service.db"));
        db.SeedOnce(options.UtcNow());

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ApplicationName = "Levelsmith.Service", ContentRootPath = options.DataFolder });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.Port);
            // The extra 1024 bytes let SoapEndpoint's own check trigger first for a body just over
            // its limit, so the client gets a SOAP fault and not a bare refusal by Kestrel.
            k.Limits.MaxRequestBodySize = SoapEndpoint.MaxRequestBytes + 1024;
            k.AddServerHeader = false;
        });
        var app = builder.Build();

        var accounts = new AccountOperations(db, options, outbox);
        var soap = new SoapEndpoint(options, accounts, new GameOperations(db, options, uploads), new InfoOperations(db, options));
        var pages = new PageEndpoints(accounts, uploads);
        // Mapped for all HTTP methods, because Handle itself answers 405 to anything but POST.
        app.Map(SoapEndpoint.Path, soap.Handle);
        app.MapGet("/Uploads/{name}", (HttpContext http, string name) => pages.Upload(http, name));
        app.MapGet("/Guides/{slug}", (HttpContext http, string slug) => pages.Guide(http, slug));
        app.MapGet("/reset", pages.ResetForm);
        app.MapPost("/reset", pages.ResetSubmit);

        app.StartAsync().GetAwaiter().GetResult();
        // Read after the start, since with port 0 the real port is known only once the socket is
        // bound.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var origin = new Uri(address.Replace("[::1]", "127.0.0.1").TrimEnd('/') + "/");
        options.Log?.Invoke($"sharing service listening on {origin}");
        return new SharingService(app, origin, options.Namespace);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    /// <summary>
    /// Blocks the calling thread until the host has stopped and been disposed.
    /// </summary>
    public void Stop() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
