/*
 * Pairs a start point with a direction that the constructor normalises, so GetPoint can treat its
 * argument as a length along the ray.
 */
using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>A ray with a unit direction.</summary>
public struct Ray
{
    public Vector3 origin;
    public Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; this.direction = Vec.NormalizedOrZero(direction); }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Origin: {origin}, Dir: {direction}";
}
