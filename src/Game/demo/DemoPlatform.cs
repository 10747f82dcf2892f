/*
 * Swings a platform about its starting position on a sine wave driven by fixed time, and keeps a
 * count of current contacts through the enter and exit callbacks.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Demo;

/// <summary>A platform moved from code each physics step; a capsule that lands on it rides along.</summary>
public sealed class DemoPlatform : Behaviour
{
    public Vector3 travel = new(0f, 0f, 5f);
    public float period = 6f;
    public int contacts;
    private Vector3 _origin;
    private float _t;

    public override void Start() => _origin = transform.position;

    public override void FixedUpdate()
    {
        _t += Time.fixedDeltaTime;
        // Worked out from the origin each step, so no error builds up. By default z peaks at +5
        // after 1.5 seconds and at -5 after 4.5.
        transform.position = _origin + travel * MathF.Sin(_t * 2f * MathF.PI / period);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        contacts++;
        Log.Info($"'{collision.gameObject.name}' stepped on the platform");
    }

    public override void OnCollisionExit(Collision collision)
    {
        contacts--;
        Log.Info($"'{collision.gameObject.name}' left the platform");
    }
}
