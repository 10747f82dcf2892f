using System.Numerics;

namespace Levelsmith.Game.Runtime;

/// <summary>Spins its prop in play about its own Z axis, the negative way.</summary>
public class ModelRotateZ : PropSpinner
{
    protected override Vector3 Axis => -Vector3.UnitZ;
}
