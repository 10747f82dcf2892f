using Levelsmith.Engine;

namespace Levelsmith.Game.Demo;

/// <summary>Sends its navigation agent after the target every frame.</summary>
public sealed class DemoChaser : Behaviour
{
    public Transform? target;
    private NavMeshAgent? _agent;

    public override void Start() => _agent = GetComponent<NavMeshAgent>();

    public override void Update()
    {
        if (_agent is null || target == null) return;
        _agent.SetDestination(target.position);
    }
}
