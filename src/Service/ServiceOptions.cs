namespace Levelsmith.Service;

/// <summary>How one sharing service is started: where it keeps its data and which loopback port it takes.</summary>
public sealed class ServiceOptions
{
    /// <summary>Folder of service.db, Uploads/ and Outbox/; made when missing.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Loopback port; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>XML namespace of every request and response element; ends with "/".</summary>
    public string Namespace { get; init; } = "http://tempuri.org/";

    /// <summary>Receives the service's own log lines (never envelopes, passwords or ids).</summary>
    public Action<string>? Log { get; init; }

    /// <summary>Test seam: called before an operation runs; throwing there makes the call a server fault.</summary>
    public Action<string>? BeforeOperation { get; init; }

    /// <summary>Clock of the service (tests move it).</summary>
    public Func<DateTime> UtcNow { get; init; } = () => DateTime.UtcNow;
}
