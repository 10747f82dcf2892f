/*
 * Counts a timer down each frame and, once it has run out and an aim is set, assembles a bullet
 * object part by part and sends it along the line to the aim.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Demo;

/// <summary>Fires a 150 m/s bullet at its aim every second.</summary>
public sealed class DemoGun : Behaviour
{
    public Transform? aim;
    public Mesh? bulletMesh;
    public Material? bulletMaterial;
    public float interval = 1f;
    private float _wait = 0.5f;

    public override void Update()
    {
        _wait -= Time.deltaTime;
        // Without an aim the timer keeps falling below zero, so the first shot leaves on the first
        // update that finds one.
        if (_wait > 0f || aim == null) return;
        _wait = interval;
        var from = transform.position;
        var dir = Vec.NormalizedOrZero(aim.position - from);
        var bullet = new GameObject("bullet");
        bullet.transform.position = from;
        bullet.transform.localScale = new Vector3(0.3f);
        bullet.AddComponent<MeshFilter>().sharedMesh = bulletMesh;
        bullet.AddComponent<MeshRenderer>().sharedMaterial = bulletMaterial;
        var s = bullet.AddComponent<SphereCollider>();
        s.isTrigger = true;
        var rb = bullet.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = dir * 150f;
        bullet.AddComponent<DemoBullet>();
    }
}
