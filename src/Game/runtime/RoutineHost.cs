using Levelsmith.Engine;

namespace Levelsmith.Game.Runtime;

/// <summary>An empty behaviour that only carries routines (see <see cref="KeptRoutines"/>).</summary>
public sealed class RoutineHost : Behaviour
{
}
