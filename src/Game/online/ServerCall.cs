using System.Collections;
using Levelsmith.Engine;

namespace Levelsmith.Game.Online;

/// <summary>
/// The one shape of every call to the sharing service: one frame passes (more while the program's own service
/// is still starting), a client is made, then one blocking call on the main thread. A failure ends the routine with a log line (never the envelope); what the routine
/// did before the call stays done.
/// </summary>
public static class ServerCall
{
    /// <summary>
    /// Runs <paramref name="call"/> one frame later on a client made then and hands its answer to <paramref name="done"/>;
    /// on failure <paramref name="failed"/> runs instead (if given).
    /// </summary>
    public static IEnumerator Run<T>(string what, Func<TestWebService, T> call, Action<T> done, Action<string>? failed = null)
    {
        yield return null;
        for (var i = 0; ServiceSettings.Starting && i < ServiceSettings.StartWaitFrames; i++) yield return null;
        var client = new TestWebService();
        T answer;
        try
        {
            answer = call(client);
        }
        catch (Exception e)
        {
            Log.Warn($"{what}: the sharing service did not answer ({Reason(e)})");
            failed?.Invoke(Reason(e));
            yield break;
        }
        done(answer);
    }

    public static string Reason(Exception e) => e switch
    {
        OperationCanceledException or TimeoutException => "no answer in time",
        HttpRequestException h when h.StatusCode is null => "no connection",
        _ => e.Message,
    };
}
