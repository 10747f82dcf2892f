using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>Adds the same force to its body in every physics step, as the bullets do.</summary>
public sealed class ForcePusher : Behaviour
{
    public Vector3 force;
    public ForceMode mode = ForceMode.Force;

    public override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(force, mode);
}
