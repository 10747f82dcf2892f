using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// Puts the selected object on the grid every 0.1 seconds while nothing holds it: each world coordinate goes
/// to the nearest multiple of the grid step (<see cref="Globals.snapToGridMove"/> / 10), halves going up.
/// </summary>
public class SnapToGrid : Behaviour
{
    public const float Interval = 0.1f;

    public override void Start()
    {
        SnapToGridMove();
        InvokeRepeating(nameof(SnapToGridMove), Interval, Interval);
    }

    public void SnapToGridMove()
    {
        if (Globals.playMode) return;
        if (!(Globals.snapToGridMove > 0f)) return;
        if (EditorPointer.Held) return;
        var s = Globals.selectedObject;
        if (s == null || s.name != gameObject.name) return;
        transform.position = Snap(transform.position, Globals.snapToGridMove / 10f);
    }

    /// <summary>Each coordinate to the nearest multiple of the step, halves going up.</summary>
    public static Vector3 Snap(Vector3 v, float step) => new(
        UltimateRoundingFunction(v.X, step, 0.5f),
        UltimateRoundingFunction(v.Y, step, 0.5f),
        UltimateRoundingFunction(v.Z, step, 0.5f));

    /// <summary>floor(amountToRound / nearstOf + fairness) x nearstOf.</summary>
    public static float UltimateRoundingFunction(float amountToRound, float nearstOf, float fairness) =>
        MathF.Floor(amountToRound / nearstOf + fairness) * nearstOf;
}
