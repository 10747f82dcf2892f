/*
 * Setup writes a synthetic project under a random temporary folder and zips it once, so the three
 * benchmarks share one input on disk and one archive in memory. CopyFolder and Pack start from the
 * project folder, while Rebuild starts from the archive and targets a separate downloads folder.
 * Cleanup removes the whole root, and with it whatever the runs left there.
 */
using BenchmarkDotNet.Attributes;
using Levelsmith.Game.Online;

namespace Levelsmith.Bench;

/// <summary>
/// Packing a 2,000-object project into its upload bundle and archive, and rebuilding it from the archive,
/// against copying the project folder file by file.
/// </summary>
[MemoryDiagnoser]
public class BundleBench
{
    private string _root = "", _project = "", _downloads = "";
    private byte[] _archive = [];
    private int _run;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "levelsmith-bundle-bench-" + Guid.NewGuid().ToString("N")[..8]);
        _project = Path.Combine(_root, "Projects", "Bench");
        _downloads = Path.Combine(_root, "Play Center");
        foreach (var f in new[] { "Standart", "Character", "FX", "Triggers", "Point", "SkyBox" }) Directory.CreateDirectory(Path.Combine(_project, f));
        Directory.CreateDirectory(_downloads);
        File.WriteAllText(Path.Combine(_project, "GameSettings.dat"), "Name:Bench\nDescription:A bench game\nIcon:ICONS/Rocket\n");
        for (var n = 0; n < 2000; n++)
        {
            // Of every ten objects one is a character, one an effect, one a trigger and seven are
            // props. For example, n = 12 gives Triggers/Thing_12.Trigger and, being divisible by
            // 3, Thing_12.Settings beside it.
            var (folder, ext) = (n % 10) switch { 0 => ("Character", ".Character"), 1 => ("FX", ".fx"), 2 => ("Triggers", ".Trigger"), _ => ("Standart", ".data") };
            var text = $"FileName:Models/Bench/Crate\nName:Thing_{n}\nPositionX:{n * 3.5}\nPositionY:0\nPositionZ:{n % 40}\nAnglesX:0\nAnglesY:{n * 7 % 360}\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n";
            File.WriteAllText(Path.Combine(_project, folder, $"Thing_{n}{ext}"), text);
            if (n % 3 == 0) File.WriteAllText(Path.Combine(_project, folder, $"Thing_{n}.Settings"), "Hide The Life Bar:False\nRadius:5\nLife:100\n");
        }
        _archive = UploadBundle.Zip("Bench", UploadBundle.Build(_project));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public int CopyFolder()
    {
        // File.Copy throws if its target exists, so the counter gives each call a new folder;
        // deleting it below is part of the measured time.
        var target = Path.Combine(_root, "copy-" + _run++);
        var count = 0;
        foreach (var file in Directory.GetFiles(_project, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(_project, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
            count++;
        }
        Directory.Delete(target, true);
        // 2,668 here: 2,000 object files, 667 settings files and GameSettings.dat.
        return count;
    }

    [Benchmark]
    public int Pack() => UploadBundle.Zip("Bench", UploadBundle.Build(_project)).Length;

    [Benchmark]
    public int Rebuild()
    {
        var entries = UploadBundle.Parse(UploadBundle.Unzip(_archive, "Bench"));
        UploadBundle.Rebuild(_downloads, "Bench", entries);
        return entries.Count;
    }
}
