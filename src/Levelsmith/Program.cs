/*
 * Takes the program from its command line to an exit code. Options are parsed and the data folder
 * is prepared first, because the service, the log file and the scenes all depend on them. After
 * that the run splits three ways: the sharing service alone, a window, or a headless loop. Bad
 * options, an unusable data folder or an unknown scene end it with code 2.
 */
using System.Diagnostics;
using Levelsmith;
using Levelsmith.Engine;
using Levelsmith.Game.App;

var options = ProgramOptions.Parse(args);
if (options.Errors.Count > 0)
{
    foreach (var e in options.Errors.Where(e => e.Length > 0)) Console.Error.WriteLine(e);
    Console.Error.WriteLine(ProgramOptions.Usage);
    // An empty entry stands for a request for help. Help alone returns 0, while help together with
    // an unknown option returns 2.
    return options.Errors.All(e => e.Length == 0) ? 0 : 2;
}

if (!StoragePaths.TryResolve(options.DataDir, Environment.GetEnvironmentVariable, out var dataFolder, out var dataError)
    || !StoragePaths.TryPrepare(dataFolder, out dataError))
{
    Console.Error.WriteLine(StoragePaths.CannotUse(dataFolder, dataError));
    return 2;
}
Application.persistentDataPath = dataFolder;
// Serving branches off before the log file is set and the scenes are registered, as it uses
// neither.
if (options.Serve) return EmbeddedService.Serve(Application.persistentDataPath, options.Port);
Log.SetFile(Path.Combine(Application.persistentDataPath, "levelsmith.log"));
Log.Info($"Levelsmith starting; data folder {Application.persistentDataPath}");

GameBoot.Initialize();
EmbeddedService.StartInBackground(Application.persistentDataPath);
var scene = options.Scene ?? StartMenuScene.Name;
if (options.AutoPlay is not null)
{
    if (!Levelsmith.Game.Editor.AutoPlay.Prepare(options.AutoPlay)) return 2;
    // Auto-play replaces a scene given with --scene, since it runs in the level editor's scene.
    scene = Levelsmith.Game.Editor.EditLevelScene.Name;
}
if (!SceneManager.IsRegistered(scene))
{
    Log.Error($"no scene named '{scene}'; known: {string.Join(", ", SceneManager.RegisteredNames.OrderBy(n => n))}");
    return 2;
}

if (!options.Headless)
{
    var code = WindowRun.Run(scene, options.Frames, options.Screenshot);
    Log.Info($"Levelsmith stopping after {Time.frameCount} frames");
    return code;
}
if (options.Screenshot is not null) Log.Warn("--screenshot needs the window; ignored with --headless");
SceneManager.LoadNow(scene);
var host = new HeadlessHost();
if (options.Frames is int frames)
{
    var times = new FrameTimes();
    for (var i = 0; i < frames && !Application.isQuitting; i++)
    {
        times.Begin();
        host.Step();
        times.End();
    }
    if (times.Count > 0) Log.Info("frame times of this run: " + times.Summary());
}
else
{
    // real-time pacing until the program is asked to quit
    var watch = Stopwatch.StartNew();
    long frame = 0;
    while (!Application.isQuitting)
    {
        host.FrameSeconds = Application.targetFrameRate > 0 ? 1f / Application.targetFrameRate : 1f / 30f;
        host.Step();
        frame++;
        // The due time counts from the start of the loop, not from the last frame, so small delays
        // do not add up. At 30 frames a second, frame 90 is due at 3 s: at 2.99 s the loop sleeps
        // 10 ms, and at 3.05 s it goes on at once to catch up.
        var due = frame * host.FrameSeconds - watch.Elapsed.TotalSeconds;
        if (due > 0) Thread.Sleep(TimeSpan.FromSeconds(due));
    }
}
Log.Info($"Levelsmith stopping after {Time.frameCount} frames");
return 0;
