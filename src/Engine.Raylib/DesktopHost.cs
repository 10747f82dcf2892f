using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Levelsmith.Engine.Raylib;

/// <summary>
/// Runs the frame loop in a real window: each frame it copies the mouse and keyboard into the engine's input
/// (unless a test injects input itself), steps the world and draws it with <see cref="RaylibRenderer"/>.
/// A frame can be saved as a PNG. There is one window per process; open, close and open again is fine.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private string? _capturePath;
    private int _fps = -2;
    private IAudioBackend? _audio;
    private int _releaseHeapAt = -1;

    /// <summary>
    /// Frames after a scene load before the C heap's freed pages go back: its first draws have compiled their shaders
    /// by then. At the same point the card's copies of what those frames did not draw are let go.
    /// </summary>
    private const int HeapReleaseDelay = 3;

    public DesktopHost(int width = 1280, int height = 720, string title = "Levelsmith")
    {
        Width = width; Height = height; Title = title;
    }

    public int Width { get; }
    public int Height { get; }
    public string Title { get; }
    public bool IsOpen { get; private set; }
    public RaylibRenderer Renderer { get; } = new();

    /// <summary>Frame length for the world; null uses the real time of each frame (capped by the frame rate).</summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>When false the host leaves <see cref="Input.State"/> to the caller (tests drive the pointer).</summary>
    public bool UseDeviceInput { get; set; } = true;

    public int FramesStepped { get; private set; }

    /// <summary>Whether a window can be opened here; otherwise why not.</summary>
    public static bool CanOpen(out string message) => DisplayProbe.TryOpen(out message);

    /// <summary>Opens the window; false (with the reason in the log) when there is no display.</summary>
    public bool Open()
    {
        if (IsOpen) return true;
        if (!CanOpen(out var why)) { Log.Error("window: " + why); return false; }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Width, Height, Title);
        if (!RL.IsWindowReady()) { Log.Error("window: the window could not be created"); return false; }
        RL.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
        _fps = -2;
        Screen.width = RL.GetScreenWidth(); Screen.height = RL.GetScreenHeight();
        Renderer.Initialize();
        Clipboard.Get = () => RL.GetClipboardText_() ?? "";
        Clipboard.Set = text => RL.SetClipboardText(text ?? "");
        _audio = RaylibAudioBackend.Open();
        Audio.Backend = _audio;
        SceneManager.sceneLoaded += OnSceneLoaded;
        NativeHeap.ReleaseFreed();
        return true;
    }

    /// <summary>Steps whole frames (fewer if the window is closed or the application quits).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && IsOpen && !Application.isQuitting; i++) StepOne();
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (!IsOpen || Application.isQuitting) return condition();
            StepOne();
        }
        return condition();
    }

    /// <summary>Runs until the window is closed, the application quits, or the given number of frames has run.</summary>
    public void Run(int? frames = null, string? screenshotPath = null)
    {
        var n = 0;
        var times = frames is not null ? new FrameTimes() : null;
        while (IsOpen && !Application.isQuitting)
        {
            n++;
            if (frames is not null && n == frames && screenshotPath is not null) _capturePath = screenshotPath;
            times?.Begin();
            StepOne();
            times?.End();
            if (frames is not null && n >= frames) break;
        }
        if (times is { Count: > 0 }) Log.Info("frame times of this run: " + times.Summary());
    }

    /// <summary>Draws one more frame and saves it as a PNG; false when it could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        _capturePath = path;
        Step();
        return File.Exists(path);
    }

    /// <summary>How many close requests of the window (its close button, the window manager) the host has reported.</summary>
    public int CloseRequests { get; private set; }

    private int _closeSeenAt = -1;

    private void StepOne()
    {
        // raylib raises the close flag at the event poll after the request; the engine decides whether to end.
        // The flag stays up until the next poll, so one request is reported once.
        if (FramesStepped > 0 && FramesStepped != _closeSeenAt && RL.WindowShouldClose())
        {
            _closeSeenAt = FramesStepped;
            CloseRequests++;
            if (Application.RequestQuit()) return;
        }
        if (UseDeviceInput) DesktopInput.Poll();
        Screen.width = RL.GetScreenWidth(); Screen.height = RL.GetScreenHeight();
        var wanted = FixedFrameSeconds is not null ? 0 : Application.targetFrameRate > 0 ? Application.targetFrameRate : 30;
        if (wanted != _fps) { RL.SetTargetFPS(wanted); _fps = wanted; }
        Input.BeginFrame();
        Audio.Backend.Update();
        var dt = FixedFrameSeconds ?? RL.GetFrameTime();
        RL.BeginDrawing();
        World.Step(dt, Renderer.Render);
        if (_capturePath is not null)
        {
            var path = _capturePath;
            _capturePath = null;
            Capture(path);
        }
        RL.EndDrawing();
        FramesStepped++;
        if (FramesStepped == _releaseHeapAt)
        {
            Renderer.ReleaseUndrawn();
            NativeHeap.ReleaseFreed();
        }
    }

    private void OnSceneLoaded(Scene _)
    {
        _releaseHeapAt = FramesStepped + HeapReleaseDelay;
        Renderer.SceneLoaded();
    }

    /// <summary>The pixels of the frame saved last.</summary>
    public FrameCapture? LastCapture { get; private set; }

    private unsafe void Capture(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var img = RL.LoadImageFromScreen();
            var px = new Color32[img.Width * img.Height];
            var src = (Color32*)img.Data;
            for (int i = 0; i < px.Length; i++) px[i] = src[i];
            LastCapture = new FrameCapture(img.Width, img.Height, px);
            var ok = RL.ExportImage(img, path);
            RL.UnloadImage(img);
            if (ok) Log.Info($"screenshot written to {path}");
            else Log.Error($"screenshot could not be written to {path}");
        }
        catch (Exception e) { Log.Exception(e, $"screenshot to {path}"); }
    }

    public void Close()
    {
        if (!IsOpen) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        Renderer.Dispose();
        if (_audio is IDisposable d) d.Dispose();
        if (ReferenceEquals(Audio.Backend, _audio)) Audio.Backend = new NullAudioBackend();
        _audio = null;
        Clipboard.UseMemory();
        RL.CloseWindow();
        IsOpen = false;
    }

    public void Dispose() => Close();
}
