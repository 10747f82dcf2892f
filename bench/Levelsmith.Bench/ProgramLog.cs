using System.Diagnostics;

namespace Levelsmith.Bench;

/// <summary>
/// The lines a started program writes (its log echoes to standard error), gathered as they come so a bench can
/// wait for the one that says a step is done.
/// </summary>
internal sealed class ProgramLog
{
    private readonly List<string> _lines = new();
    private readonly Process _process;

    public ProgramLog(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_lines)
        {
            _lines.Add(line);
            Monitor.PulseAll(_lines);
        }
    }

    /// <summary>
    /// The first line that contains <paramref name="text"/>, waiting for it up to <paramref name="wait"/>; none when
    /// it did not come in time or the program ended first.
    /// </summary>
    public string? WaitFor(string text, TimeSpan wait)
    {
        var until = Stopwatch.StartNew();
        var from = 0;
        lock (_lines)
            while (true)
            {
                for (var i = from; i < _lines.Count; i++)
                    if (_lines[i].Contains(text, StringComparison.Ordinal)) return _lines[i];
                from = Math.Max(from, _lines.Count);
                var left = wait - until.Elapsed;
                if (left <= TimeSpan.Zero || _process.HasExited) return null;
                Monitor.Wait(_lines, TimeSpan.FromMilliseconds(Math.Min(200, left.TotalMilliseconds)));
            }
    }

    /// <summary>The last lines, for a message when a step did not come.</summary>
    public string Tail(int n = 8)
    {
        lock (_lines) return string.Join("\n", _lines.Skip(Math.Max(0, _lines.Count - n)).Select(l => "    " + l));
    }
}
