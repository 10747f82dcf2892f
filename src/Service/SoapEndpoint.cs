/*
 * Turns one HTTP POST into one call of an operation class and its result into a SOAP answer.
 * Handle checks the content type, reads the body within the size limit and has SoapRequestReader
 * make a SoapCall of it; Dispatch then picks the method by operation name and wraps what it
 * returns. Any step can refuse the request by throwing SoapFault, which Handle turns into a client
 * fault, while other exceptions become a server fault.
 */
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Levelsmith.Service;

/// <summary>
/// POST "/testwebservice.asmx": one SOAP 1.1 call per request. A request the service refuses gets HTTP 500
/// with a soap:Client fault saying what is wrong; a failure of the service's own a soap:Server fault without
/// internals; any other method 405. Envelopes are never logged.
/// </summary>
public sealed class SoapEndpoint(ServiceOptions options, AccountOperations accounts, GameOperations games, InfoOperations info)
{
    public const string Path = "/testwebservice.asmx";
    /// <summary>
    /// Counts the whole envelope, not the file in it. Base64 needs 4 characters for 3 bytes, so 23
    /// MiB leave room for a file of a little under 17.25 MiB.
    /// </summary>
    public const int MaxRequestBytes = 23 * 1024 * 1024;

    public async Task Handle(HttpContext http)
    {
        if (!HttpMethods.IsPost(http.Request.Method))
        {
            http.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            http.Response.Headers.Allow = "POST";
            return;
        }
        // The answer is complete before anything is sent, so a failure in any step can still
        // change the status to 500.
        string answer;
        var status = StatusCodes.Status200OK;
        try
        {
            SoapRequestReader.CheckContentType(http.Request.ContentType);
            var body = await ReadBody(http.Request);
            // A missing or repeated SOAPAction header is passed on as null, which the reader
            // refuses.
            var call = SoapRequestReader.Read(body, http.Request.Headers["SOAPAction"].Count == 1 ? http.Request.Headers["SOAPAction"][0] : null, options.Namespace);
            options.BeforeOperation?.Invoke(call.Operation.Name);
            answer = Dispatch(call, Origin(http.Request));
        }
        catch (SoapFault fault)
        {
            status = StatusCodes.Status500InternalServerError;
            answer = SoapResponseWriter.Fault(true, fault.Message);
        }
        catch (Exception e)
        {
            // Only the exception's type is logged, since its message could carry request data.
            options.Log?.Invoke($"a call failed inside the service: {e.GetType().Name}");
            status = StatusCodes.Status500InternalServerError;
            answer = SoapResponseWriter.Fault(false, "the service could not complete the request");
        }
        http.Response.StatusCode = status;
        http.Response.ContentType = "text/xml; charset=utf-8";
        await http.Response.WriteAsync(answer, new UTF8Encoding(false));
    }

    /// <summary>
    /// The indexes follow the parameter order in SoapOperations.All, and SoapCall casts without
    /// checking; reordering parameters there means changing the indexes here.
    /// </summary>
    private string Dispatch(SoapCall c, Uri origin)
    {
        var ns = options.Namespace;
        var op = c.Operation.Name;
        switch (op)
        {
            case "GetGuides": return SoapResponseWriter.List(ns, op, info.GetGuides(origin));
            case "ViewTimeUpdate": games.ViewTimeUpdate(c.Int(0)); return SoapResponseWriter.List(ns, op, []);
            case "SetLike": games.SetLike(c.Int(0)); return SoapResponseWriter.List(ns, op, []);
            case "GetGameList": return SoapResponseWriter.List(ns, op, games.GetGameList(c.Int(0), c.Int(1), c.Text(2), c.Text(3)));
            case "UploadFile":
                // Value 1, the content type, is not handed on, and the bytes at position 2 go
                // last.
                games.UploadFile(c.Text(0), c.Text(3), c.Text(4), c.Text(5), c.Text(6), c.Text(7), c.Bytes(2));
                return SoapResponseWriter.Empty(ns, op);
            case "GetDate": return SoapResponseWriter.Text(ns, op, info.GetDate());
            case "RegisterUser": return SoapResponseWriter.List(ns, op, accounts.RegisterUser(c.Text(0), c.Text(1), c.Text(2)));
            case "LogIn": return SoapResponseWriter.List(ns, op, accounts.LogIn(c.Text(0), c.Text(1)));
            case "RecoveryPassword": return SoapResponseWriter.List(ns, op, accounts.RecoveryPassword(c.Text(0), origin));
            case "GetUpdates": return SoapResponseWriter.List(ns, op, info.GetUpdates());
            // The reader has already refused unknown names, so this is reached only by an
            // operation listed in SoapOperations.All that has no case here.
            default: throw new SoapFault($"unknown operation {op}");
        }
    }

    private static async Task<byte[]> ReadBody(HttpRequest request)
    {
        // ContentLength is null for a chunked body and the comparison is then false, so the loop
        // below has to count as well.
        if (request.ContentLength > MaxRequestBytes) throw new SoapFault("the request is larger than the service takes");
        using var ms = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = await request.Body.ReadAsync(buffer)) > 0)
        {
            // Checked before writing, so the buffer never grows past the limit; a body of exactly
            // 24,117,248 bytes is still accepted.
            if (ms.Length + n > MaxRequestBytes) throw new SoapFault("the request is larger than the service takes");
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }

    public static Uri Origin(HttpRequest r) => new($"{r.Scheme}://{r.Host}/");
}
