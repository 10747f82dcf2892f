using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>Walks its object by direct position changes each physics step, as the player's walk does.</summary>
public sealed class CodeWalker : Behaviour
{
    public Vector3 step;
    public int steps = int.MaxValue;

    public override void FixedUpdate()
    {
        if (steps-- <= 0) return;
        transform.position += step;
    }
}
