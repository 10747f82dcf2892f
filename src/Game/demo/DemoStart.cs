using Levelsmith.Engine;

namespace Levelsmith.Game.Demo;

/// <summary>Builds the navigation mesh once the demo's objects are awake, as play start does.</summary>
public sealed class DemoStart : Behaviour
{
    public override void Awake() => NavMesh.BuildNavMesh();
}
