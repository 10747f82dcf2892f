using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Demo;

/// <summary>The target the capsules chase: walks a figure of eight round the obstacles.</summary>
public sealed class DemoTarget : Behaviour
{
    public float radius = 9f;
    public float speed = 0.25f;
    private float _t;

    public override void Update()
    {
        _t += Time.deltaTime * speed;
        transform.position = new Vector3(MathF.Sin(_t) * radius, 0.5f, MathF.Sin(_t * 2f) * radius * 0.5f);
    }
}
