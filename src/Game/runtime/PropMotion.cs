using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Runtime;

/// <summary>The arithmetic the moving, spinning and orbiting props share.</summary>
public static class PropMotion
{
    /// <summary>A mover's centre that has not been taken yet.</summary>
    public const float NoCentre = 999.999f;

    /// <summary>
    /// The ping-pong of <paramref name="t"/> over <paramref name="length"/>: rises from 0 to the length and falls
    /// back, one unit of <paramref name="t"/> per unit.
    /// </summary>
    public static float PingPong(float t, float length)
    {
        var m = t % (2 * length);
        if (m < 0) m += 2 * length;
        return length - MathF.Abs(m - length);
    }

    /// <summary>
    /// Where a mover stands at the game time: centre + wave - travel / 2. A travel of 0 or less (or not a number)
    /// has no wave: the mover stands still.
    /// </summary>
    public static bool Travel(float centre, float travel, float speed, out float at)
    {
        at = centre;
        if (!(travel > 0) || !float.IsFinite(speed)) return false;
        at = centre + PingPong(Time.time * speed, travel) - travel / 2;
        return true;
    }

    public static (float, float, float) Split(Vector3 v) => (v.X, v.Y, v.Z);

    /// <summary>Switches the navigation-mesh source mark of a prop off (a turning prop leaves the mesh) or on.</summary>
    public static void SetNavMeshSource(GameObject prop, bool on)
    {
        var mark = prop.GetComponent<NavMeshSourceTag>();
        if (mark != null) mark.enabled = on;
    }
}
