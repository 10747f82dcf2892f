using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>A spinner of a prop in play: it turns about one of its own axes, `speed` degrees a second.</summary>
public abstract class PropSpinner : Behaviour
{
    public float speed = 10;
    public float RotationX, RotationY, RotationZ;

    /// <summary>The own axis turned about.</summary>
    protected abstract Vector3 Axis { get; }

    public override void Update()
    {
        if (!Globals.playMode) return;
        transform.Rotate(Axis, speed * Time.deltaTime, Space.Self);
    }

    /// <summary>Takes the prop out of the navigation mesh while it spins.</summary>
    public void ResetNavMeshTag() => PropMotion.SetNavMeshSource(gameObject, false);

    public void KeepPose() => (RotationX, RotationY, RotationZ) = PropMotion.Split(transform.eulerAngles);

    public void PutPoseBack() => transform.eulerAngles = new Vector3(RotationX, RotationY, RotationZ);
}
