/*
 * Swings an object about its starting position by writing the transform, and can carry whatever
 * touches it by making it a child for the length of the contact.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>Moves its object back and forth from code each physics step, as the prop movers do.</summary>
public sealed class PlatformMover : Behaviour
{
    public Vector3 amplitude = new(3f, 0.5f, 0f);
    public float period = 6f;
    public bool carryOnContact;
    private Vector3 _origin;
    private float _t;

    public override void Start() => _origin = transform.position;

    public override void FixedUpdate()
    {
        _t += Time.fixedDeltaTime;
        // One full swing takes period seconds: with 6, the sine is 1 at 1.5 s and the offset is
        // the whole amplitude.
        var s = MathF.Sin(_t * 2f * MathF.PI / period);
        transform.position = _origin + amplitude * s;
    }

    public override void OnCollisionEnter(Collision c)
    {
        if (carryOnContact) c.transform.SetParent(transform, true);
    }

    public override void OnCollisionExit(Collision c)
    {
        // Lets go only of what is still its child, so a parent set elsewhere meanwhile is kept.
        if (carryOnContact && c.transform.parent == transform) c.transform.SetParent(null, true);
    }
}
