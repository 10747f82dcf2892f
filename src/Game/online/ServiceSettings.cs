namespace Levelsmith.Game.Online;

/// <summary>
/// Where the game-sharing service is. There is no built-in host: the endpoint and namespace come from the
/// environment (LEVELSMITH_SERVICE_URL, e.g. "https://host/testwebservice.asmx", and
/// LEVELSMITH_SERVICE_NAMESPACE, ending with "/"), the time-out from LEVELSMITH_SERVICE_TIMEOUT (seconds).
/// </summary>
public static class ServiceSettings
{
    public const string EndpointPath = "/testwebservice.asmx";
    public const double DefaultTimeoutSeconds = 100;

    public static string? Endpoint { get; set; } = Environment.GetEnvironmentVariable("LEVELSMITH_SERVICE_URL");

    /// <summary>
    /// The program's own service is starting and its address is not known yet: calls wait for it, at most
    /// <see cref="StartWaitFrames"/> frames, instead of failing for want of an endpoint.
    /// </summary>
    public static bool Starting { get; set; }

    public const int StartWaitFrames = 600;

    /// <summary>
    /// Base address of the uploads store (published archives are at base + "/Uploads/" + name): from
    /// LEVELSMITH_UPLOADS_URL, else the endpoint's origin.
    /// </summary>
    public static string? UploadsBase { get; set; } = Environment.GetEnvironmentVariable("LEVELSMITH_UPLOADS_URL");

    /// <summary>The uploads store's address of one archive name, or null when no address is known.</summary>
    public static Uri? UploadUrl(string archiveName)
    {
        var baseText = !string.IsNullOrWhiteSpace(UploadsBase) ? UploadsBase
            : Uri.TryCreate(Endpoint, UriKind.Absolute, out var e) ? e.GetLeftPart(UriPartial.Authority) : null;
        if (!TestWebService.IsAllowedEndpoint(baseText, out var b)) return null;
        return new Uri(b!.ToString().TrimEnd('/') + "/Uploads/" + Uri.EscapeDataString(archiveName));
    }

    /// <summary>The service runs on this machine (the program's own one, say): it counts as reachable without a network.</summary>
    public static bool EndpointIsLoopback =>
        Uri.TryCreate(Endpoint, UriKind.Absolute, out var u) && u.IsLoopback;

    public static string Namespace { get; set; } = NormalizeNamespace(Environment.GetEnvironmentVariable("LEVELSMITH_SERVICE_NAMESPACE"));

    public static double TimeoutSeconds { get; set; } =
        double.TryParse(Environment.GetEnvironmentVariable("LEVELSMITH_SERVICE_TIMEOUT"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var t) && t > 0 ? t : DefaultTimeoutSeconds;

    private static string NormalizeNamespace(string? ns)
    {
        if (string.IsNullOrWhiteSpace(ns)) return "http://tempuri.org/";
        return ns.EndsWith('/') ? ns : ns + "/";
    }
}
