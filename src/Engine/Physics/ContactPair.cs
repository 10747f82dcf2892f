namespace Levelsmith.Engine;

/// <summary>Solid contact between two colliders, counted over their shape pairs (a triangle mesh is one collider).</summary>
internal sealed class ContactPair
{
    public ContactPair(ColliderState a, ColliderState b) { this.a = a; this.b = b; }

    public readonly ColliderState a;
    public readonly ColliderState b;
    public int count;
    public bool reported;   // enter sent, exit not yet
    public bool touched;    // count changed this step
    public Jitter2.Dynamics.ArbiterKey lastKey;  // a shape pair of the contact, to read its points

    public static long Key(ColliderState x, ColliderState y) =>
        x.id < y.id ? ((long)x.id << 32) | (uint)y.id : ((long)y.id << 32) | (uint)x.id;
}
