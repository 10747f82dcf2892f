using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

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

    // ---- the walk ------------------------------------------------------------------------------------

    /// <summary>Each physics step: walk where the joystick points as seen from the camera, turn toward it, undo physics tilt.</summary>
    public override void FixedUpdate()
    {
        if (Globals.playerLife <= 0) return;
        var jh = joystick != null ? joystick.Horizontal : 0f;
        var jv = joystick != null ? joystick.Vertical : 0f;
        if (anim != null)
        {
            var still = jh == 0f && jv == 0f;
            anim.SetBool("walk", !still);
            anim.SetBool("idle", still);
        }
        h = jh;
        v = jv;
        var forward = cameraMove != null ? cameraMove.forward : Vector3.UnitZ;
        var right = cameraMove != null ? cameraMove.right : Vector3.UnitX;
        var direction = forward * v + right * h;
        direction.Y = 0;
        direction = direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : Vector3.Zero;
        var amount = Math.Clamp(MathF.Abs(h) + MathF.Abs(v), 0f, 1f);
        var dt = Time.fixedDeltaTime;
        transform.position += direction * (amount * dt * moveSpeed);
        if (direction.LengthSquared() < 1e-6f) return;
        var look = Quat.LookRotation(direction, Vector3.UnitY);
        transform.rotation = Quaternion.Slerp(transform.rotation, look, Math.Min(1f, rotateSpeed * dt));
        CorrectPitch();
    }

    /// <summary>Undoes the tilt the physics gave the player: steep forward pitch down to 20, slight pitches keep only their yaw.</summary>
    private void CorrectPitch()
    {
        var e = transform.eulerAngles;
        if (e.X >= 20 && e.X <= 50) transform.eulerAngles = new Vector3(20, e.Y, 0);
        e = transform.eulerAngles;
        if (e.X >= 347 && e.X <= 360) transform.eulerAngles = new Vector3(e.X, e.Y, 0);
        e = transform.eulerAngles;
        if (e.X >= 0 && e.X <= 20) transform.eulerAngles = new Vector3(e.X, e.Y, 0);
        e = transform.eulerAngles;
        if (e.X >= 340 && e.X <= 347) transform.eulerAngles = new Vector3(-13, e.Y, 0);
    }
}
