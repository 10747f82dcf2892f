namespace Levelsmith.Engine;

/// <summary>Base of all colliders; the physics module gives it its shape, events and queries.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports enter and exit but does not block.</summary>
    public bool isTrigger;
}
