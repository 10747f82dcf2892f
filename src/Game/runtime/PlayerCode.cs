using System.Collections;
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// On every character model: the main player's attack and jump (through the play interface's buttons), the
/// melee hit window and attack sound (through attack animation events) and the gun's barrel point.
/// </summary>
public class PlayerCode : Behaviour
{
    public bool canJump = true;
    public bool isHitting;
    public bool canHitSound = true;
    public AudioSource? au;

    public override void Start()
    {
        au = GameObject.FindWithTag("AoudioHit")?.GetComponent<AudioSource>();
    }

    /// <summary>
    /// Collects the main player and its active descendants, depth first, and takes the first named "barrel" as
    /// the point bullets leave from. The barrel of an earlier play is dropped first: its weapon may be gone.
    /// </summary>
    public void SetBarrel()
    {
        Globals.playerSelectedBarrel = null;
        var player = Globals.player;
        if (player == null)
        {
            Globals.playerBarrel = [];
            return;
        }
        var all = new List<GameObject>();
        Collect(player.transform, all);
        Globals.playerBarrel = all;
        Globals.playerSelectedBarrel = all.FirstOrDefault(go => go.name == "barrel");
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.gameObject);
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf) Collect(child, into);
        }
    }

    // ---- attack, jump, hit window, sounds ------------------------------------------------------------

    public const string BulletPath = "Bullet/Bullet";

    private static Animator? PlayerAnimator(GameObject player) =>
        player.GetComponent<PlayerMovement>()?.anim ?? player.GetComponent<Animator>();

    /// <summary>The attack button: a blow with hands, feet or the blade while the latch is open; a shot from a gun whatever it is.</summary>
    public void PlayerAttack()
    {
        var player = Globals.player;
        if (player == null || Globals.playerLife <= 0) return;
        var anim = PlayerAnimator(player);
        var weapon = Globals.selectedWeapon;
        var kind = Globals.GetWeaponType(weapon);
        if (Globals.canAtack && anim != null)
        {
            if (weapon == "None")
            {
                anim.SetBool("Mirror", Rand.Range(1, 3) == 1);
                anim.SetTrigger(Rand.Range(1, 4) switch { 3 => "playerAttackHend2", 2 => "playerAttackHend1", _ => "playerAttackFoot" });
            }
            if (kind == "Sord") anim.SetTrigger(Rand.Range(1, 3) == 1 ? "playerAttackSword1" : "playerAttackSword2");
        }
        if (kind != "Gun" || Globals.playerBullets < 1) return;
        // without a barrel of the shown gun there is nowhere to fire from: nothing is fired or spent
        var barrel = Globals.playerSelectedBarrel;
        if (barrel == null) return;
        var template = Resources.Load<GameObject>(BulletPath);
        if (template == null) return;
        Globals.playerBullets--;
        Instantiate(template, barrel.transform.position, Quaternion.Identity);
    }

    /// <summary>The jump button: the jump animation, then no jump for a second.</summary>
    public void PlayerJump()
    {
        var player = Globals.player;
        if (player == null || Globals.playerLife <= 0 || !canJump) return;
        canJump = false;
        PlayerAnimator(player)?.SetTrigger("jump");
        StartCoroutine(CanJump());
    }

    public IEnumerator CanJump()
    {
        yield return new WaitForSeconds(1f);
        canJump = true;
    }

    /// <summary>Attack animation event: the blow may land for half a second.</summary>
    public void SetTriggerForHit()
    {
        isHitting = true;
        StartCoroutine(RemoveTriggerForHitTimer());
    }

    public IEnumerator RemoveTriggerForHitTimer()
    {
        yield return new WaitForSeconds(0.5f);
        isHitting = false;
    }

    /// <summary>Attack animation event: the blow is over.</summary>
    public void RemoveTriggerForHit() => isHitting = false;

    /// <summary>Attack animation event: the main player's attack sound on "AoudioHit".</summary>
    public void PlayAttackSound() => StartCoroutine(PlaySound(Globals.playerHitSounFile));

    public IEnumerator PlaySound(string file)
    {
        ClipPlayer.Play(au, file);
        yield return null;
    }

    /// <summary>Attack animation events of a character: its blow may hurt the main player from now on / no more.</summary>
    public void HitSoundEnemyON() => canHitSound = true;

    public void HitSoundEnemyOFF() => canHitSound = false;
}
