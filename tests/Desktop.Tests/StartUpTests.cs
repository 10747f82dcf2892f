/*
 * Starts the built program as a separate process and judges it by exit code, output and log file.
 * Run gives the child a controlled environment and collects both streams; Sh runs the system
 * commands that a root user needs to make a folder read-only. The tests cover unusable data
 * folders, a relative XDG_DATA_HOME and a machine without sound, with DataDir standing in for the
 * home folder in nearly all runs.
 */
using System.Diagnostics;

namespace Levelsmith.Desktop.Tests;

/// <summary>The program started as a user starts it, with data folders it cannot use and on a machine without a sound card.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartUpTests : WindowTestBase
{
    public StartUpTests(WindowFixture fixture) : base(fixture) { }

    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "Levelsmith.dll");

    /// <summary>
    /// Starts from the inherited environment, drops the two variables that could redirect the data
    /// folder, then applies env on top: a null value removes a variable, any other sets it. A case
    /// can therefore set XDG_DATA_HOME again.
    /// </summary>
    private static (int Code, string Out, string Err) Run(IReadOnlyDictionary<string, string?> env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var k in new[] { "LEVELSMITH_DATA", "XDG_DATA_HOME" }) psi.Environment.Remove(k);
        foreach (var (k, v) in env)
            if (v is null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. If they were read only after the wait, a
        // child that filled a pipe would block on writing and end in the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException("the program did not end"); }
        return (p.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Permission bits do not stop root from writing, so root needs a read-only mount where other
    /// users need only a changed mode.
    /// </summary>
    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>Runs a command; true when it exited 0.</summary>
    private static bool Sh(string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(20_000);
        return p.ExitCode == 0;
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_ends_with_one_clear_line_and_exit_2()
    {
        var aFile = Path.Combine(DataDir, "a-file");
        File.WriteAllText(aFile, "x");
        var readOnlyParent = Path.Combine(DataDir, "locked");
        Directory.CreateDirectory(readOnlyParent);
        var mounted = false;
        // The folder is first bound onto itself to become a mount of its own; only then can the
        // remount make it read-only without touching the rest of DataDir.
        if (IsRoot) mounted = Sh("mount", "--bind", readOnlyParent, readOnlyParent) && Sh("mount", "-o", "remount,bind,ro", readOnlyParent);
        else File.SetUnixFileMode(readOnlyParent, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var home = new Dictionary<string, string?> { ["HOME"] = DataDir };
            var cases = new List<(string What, string[] Args, Dictionary<string, string?> Env, string Says)>
            {
                ("the path is a file", ["--data-dir", aFile], home, "it is a file"),
                ("under a file", ["--data-dir", Path.Combine(aFile, "data")], home, aFile),
                ("over-long path", ["--data-dir", Path.Combine(DataDir, new string('d', 300), "x")], home, "cannot use the data folder"),
                ("no home", ["--headless", "--frames", "1"], new() { ["HOME"] = null }, "no usable home"),
                ("relative home", ["--headless", "--frames", "1"], new() { ["HOME"] = "some/where", ["XDG_DATA_HOME"] = "rel" }, "no usable home"),
            };
            // True for a normal user (false, false) and for root with a working mount (true,
            // true). Root without the mount could write to the folder, so that case is left out.
            if (IsRoot == mounted) cases.Add(("read-only parent", ["--data-dir", Path.Combine(readOnlyParent, "data")], home, readOnlyParent));
            foreach (var (what, args, env, says) in cases)
            {
                var (code, output, error) = Run(env, [.. args, "--headless", "--frames", "1"]);
                // Empty entries are dropped so that the closing newline does not count as a second
                // line; a stack trace would.
                var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                Assert.True(code == 2, $"{what}: exit {code}\n{error}");
                Assert.Single(lines);
                Assert.StartsWith("Levelsmith: cannot use the data folder ", lines[0]);
                Assert.EndsWith("; pass --data-dir", lines[0]);
                Assert.Contains(says, lines[0]);
                Assert.Equal("", output);
            }
        }
        finally
        {
            // Made writable again even when a check fails, so that the folder can be deleted
            // afterwards.
            if (mounted) Sh("umount", readOnlyParent);
            else if (!IsRoot) File.SetUnixFileMode(readOnlyParent, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_relative_xdg_data_home_is_ignored_and_the_folder_is_absolute()
    {
        var (code, _, error) = Run(new Dictionary<string, string?> { ["HOME"] = DataDir, ["XDG_DATA_HOME"] = "relative/data" }, "--headless", "--frames", "1");
        Assert.Equal(0, code);
        Assert.Contains($"data folder {DataDir}/.local/share/Levelsmith", error);
        Assert.True(File.Exists(Path.Combine(DataDir, ".local/share/Levelsmith/levelsmith.log")));
    }

    [WindowFact]
    public void Without_a_sound_card_the_terminal_shows_no_library_lines()
    {
        // A listed card has its id in square brackets. With one present the test returns early and
        // passes without checking anything.
        if (File.Exists("/proc/asound/cards") && File.ReadAllText("/proc/asound/cards").Contains('[')) return; // a real card here
        // Runs without --headless, so the window and the sound start-up are really exercised.
        var (code, output, error) = Run(new Dictionary<string, string?> { ["HOME"] = DataDir }, "--data-dir", Path.Combine(DataDir, "d"), "--frames", "3");
        Assert.Equal(0, code);
        var all = output + error;
        Assert.DoesNotContain("ALSA lib", all);
        Assert.DoesNotContain("WARNING: AUDIO", all);
        Assert.Contains("sounds are silent", error);
        Assert.Contains("audio library:", File.ReadAllText(Path.Combine(DataDir, "d", "levelsmith.log")));
    }
}
