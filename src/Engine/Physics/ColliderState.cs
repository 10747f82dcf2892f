namespace Levelsmith.Engine;

/// <summary>The physics world's record of one collider.</summary>
internal sealed class ColliderState
{
    public bool shapeDirty = true;
}
