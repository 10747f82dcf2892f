namespace Levelsmith.Engine;

/// <summary>The physics messages of a behaviour; the physics world sends them after each step.</summary>
public abstract partial class Behaviour
{
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }
}
