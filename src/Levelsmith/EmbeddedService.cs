using Levelsmith.Engine;
using Levelsmith.Game.Online;
using Levelsmith.Service;

namespace Levelsmith;

/// <summary>
/// The game-sharing service the program runs itself when no service address is set: on a free loopback
/// port, with its data in the data folder's "Service" folder. It starts in the background so the first
/// frame does not wait for it, and the client settings point at it once it listens.
/// </summary>
public static class EmbeddedService
{
    public const string Namespace = "http://tempuri.org/";
    private static SharingService? _service;

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, "Service");

    public static ServiceOptions Options(string dataFolder, int port) => new()
    {
        DataFolder = Folder(dataFolder),
        Port = port,
        Namespace = Namespace,
        Log = line => Log.Info("service: " + line),
    };

    /// <summary>Starts it when LEVELSMITH_SERVICE_URL is not set; returns whether it was started.</summary>
    public static bool StartInBackground(string dataFolder)
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("LEVELSMITH_SERVICE_URL"))) return false;
        ServiceSettings.Starting = true;
        var thread = new Thread(() =>
        {
            try
            {
                var service = SharingService.Start(Options(dataFolder, 0));
                _service = service;
                var uploads = Environment.GetEnvironmentVariable("LEVELSMITH_UPLOADS_URL");
                MainThreadQueue.Post(() =>
                {
                    ServiceSettings.Namespace = service.Namespace;
                    ServiceSettings.UploadsBase = string.IsNullOrWhiteSpace(uploads) ? service.Origin.ToString() : uploads;
                    ServiceSettings.Endpoint = service.Endpoint;
                    ServiceSettings.Starting = false;
                    Log.Info($"sharing service of this program at {service.Endpoint}");
                });
            }
            catch (Exception e)
            {
                MainThreadQueue.Post(() =>
                {
                    ServiceSettings.Starting = false;
                    Log.Warn($"the sharing service could not start: {e.Message}");
                });
            }
        }) { IsBackground = true, Name = "sharing service start" };
        thread.Start();
        return true;
    }

    public static void Stop()
    {
        try { _service?.Stop(); } catch (Exception e) { Log.Warn($"the sharing service did not stop cleanly: {e.Message}"); }
        _service = null;
    }

    /// <summary>`--serve`: the service alone until the process is ended.</summary>
    public static int Serve(string dataFolder, int port)
    {
        SharingService service;
        try
        {
            service = SharingService.Start(Options(dataFolder, port));
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"the sharing service could not start: {e.Message}");
            return 1;
        }
        Console.WriteLine($"endpoint: {service.Endpoint}");
        Console.WriteLine($"namespace: {service.Namespace}");
        Console.WriteLine($"uploads: {service.Origin}");
        Console.Out.Flush();
        using var done = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => done.Set();
        done.Wait();
        service.Stop();
        return 0;
    }
}
