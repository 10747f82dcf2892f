using System.Collections;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// The flight of the main player's bullet: smoke at the muzzle, the main player's facing, a push along its own
/// forward every physics step, the trail from 0.05 seconds and the end at 1 second. It flies through what it
/// touches; the damage is <see cref="HitCharacters"/>'s.
/// </summary>
public class BulletMovement : Behaviour
{
    /// <summary>The push per second of physics time along the bullet's forward.</summary>
    public const float Thrust = 10000f;

    public Rigidbody? rb;
    public GameObject? GunShot_Smoke_FX;

    public override void OnEnable()
    {
        if (GunShot_Smoke_FX != null) GunShot_Smoke_FX.SetActive(true);
        if (Globals.player != null) transform.eulerAngles = Globals.player.transform.eulerAngles;
        StartCoroutine(StopBullet());
    }

    public override void FixedUpdate()
    {
        if (rb != null) rb.AddForce(transform.forward * (Thrust * Time.fixedDeltaTime));
    }

    public IEnumerator StopBullet()
    {
        yield return new WaitForSeconds(0.05f);
        var trail = GetComponent<TrailRenderer>();
        if (trail != null) trail.enabled = true;
        yield return new WaitForSeconds(0.95f);
        Destroy(gameObject);
    }
}
