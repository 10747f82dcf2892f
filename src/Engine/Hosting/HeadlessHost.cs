namespace Levelsmith.Engine;

/// <summary>
/// Runs the frame loop without a window: a null renderer, the audio back end as installed (null by default)
/// and a fixed frame length (1 / target frame rate, or 1/30 s), so a run is the same every time.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float? frameSeconds = null)
    {
        FrameSeconds = frameSeconds ?? (Application.targetFrameRate > 0 ? 1f / Application.targetFrameRate : 1f / 30f);
    }

    public float FrameSeconds { get; set; }
    public NullRenderer Renderer { get; } = new();

    /// <summary>Steps whole frames; input written to <see cref="Input.State"/> is latched at each frame's start.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Application.isQuitting; i++)
        {
            Input.BeginFrame();
            Audio.Backend.Update();
            World.Step(FrameSeconds, Renderer.Render);
        }
    }

    /// <summary>Steps frames until the given real seconds have passed.</summary>
    public void RunSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds)));

    /// <summary>Steps until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
