/*
 * Writes far more than a small cap through the static Log into a temporary folder of its own, then
 * checks the sizes, names and contents of the current file and the one older file beside it.
 */
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

public sealed class LogFileCapTests : EngineTest
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "levelsmith-log-" + Guid.NewGuid().ToString("N")[..8]);
    /// <summary>
    /// The cap is static and outlives the test, so Dispose puts this value back.
    /// </summary>
    private readonly long _cap = Log.MaxFileBytes;

    [Fact]
    public void A_log_that_passes_its_cap_keeps_one_older_file_and_never_grows_past_twice_the_cap()
    {
        var path = Path.Combine(_dir, "levelsmith.log");
        Log.EchoToStandardError = false;
        Log.MaxFileBytes = 20_000;
        Log.SetFile(path);
        // About 42 characters a line make some 125,000 in all, several times the cap, so the older
        // file has to be replaced repeatedly.
        for (var i = 0; i < 3000; i++) Log.Info($"line {i} of a fault that logs every frame");
        Log.SetFile(null);
        Assert.True(new FileInfo(path).Length < 20_000);
        Assert.True(new FileInfo(path + ".1").Length is > 10_000 and < 20_200);
        Assert.Equal(["levelsmith.log", "levelsmith.log.1"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        Assert.Contains("line 2999 of", File.ReadAllText(path));

        // a file already past the cap at start is moved aside at once
        File.WriteAllText(path, new string('x', 30_000));
        Log.SetFile(path);
        Log.Info("after the restart");
        Log.SetFile(null);
        Assert.StartsWith("xxx", File.ReadAllText(path + ".1"));
        Assert.DoesNotContain("xxx", File.ReadAllText(path));
    }

    public override void Dispose()
    {
        Log.SetFile(null);
        Log.MaxFileBytes = _cap;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        base.Dispose();
    }
}
