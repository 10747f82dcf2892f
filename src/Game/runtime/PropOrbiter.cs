using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// An orbiter of a prop in play: it circles the centre prop `around` (at the centre's current position) about
/// one world axis, `speed` degrees a second, turning by the same angle. Without a centre it stands still.
/// </summary>
public abstract class PropOrbiter : Behaviour
{
    public float speed = 10;
    public float RotationX, RotationY, RotationZ;
    public float PositionX, PositionY, PositionZ;
    public GameObject? around;

    /// <summary>The world axis circled about.</summary>
    protected abstract Vector3 Axis { get; }

    public override void Update()
    {
        if (!Globals.playMode || around == null) return;
        transform.RotateAround(around.transform.position, Axis, speed * Time.deltaTime);
    }

    /// <summary>The centre prop; the orbiting prop leaves the navigation mesh.</summary>
    public void LoadGameObject(GameObject? centre)
    {
        around = centre;
        PropMotion.SetNavMeshSource(gameObject, false);
    }

    public void KeepPose()
    {
        (RotationX, RotationY, RotationZ) = PropMotion.Split(transform.eulerAngles);
        (PositionX, PositionY, PositionZ) = PropMotion.Split(transform.position);
    }

    public void PutPoseBack()
    {
        transform.eulerAngles = new Vector3(RotationX, RotationY, RotationZ);
        transform.position = new Vector3(PositionX, PositionY, PositionZ);
    }
}
