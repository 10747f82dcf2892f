namespace Levelsmith.Game.App;

/// <summary>What a save-all could not write: each object or file with the reason in words for the user.</summary>
public sealed class SaveReport
{
    private readonly List<(string What, string Reason)> _failures = new();

    public IReadOnlyList<(string What, string Reason)> Failures => _failures;

    /// <summary>How many objects could not be saved (the camera file not counted).</summary>
    public int FailedObjects { get; private set; }

    public bool CameraFailed { get; private set; }

    public bool AllSaved => _failures.Count == 0;

    public string FirstReason => _failures.Count == 0 ? "" : _failures[0].Reason;

    public void ObjectFailed(string name, string reason)
    {
        FailedObjects++;
        _failures.Add((name, Reason(reason)));
    }

    public void CameraNotSaved(string reason)
    {
        CameraFailed = true;
        _failures.Add(("the camera", Reason(reason)));
    }

    private static string Reason(string reason) => string.IsNullOrWhiteSpace(reason) ? "the file could not be written" : reason;

    /// <summary>
    /// The one line the user reads, e.g. "12 objects could not be saved: the disk is full", or "" when all was saved.
    /// </summary>
    public string Summary()
    {
        if (AllSaved) return "";
        if (FailedObjects == 0) return "The camera could not be saved: " + FirstReason;
        var what = FailedObjects == 1 ? "1 object could not be saved" : FailedObjects + " objects could not be saved";
        return what + ": " + FirstReason;
    }
}
