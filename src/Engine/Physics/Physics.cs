using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>Queries against the physics world and its global settings.</summary>
public static class Physics
{
    /// <summary>Gravity in m/s².</summary>
    public static Vector3 gravity { get => PhysicsWorld.Gravity; set => PhysicsWorld.Gravity = value; }

    /// <summary>The nearest enabled collider on an active object along a ray; triggers count unless skipped.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, bool queryTriggers = true) =>
        PhysicsWorld.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, queryTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, bool queryTriggers = true) =>
        PhysicsWorld.Raycast(origin, Vec.NormalizedOrZero(direction), out hitInfo, maxDistance, queryTriggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, bool queryTriggers = true) =>
        PhysicsWorld.Raycast(ray.origin, ray.direction, out _, maxDistance, queryTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool queryTriggers = true) =>
        PhysicsWorld.Raycast(origin, Vec.NormalizedOrZero(direction), out _, maxDistance, queryTriggers);

    /// <summary>Every collider along a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, bool queryTriggers = true) =>
        PhysicsWorld.RaycastAll(ray.origin, ray.direction, maxDistance, queryTriggers);

    /// <summary>Sweeps a sphere along a ray and reports the first collider it touches (bullets use this).</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, bool queryTriggers = true) =>
        PhysicsWorld.SphereCast(origin, radius, Vec.NormalizedOrZero(direction), out hitInfo, maxDistance, queryTriggers);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, bool queryTriggers = true) =>
        PhysicsWorld.SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, queryTriggers);

    /// <summary>Enabled colliders on active objects that touch a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, bool queryTriggers = true) =>
        PhysicsWorld.OverlapSphere(position, radius, queryTriggers);

    /// <summary>Brings the physics world up to date with transforms moved by code, without stepping it.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncTransforms();
}
