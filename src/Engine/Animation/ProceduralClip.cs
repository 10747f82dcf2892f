namespace Levelsmith.Engine;

/// <summary>A motion computed by a function of time: (seconds, phase 0..1, pose to fill).</summary>
public sealed class ProceduralClip : Motion
{
    private readonly Action<float, float, HumanoidPose> _sample;

    public ProceduralClip(string name, float length, bool loop, Action<float, float, HumanoidPose> sample) : base(name, length, loop)
        => _sample = sample;

    public override void Sample(float seconds, HumanoidPose pose)
    {
        var t = loop ? Mathf.Repeat(seconds, length) : Math.Clamp(seconds, 0f, length);
        _sample(t, t / length, pose);
    }
}
