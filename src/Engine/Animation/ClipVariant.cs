namespace Levelsmith.Engine;

/// <summary>Another motion played with its own events (and optionally another length), so controllers can share motions.</summary>
public sealed class ClipVariant : Motion
{
    private readonly Motion _source;

    public ClipVariant(Motion source, string? name = null, float? length = null)
        : base(name ?? source.name, length ?? source.length, source.loop) => _source = source;

    public Motion source => _source;

    public override void Sample(float seconds, HumanoidPose pose) => _source.Sample(seconds * _source.length / length, pose);
}
