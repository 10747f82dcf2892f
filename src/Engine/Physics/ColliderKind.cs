namespace Levelsmith.Engine;

/// <summary>The shape family of a collider.</summary>
public enum ColliderKind
{
    Box,
    Sphere,
    Capsule,
    Mesh,
}
