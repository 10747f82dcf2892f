namespace Levelsmith.Engine;

/// <summary>Something a state plays: a length, whether it loops, events, and a pose for a moment of it.</summary>
public abstract class Motion
{
    protected Motion(string name, float length, bool loop)
    {
        this.name = name;
        this.length = Math.Max(1e-3f, length);
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public readonly List<AnimationEvent> events = new();

    public Motion AddEvent(float normalizedTime, string functionName, string? parameter = null)
    {
        events.Add(new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), functionName, parameter));
        events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    /// <summary>Writes the pose at <paramref name="seconds"/> into the motion (the pose starts from rest).</summary>
    public abstract void Sample(float seconds, HumanoidPose pose);

    public override string ToString() => name;
}
