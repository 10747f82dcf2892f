using Levelsmith.Engine;

namespace Levelsmith.Game.Demo;

/// <summary>A fast bullet: a trigger that marks what it strikes and then goes.</summary>
public sealed class DemoBullet : Behaviour
{
    public override void Start() => Destroy(gameObject, 1f);

    public override void OnTriggerEnter(Collider other)
    {
        var struck = other.GetComponent<DemoStruck>();
        if (struck is null) return;
        struck.Hit();
        Destroy(gameObject);
    }
}
