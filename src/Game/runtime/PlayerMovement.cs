using Levelsmith.Engine;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// The main player's joystick walk. Play start adds it the first time (with the walk joystick) and enables it
/// on later plays, sets its speeds and keeps the player's pose in it; play stop disables it and puts the pose back.
/// </summary>
public class PlayerMovement : Behaviour
{
    public float moveSpeed;
    public float rotateSpeed;
    public float PositionX, PositionY, PositionZ;
    public float RotationX, RotationY, RotationZ;
    public Joystick? joystick;
    public Transform? cameraMove;
    public float h, v;
    public Animator? anim;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        cameraMove = Camera.main?.transform;
    }

    /// <summary>Keeps the object's world position and angles (play start).</summary>
    public void KeepPose()
    {
        var p = transform.position;
        var a = transform.eulerAngles;
        (PositionX, PositionY, PositionZ) = (p.X, p.Y, p.Z);
        (RotationX, RotationY, RotationZ) = (a.X, a.Y, a.Z);
    }

    /// <summary>Puts the kept world position and angles back (play stop).</summary>
    public void PutPoseBack()
    {
        transform.position = new System.Numerics.Vector3(PositionX, PositionY, PositionZ);
        transform.eulerAngles = new System.Numerics.Vector3(RotationX, RotationY, RotationZ);
    }
}
