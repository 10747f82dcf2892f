/*
 * Lists the operations that the request reader accepts and the parameters it demands for each.
 */
namespace Levelsmith.Service;

/// <summary>The ten operations of the sharing service, with parameter names and order exactly as clients send them.</summary>
public static class SoapOperations
{
    /// <summary>
    /// The position of a parameter is its index in SoapCall.Values, which SoapEndpoint.Dispatch
    /// uses. A new operation needs an entry here and a case there.
    /// </summary>
    public static readonly IReadOnlyList<SoapOperation> All =
    [
        new("GetGuides"),
        new("ViewTimeUpdate", ("gameID", SoapType.Int)),
        new("SetLike", ("gameID", SoapType.Int)),
        new("GetGameList", ("numberOffGames", SoapType.Int), ("startFrom", SoapType.Int), ("type", SoapType.Text), ("favorites", SoapType.Text)),
        new("UploadFile", ("fileName", SoapType.Text), ("contentType", SoapType.Text), ("bytes", SoapType.Base64),
            ("projectName", SoapType.Text), ("ProjectDescription", SoapType.Text), ("ProjectIcon", SoapType.Text),
            ("userID", SoapType.Text), ("show", SoapType.Text)),
        new("GetDate"),
        new("RegisterUser", ("name", SoapType.Text), ("mail", SoapType.Text), ("pass", SoapType.Text)),
        new("LogIn", ("mail", SoapType.Text), ("pass", SoapType.Text)),
        new("RecoveryPassword", ("mail", SoapType.Text)),
        new("GetUpdates"),
    ];

    /// <summary>
    /// The comparison is case-sensitive, so "login" does not find LogIn; an unknown name gives
    /// null.
    /// </summary>
    public static SoapOperation? Find(string name) => All.FirstOrDefault(o => o.Name == name);
}
