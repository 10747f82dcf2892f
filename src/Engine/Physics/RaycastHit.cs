/*
 * Holds a query result by value; the properties read through collider, so they throw on a default
 * value, where it is null.
 */
using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>What a ray or sweep hit.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
}
