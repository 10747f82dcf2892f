using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>The physics world behind the components: steps the solver, reports events, answers queries.</summary>
internal static class PhysicsWorld
{
    public static Vector3 Gravity = new(0f, -9.81f, 0f);

    public static void Add(Collider c) { }
    public static void Remove(Collider c) { }
    public static void Add(Rigidbody rb) { }
    public static void Remove(Rigidbody rb) { }
    public static void BodySettingsChanged(Rigidbody rb) { }
    public static Vector3 GetVelocity(Rigidbody rb) => default;
    public static Vector3 GetAngularVelocity(Rigidbody rb) => default;
    public static bool IsSleeping(Rigidbody rb) => false;
    public static void WakeUp(Rigidbody rb) { }
    public static void SyncTransforms() { }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, bool queryTriggers)
    { hit = default; return false; }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, bool queryTriggers) => Array.Empty<RaycastHit>();

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, bool queryTriggers)
    { hit = default; return false; }

    public static Collider[] OverlapSphere(Vector3 position, float radius, bool queryTriggers) => Array.Empty<Collider>();

    public static bool RaycastCollider(Collider c, Ray ray, out RaycastHit hit, float maxDistance) { hit = default; return false; }

    public static Vector3 ClosestPoint(Collider c, Vector3 position) => position;
}
