using System.Numerics;

namespace Levelsmith.Game.Runtime;

/// <summary>Spins its prop in play about its own X axis.</summary>
public class ModelRotateX : PropSpinner
{
    protected override Vector3 Axis => Vector3.UnitX;
}
