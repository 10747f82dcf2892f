using System.Collections;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// Deals damage from whatever strikes: a hit box, a weapon model or a bullet. A collider entering the carrier's
/// trigger is first judged as the main player's blow on a character, then as a blow on the main player.
/// </summary>
public class HitCharacters : Behaviour
{
    public const string CharacterTag = "AutoTag_Character";
    public const string PlayerTag = "Player";
    public const string EnemyBulletTag = "BulletEnemy";
    public const string EnemyBulletName = "BulletEnemy(Clone)";
    /// <summary>The force of a carrier whose owner has no settings file.</summary>
    public const int DefaultForce = 10;
    public const int ImmortalLife = 1001;

    public int forceAttack;
    public GameObject? bloodFX;
    public AudioSource? au;

    private enum Rule { None, Hand, Melee, Gun }

    public override void Start()
    {
        var dead = GameObject.FindWithTag("AoudioDead");
        au = dead != null ? dead.GetComponent<AudioSource>() : null;
        StartRule();
    }

    /// <summary>The carrier's first force: its owner's "ForceAttack:" unless it already has one; 10 without a settings file.</summary>
    private void StartRule()
    {
        // a soldier's bullet carries the force the soldier gave it, whatever the main player holds
        if (CompareTag(EnemyBulletTag)) return;
        GameObject owner;
        if (Globals.GetWeaponType(Globals.selectedWeapon) != "Gun") owner = transform.root.gameObject;
        else if (Globals.player != null) owner = Globals.player;
        else return;
        var file = SettingsLines.Of(owner.name);
        if (file is null) { forceAttack = DefaultForce; return; }
        if (forceAttack != 0) return;
        forceAttack = file.Whole("ForceAttack:", forceAttack);
    }

    public override void OnTriggerEnter(Collider other)
    {
        HitCharacter(other);
        HitPlayer(other);
    }

    private static Rule RuleOf(string weapon) =>
        weapon == "None" ? Rule.Hand : Globals.GetWeaponType(weapon) switch { "Sord" => Rule.Melee, "Gun" => Rule.Gun, _ => Rule.None };

    /// <summary>The main player's blow on a character.</summary>
    private void HitCharacter(Collider other)
    {
        if (!Globals.playMode) return;
        var rule = RuleOf(Globals.selectedWeapon);
        if (rule == Rule.None) return;
        if (!other.CompareTag(CharacterTag)) return;
        var root = transform.root.gameObject;
        if (root.CompareTag(CharacterTag)) return;
        if (rule == Rule.Gun && CompareTag(EnemyBulletTag)) return;
        if (other is not CapsuleCollider) return;
        if (forceAttack == 0) return;
        var target = other.GetComponent<NavMeshChatacters>();
        if (target == null || target.life == ImmortalLife) return;
        if (rule != Rule.Gun)
        {
            var code = root.GetComponent<PlayerCode>();
            if (code == null || !code.isHitting) return;
            if (!Globals.canAtack) return;
        }

        if (rule != Rule.Hand) ShowBlood();
        Globals.canAtack = false;
        KeptRoutines.Start(CanAttack());
        target.SetHitAnimation();
        target.life -= forceAttack;
        target.SetPower();
        if (target.life <= 0) LoadSoundFileDead(other);
        else LoadSoundFile(other);
        if (rule == Rule.Melee) StartCoroutine(StopBloodFX());
    }

    /// <summary>A blow or a soldier's bullet on the main player.</summary>
    private void HitPlayer(Collider other)
    {
        if (!Globals.playMode) return;
        if (!other.CompareTag(PlayerTag)) return;
        if (name == EnemyBulletName)
        {
            ShowBlood();
            Globals.playerLife -= forceAttack;
            Log.Info($"a soldier's bullet took {forceAttack} from the main player");
            return;
        }
        var root = transform.root.gameObject;
        // the main player's own boxes touching its capsule are not a blow
        if (root == Globals.player || root.CompareTag(PlayerTag)) return;
        var code = root.GetComponent<PlayerCode>();
        if (code == null || !code.canHitSound) return;
        Globals.playerLife -= forceAttack;
        var anim = Globals.player != null ? Globals.player.GetComponent<PlayerMovement>()?.anim ?? Globals.player.GetComponent<Animator>() : null;
        if (anim != null) anim.SetTrigger("GetHit1");
        LoadSoundFileHit(other);
    }

    private void ShowBlood()
    {
        if (bloodFX != null) bloodFX.SetActive(true);
    }

    /// <summary>Opens the main player's strike latch again half a second after a hit.</summary>
    public IEnumerator CanAttack()
    {
        yield return new WaitForSeconds(0.5f);
        Globals.canAtack = true;
    }

    public IEnumerator StopBloodFX()
    {
        yield return new WaitForSeconds(0.25f);
        if (bloodFX != null) bloodFX.SetActive(false);
    }

    /// <summary>The struck character's "Get Hit Sound File:" sounds.</summary>
    public void LoadSoundFile(Collider other) => PlayLines(other.gameObject.name, "Get Hit Sound File:", au);

    /// <summary>The struck character's "Dead Sound File:" sounds.</summary>
    public void LoadSoundFileDead(Collider other) => PlayLines(other.gameObject.name, "Dead Sound File:", au);

    /// <summary>The attacker's blow sound (once per opening of its blow), then the main player's hurt sound unless one plays.</summary>
    public void LoadSoundFileHit(Collider other)
    {
        var root = transform.root.gameObject;
        var code = root.GetComponent<PlayerCode>();
        if (code != null && code.canHitSound)
        {
            code.canHitSound = false;
            PlayLines(root.name, "Hit Sound File:", root.GetComponent<AudioSource>());
        }
        if (!other.CompareTag(PlayerTag) || Globals.player == null) return;
        var file = SettingsLines.Of(Globals.player.name);
        if (file is null) return;
        var source = Globals.player.GetComponent<AudioSource>();
        foreach (var sound in file.All("Hit Sound File:"))
            if (source != null && !source.isPlaying) ClipPlayer.Play(source, sound);
    }

    public static void PlaySound(string file, AudioSource? au) => ClipPlayer.Play(au, file);

    private static void PlayLines(string objectName, string key, AudioSource? source)
    {
        var file = SettingsLines.Of(objectName);
        if (file is null) return;
        foreach (var sound in file.All(key)) PlaySound(sound, source);
    }
}
