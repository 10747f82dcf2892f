using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// Carries the main player while he touches the prop: he becomes the prop's child on contact and is let go,
/// with his own scale back, when the contact ends. A prop that is switched off, hidden or destroyed lets its
/// rider go too, so he is never hidden or lost with it.
/// </summary>
public class CheckCollider : Behaviour
{
    public float scaleX, scaleY, scaleZ;

    /// <summary>The object riding on this prop now, if any.</summary>
    private Transform? _rider;

    public override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (other == null || !other.CompareTag("Player") || other.transform == _rider) return;
        var t = other.transform;
        (scaleX, scaleY, scaleZ) = (t.localScale.X, t.localScale.Y, t.localScale.Z);
        t.SetParent(transform, true);
        _rider = t;
    }

    public override void OnCollisionExit(Collision collision)
    {
        var other = collision.gameObject;
        if (other == null || !other.CompareTag("Player")) return;
        if (other.transform == _rider) Release();
    }

    public override void OnDisable() => Release();

    /// <summary>Lets the rider go: back to the top of the scene with his world pose and his own scale.</summary>
    public void Release()
    {
        var rider = _rider;
        _rider = null;
        if (rider == null || rider.parent != transform) return;
        rider.SetParent(null, true);
        rider.localScale = new Vector3(scaleX, scaleY, scaleZ);
    }
}
