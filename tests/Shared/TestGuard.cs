using System.Reflection;
using Levelsmith.Engine;
using Xunit.Sdk;

namespace Levelsmith.Testing;

/// <summary>
/// Wraps every test. <see cref="Begin"/> puts all static state back (the project's own resets, then the
/// world's reset and its hooks) and starts listening; <see cref="End"/> fails the test when an error line was
/// logged or the engine's guard caught a fault that the test did not declare with <see cref="Expect"/>, and
/// when a declared error never came. The test bases call both; no test depends on the tests run before it.
/// </summary>
public static class TestGuard
{
    private static readonly object Gate = new();
    private static readonly List<string> Errors = new();
    private static readonly List<string> Expected = new();
    private static bool _installed;
    [ThreadStatic] private static bool _inFault;

    /// <summary>Resets of the test project's own static state (the app's), run before the world's reset.</summary>
    public static readonly List<Action> Resets = new();

    public static void Begin()
    {
        Install();
        foreach (var reset in Resets) reset();
        World.Reset();
        Log.ClearRecent();
        lock (Gate) { Errors.Clear(); Expected.Clear(); }
    }

    /// <summary>Declares an error the test provokes: some error line or fault must contain the text.</summary>
    public static void Expect(string text)
    {
        lock (Gate) Expected.Add(text);
    }

    /// <summary>Checks and forgets what the test logged; throws to fail the test.</summary>
    public static void End()
    {
        string[] errors, expected;
        lock (Gate)
        {
            errors = Errors.ToArray();
            expected = Expected.ToArray();
            Errors.Clear();
            Expected.Clear();
        }
        var message = Verdict(errors, expected);
        if (message is not null) throw new XunitException(message);
    }

    /// <summary>The failure text for what a test logged against what it expected, or null when they agree.</summary>
    public static string? Verdict(IReadOnlyList<string> errors, IReadOnlyList<string> expected)
    {
        var unexpected = errors.Where(e => !expected.Any(x => e.Contains(x, StringComparison.Ordinal))).ToList();
        var missing = expected.Where(x => !errors.Any(e => e.Contains(x, StringComparison.Ordinal))).ToList();
        if (unexpected.Count == 0 && missing.Count == 0) return null;
        var lines = new List<string>();
        if (unexpected.Count > 0)
        {
            lines.Add($"{unexpected.Count} unexpected error(s) (declare a provoked one with ExpectError(\"text\")):");
            lines.AddRange(unexpected.Select(e => "  " + e));
        }
        if (missing.Count > 0)
        {
            lines.Add("expected error(s) that never came:");
            lines.AddRange(missing.Select(x => $"  \"{x}\""));
        }
        return string.Join('\n', lines);
    }

    private static void Install()
    {
        if (_installed) return;
        _installed = true;
        Log.Written += line =>
        {
            if (_inFault || !line.StartsWith("[error]", StringComparison.Ordinal)) return;
            lock (Gate) Errors.Add(line);
        };
        World.FaultHandler = (e, what) =>
        {
            // the whole exception, inner ones and an assert's own message included, goes into the verdict
            lock (Gate) Errors.Add($"[fault] {what}: {e}");
            _inFault = true;
            try { World.LogFault(e, what); }
            finally { _inFault = false; }
        };
    }
}

/// <summary>The values a type's static fields had when first captured, and a way back to them.</summary>
public sealed class StaticDefaults
{
    private readonly (FieldInfo field, object? value)[] _values;

    private StaticDefaults(Type type)
    {
        _values = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select(f => (f, f.GetValue(null)))
            .ToArray();
    }

    /// <summary>Captures now; call before any test has run.</summary>
    public static StaticDefaults Of(Type type) => new(type);

    public void Restore()
    {
        foreach (var (field, value) in _values) field.SetValue(null, value);
    }
}
