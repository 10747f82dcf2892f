using System.Runtime.ExceptionServices;
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// The object files of a project load, read and parsed ahead on worker threads and handed out in the load's
/// order. A worker only reads files and parses them (<see cref="ObjectFileData.Read"/>), touching no engine
/// object; what it logs is held with its file and written when the main thread takes that file, so the log
/// reads exactly as if the files were read one after the other on the main thread. When the main thread
/// catches up with the workers it reads the next file itself rather than wait.
/// </summary>
internal sealed class ObjectFileReads
{
    private sealed class Item
    {
        public ObjectFileData? Data;
        public string Error = "";
        public (string Path, string Text, RegularFile.Stamp Stamp)[] Read = [];
        public List<(string Level, string Message)>? Lines;
        public ExceptionDispatchInfo? Fault;
        public volatile bool Ready;
    }

    /// <summary>Files a worker is started for, at the least; a small load takes no more workers than it needs.</summary>
    private const int FilesPerWorker = 32;

    private const int MostWorkers = 8;

    /// <summary>
    /// How far the workers read ahead of the main thread: a worker that gets this far ahead sleeps until the main
    /// thread has caught up half the way, so a big project does not hold all its parsed files at once (they would
    /// only be copied by the collections that run while the objects are made).
    /// </summary>
    private const int Ahead = 256;

    private readonly (string Path, string Kind)[] _files;
    private readonly Item?[] _items;
    private readonly object _gate = new();
    private int _next;
    private int _taken;
    private bool _waiting;
    private int _sleepers;
    private bool _stopped;

    public ObjectFileReads(IReadOnlyList<(string Path, string Kind)> files)
    {
        _files = [.. files];
        _items = new Item?[_files.Length];
        for (var i = 0; i < _items.Length; i++) _items[i] = new Item();
        var workers = Math.Min(Math.Clamp(Environment.ProcessorCount - 1, 1, MostWorkers), (_files.Length + FilesPerWorker - 1) / FilesPerWorker);
        for (var w = 0; w < workers; w++) ThreadPool.UnsafeQueueUserWorkItem(static reads => reads.Work(), this, preferLocal: false);
    }

    public int Count => _files.Length;

    public string PathOf(int index) => _files[index].Path;

    /// <summary>
    /// The parsed file <paramref name="index"/> (null with the reason in <paramref name="error"/>, as
    /// <see cref="ObjectFileData.Read"/>), after writing what reading it logged. Files are taken in order, each once.
    /// </summary>
    public ObjectFileData? Take(int index, out string error)
    {
        var item = _items[index]!;
        if (!item.Ready)
        {
            if (Interlocked.CompareExchange(ref _next, index + 1, index) == index) ReadInto(index, item);
            else
                lock (_gate)
                {
                    _waiting = true;
                    while (!item.Ready)
                    {
                        Monitor.PulseAll(_gate); // the worker on this file may be asleep ahead of a stale count
                        Monitor.Wait(_gate);
                    }
                    _waiting = false;
                }
        }
        _items[index] = null;
        Volatile.Write(ref _taken, index + 1);
        if (Volatile.Read(ref _sleepers) > 0 && (index + 1) % (Ahead / 4) == 0)
            lock (_gate) Monitor.PulseAll(_gate);
        foreach (var (path, text, stamp) in item.Read) ProjectFile.Keep(path, text, stamp);
        if (item.Lines is { Count: > 0 } lines) Log.WriteHeld(lines);
        item.Fault?.Throw();
        error = item.Error;
        return item.Data;
    }

    /// <summary>Stops the workers from starting on more files (a load that ended early).</summary>
    public void Stop()
    {
        Interlocked.Exchange(ref _next, _files.Length);
        lock (_gate)
        {
            _stopped = true;
            Monitor.PulseAll(_gate);
        }
    }

    private void Work()
    {
        while (true)
        {
            var index = Interlocked.Increment(ref _next) - 1;
            if (index >= _files.Length) return;
            if (index >= Volatile.Read(ref _taken) + Ahead)
                lock (_gate)
                {
                    _sleepers++;
                    while (index >= _taken + Ahead / 2 && !_stopped) Monitor.Wait(_gate);
                    _sleepers--;
                    if (_stopped) return;
                }
            ReadInto(index, _items[index]!);
            lock (_gate)
                if (_waiting) Monitor.PulseAll(_gate);
        }
    }

    private void ReadInto(int index, Item item)
    {
        var (path, kind) = _files[index];
        var lines = new List<(string Level, string Message)>();
        try
        {
            Log.Hold(lines, () =>
            {
                var text = ProjectFile.ReadText(path, out var stamp);
                item.Data = ObjectFileData.Parse(path, text is null ? null : ProjectFile.SplitLines(text), out item.Error, kind == "FX");
                // the behaviours of characters and of the main player read their object file again as they start
                if (kind is "Character" or "Player" && text is not null && stamp is { } s) item.Read = [(path, text, s)];
            });
            if (kind is "Character" or "Player") ReadSettingsAhead(item, ObjectFileData.SettingsFileOf(path));
        }
        catch (Exception e)
        {
            item.Fault = ExceptionDispatchInfo.Capture(e);
        }
        item.Lines = lines;
        item.Ready = true;
    }

    /// <summary>
    /// Reads a character's settings file too, which the load and its behaviours read as they start: kept only when it
    /// reads as a plain file with nothing to log, so that any line about it still comes where it comes today.
    /// </summary>
    private static void ReadSettingsAhead(Item item, string path)
    {
        var said = new List<(string Level, string Message)>();
        string? text = null;
        RegularFile.Stamp? stamp = null;
        Log.Hold(said, () => text = ProjectFile.ReadText(path, out stamp));
        if (said.Count == 0 && text is not null && stamp is { } s) item.Read = [.. item.Read, (path, text, s)];
    }
}
