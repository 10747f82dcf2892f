namespace Levelsmith.Engine;

/// <summary>Frame clock. The world advances it once per frame; game code only reads it.</summary>
public static class Time
{
    private static float _frameDelta;

    /// <summary>Scaled length of this frame, or <see cref="fixedDeltaTime"/> while a fixed step runs.</summary>
    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime : _frameDelta;
    public static float unscaledDeltaTime { get; private set; }
    /// <summary>Scaled time since start (at the start of this frame, or of the running fixed step).</summary>
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float fixedTime { get; private set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float timeScale { get; set; } = 1f;
    public static int frameCount { get; private set; }
    public static bool inFixedTimeStep { get; private set; }
    /// <summary>Longest scaled frame the clock accepts, so a stall does not run hundreds of fixed steps.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static float realtimeSinceStartup => unscaledTime;

    private static float _frameStartTime;

    internal static void Reset()
    {
        _frameDelta = 0; unscaledDeltaTime = 0; time = 0; unscaledTime = 0; fixedTime = 0;
        fixedDeltaTime = 0.02f; timeScale = 1f; frameCount = 0; inFixedTimeStep = false; _frameStartTime = 0;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        _frameDelta = MathF.Min(realDelta, maximumDeltaTime) * MathF.Max(0f, timeScale);
        _frameStartTime += _frameDelta;
        time = _frameStartTime;
        frameCount++;
    }

    internal static void BeginFixedStep()
    {
        inFixedTimeStep = true;
        fixedTime += fixedDeltaTime;
        time = fixedTime;
    }

    internal static void EndFixedStep()
    {
        inFixedTimeStep = false;
        time = _frameStartTime;
    }

    internal static float FrameDeltaForFixed => _frameDelta;
}
