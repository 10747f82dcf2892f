using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

/// <summary>An empty behaviour to run routines and invokes on.</summary>
public sealed class RoutineHost : Behaviour
{
    public int Calls;
    public void Tick() => Calls++;
}
