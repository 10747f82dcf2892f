using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>Moves its object's local position along X each physics step, as an animated hand moves a hit box.</summary>
public sealed class SwingingChild : Behaviour
{
    public float speed = 1f;
    public float amplitude;

    private float _t;

    public override void FixedUpdate()
    {
        _t += Time.fixedDeltaTime;
        transform.localPosition = amplitude > 0 ? new Vector3(MathF.Sin(_t * 5f) * amplitude, 0, 0) : new Vector3(_t * speed, 0, 0);
    }
}
