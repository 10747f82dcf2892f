using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// A back-and-forth mover of a prop along one world axis in play: `hight` units about the centre taken in its
/// first play frame, at `speed` units a second. The centre is taken once in the component's life.
/// </summary>
public abstract class PropMover : Behaviour
{
    public float hight = 10;
    public float speed = 5;
    public float yCenter = PropMotion.NoCentre;
    public float PositionX, PositionY, PositionZ;

    /// <summary>0 for world X, 1 for Y, 2 for Z.</summary>
    protected abstract int Axis { get; }

    public override void Update()
    {
        if (!Globals.playMode) return;
        var p = transform.position;
        if (yCenter == PropMotion.NoCentre) yCenter = p[Axis];
        if (!PropMotion.Travel(yCenter, hight, speed, out var at)) return;
        p[Axis] = at;
        transform.position = p;
    }

    public void KeepPose() => (PositionX, PositionY, PositionZ) = PropMotion.Split(transform.position);

    public void PutPoseBack() => transform.position = new Vector3(PositionX, PositionY, PositionZ);
}
