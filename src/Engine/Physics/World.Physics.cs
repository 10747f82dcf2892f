namespace Levelsmith.Engine;

/// <summary>Delivery of the physics messages, beside the physics that raises them.</summary>
public static partial class World
{
    /// <summary>Sends a physics event to every enabled behaviour of an object, inside the guard.</summary>
    public static void SendTriggerEnter(GameObject go, Collider other) => Dispatch(go, b => b.OnTriggerEnter(other), "OnTriggerEnter");
    public static void SendTriggerExit(GameObject go, Collider other) => Dispatch(go, b => b.OnTriggerExit(other), "OnTriggerExit");
    public static void SendCollisionEnter(GameObject go, Collision c) => Dispatch(go, b => b.OnCollisionEnter(c), "OnCollisionEnter");
    public static void SendCollisionExit(GameObject go, Collision c) => Dispatch(go, b => b.OnCollisionExit(c), "OnCollisionExit");

    private static void Dispatch(GameObject go, Action<Behaviour> call, string what)
    {
        if (go.destroyed) return;
        foreach (var c in go.ComponentsRaw.ToArray())
        {
            if (c.destroyed || c is not Behaviour b || !b.awoken || !go.activeInHierarchy) continue;
            // physics messages go to disabled behaviours too, as on the usual engines
            try { call(b); }
            catch (Exception e) { Fault(e, $"{what} of {b.GetType().Name} on '{go.name}'"); }
        }
    }
}
