using System.Numerics;

namespace Levelsmith.Game.Runtime;

/// <summary>Spins its prop in play about its own Y axis.</summary>
public class ModelRotateY : PropSpinner
{
    protected override Vector3 Axis => Vector3.UnitY;
}
