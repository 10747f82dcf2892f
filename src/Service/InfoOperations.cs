namespace Levelsmith.Service;

/// <summary>The service's date, news and guides.</summary>
public sealed class InfoOperations(ServiceDatabase db, ServiceOptions options)
{
    public string GetDate() => UsDates.Format(options.UtcNow());

    /// <summary>Pairs of date-time text and news text ("#" for a line break), oldest first.</summary>
    public List<string> GetUpdates()
    {
        var list = new List<string>();
        foreach (var (at, text) in db.Updates()) list.AddRange([UsDates.Format(at), text.Replace("\r", "").Replace('\n', '#')]);
        return list;
    }

    /// <summary>Pairs of title and link; the guide pages are served by this service.</summary>
    public List<string> GetGuides(Uri origin)
    {
        var list = new List<string>();
        foreach (var (title, path) in db.Guides()) list.AddRange([title, new Uri(origin, path).ToString()]);
        return list;
    }
}
