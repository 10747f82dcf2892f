using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>Moves a kinematic body at a constant velocity with MovePosition each physics step.</summary>
public sealed class KinematicMover : Behaviour
{
    public Vector3 velocity;
    private Vector3 _target;
    private bool _started;

    public override void FixedUpdate()
    {
        if (!_started) { _target = transform.position; _started = true; }
        _target += velocity * Time.fixedDeltaTime;
        GetComponent<Rigidbody>()!.MovePosition(_target);
    }
}
