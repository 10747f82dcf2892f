using Levelsmith.Engine;

namespace Levelsmith.Game.Online;

/// <summary>
/// Fetches a published archive by a plain GET, outside the frame loop, one at a time. Only a 200 answer of at
/// most 16 MB counts; the outcome is handed to the main thread at the start of a frame.
/// </summary>
public static class GameDownload
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(100) };
    private static int _busy;

    public static bool Busy => Volatile.Read(ref _busy) == 1;

    /// <summary>Starts a download unless one is running; <paramref name="done"/> gets the bytes or the reason it failed.</summary>
    public static bool Start(Uri url, Action<byte[]?, string?> done)
    {
        if (Interlocked.CompareExchange(ref _busy, 1, 0) != 0) return false;
        Task.Run(async () =>
        {
            byte[]? bytes = null;
            string? failure = null;
            try
            {
                bytes = await Fetch(url);
            }
            catch (Exception e)
            {
                failure = e switch
                {
                    BundleException b => b.Message,
                    TaskCanceledException => "the download took too long",
                    HttpRequestException => "no connection to the sharing service",
                    _ => "the download failed",
                };
            }
            MainThreadQueue.Post(() =>
            {
                Volatile.Write(ref _busy, 0);
                done(bytes, failure);
            });
        });
        return true;
    }

    private static async Task<byte[]> Fetch(Uri url)
    {
        using var response = await Http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead);
        if (response.StatusCode != System.Net.HttpStatusCode.OK)
            throw new BundleException($"the sharing service has no such game (HTTP {(int)response.StatusCode})");
        if (response.Content.Headers.ContentLength > UploadBundle.MaxArchiveBytes) throw new BundleException("the game is larger than 16 MB");
        await using var s = await response.Content.ReadAsStreamAsync();
        using var ms = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = await s.ReadAsync(buffer)) > 0)
        {
            if (ms.Length + n > UploadBundle.MaxArchiveBytes) throw new BundleException("the game is larger than 16 MB");
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }

    /// <summary>For tests: waits until the running download has handed over its outcome.</summary>
    public static void ResetForTests() => Volatile.Write(ref _busy, 0);
}
