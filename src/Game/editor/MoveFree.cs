using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>Moves its object in world axes with W, S, A and D (the first held key of a frame).</summary>
public class MoveFree : Behaviour
{
    public float movementSpeed = 5f;

    public override void Update()
    {
        var step = Time.deltaTime * movementSpeed;
        if (Input.GetKey(KeyCode.W)) transform.Translate(Vector3.UnitZ * step, Space.World);
        else if (Input.GetKey(KeyCode.S)) transform.Translate(-Vector3.UnitZ * step, Space.World);
        else if (Input.GetKey(KeyCode.A)) transform.Translate(-Vector3.UnitX * step, Space.World);
        else if (Input.GetKey(KeyCode.D)) transform.Translate(Vector3.UnitX * step, Space.World);
    }
}
