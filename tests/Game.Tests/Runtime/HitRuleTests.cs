/*
 * Checks which blows and bullets hurt whom, and what else a hit changes: the attack latch
 * Globals.canAtack, the blood effect and the sounds. Cast builds the three characters and sets the
 * globals from a Case, Strike moves one carrier along the path chosen by Path, and the resulting
 * Outcome is compared with the table in Blows. The later tests time the latch and the blood, or
 * repeat a blow, and step the game by hand after the same set-up. Cast has to run first, because
 * it fills the character fields that the other methods read.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Runtime;

/// <summary>
/// Blows and bullets moved into real colliders: the main player at the origin, the struck character "Zed" 6 m
/// ahead, an attacking character "Orc" to the side.
/// </summary>
public class HitRuleTests : FightTest
{
    public enum Carrier { PlayerBox, PlayerSword, PlayerBullet, EnemyBox, EnemyBullet, PlayerBoxOwnBody }
    public enum Into { Capsule, Sphere, PlayerCapsule }

    /// <summary>
    /// The defaults describe a blow that may land: Zed at life 50, hit window open, latch open,
    /// play running. A row names only what differs, so its extra arguments are the condition under
    /// test.
    /// </summary>
    public sealed record Case(string Weapon, Carrier Carrier, Into Into, int Life = 50, bool IsHitting = true, bool CanAtack = true,
        int BulletForce = 6, bool CanHitSound = true, bool PlayMode = true);

    /// <summary>
    /// Life is Zed's life and Latch is Globals.canAtack after the last frame, so false means the
    /// hit closed it. The two sounds at the end default to empty, which makes a row that leaves
    /// them out also demand that neither the attacker nor the player made a sound.
    /// </summary>
    public sealed record Outcome(int Life, bool Latch, bool Blood, string DeadSound, float PlayerLife, string AttackerSound = "", string PlayerSound = "");

    private static readonly Vector3 ZedAt = new(0, 0, 6);
    private const float Chest = 0.9f;

    /// <summary>
    /// Filled by Cast, so they are null until a test has called it or Strike.
    /// </summary>
    private GameObject _player = null!, _zed = null!, _orc = null!;

    /// <summary>
    /// The three forces differ on purpose in their results: the player's 10 takes Zed from 50 to
    /// 40, while Orc's 7 takes the main player from 100 to 93. A wrong attacker would therefore
    /// show up as a wrong number.
    /// </summary>
    private void Cast(Case c)
    {
        _player = Player(Vector3.Zero);
        Settings("Hero", "ForceAttack:10", "Hit Sound File:Sound/Test/Hurt");
        _zed = Character("Zed", "AutoTag_Character", ZedAt);
        Settings("Zed", "Get Hit Sound File:Sound/Test/Get Hit", "Dead Sound File:Sound/Test/Dead", "ForceAttack:3");
        _orc = Character("Orc", "AutoTag_Character", new Vector3(4, 0, -3));
        Settings("Orc", "ForceAttack:7", "Hit Sound File:Sound/Test/Blow");
        // The case's values are written after the characters exist, so they replace whatever the
        // set-up gave them.
        _zed.GetComponent<NavMeshChatacters>()!.life = c.Life;
        _player.GetComponent<PlayerCode>()!.isHitting = c.IsHitting;
        _orc.GetComponent<PlayerCode>()!.canHitSound = c.CanHitSound;
        Globals.selectedWeapon = c.Weapon;
        Globals.canAtack = c.CanAtack;
        Globals.playMode = c.PlayMode;
    }

    /// <summary>
    /// Each path is 2 m long at chest height and ends on its target. The sphere path runs 2.5 m to
    /// Zed's side, so it meets the wide sphere without touching the capsule at the body's centre.
    /// </summary>
    private (Vector3 from, Vector3 to) Path(Into into) => into switch
    {
        Into.Capsule => (ZedAt + new Vector3(0, Chest, -2), ZedAt + new Vector3(0, Chest, 0)),
        Into.Sphere => (ZedAt + new Vector3(2.5f, Chest, -2), ZedAt + new Vector3(2.5f, Chest, 0)),
        _ => (new Vector3(0, Chest, 2), new Vector3(0, Chest, 0)),
    };

    /// <summary>Brings the carrier in and watches 9 frames (0.3 s: less than the latch's half second).</summary>
    private (Outcome outcome, HitCharacters hit) Strike(Case c)
    {
        Cast(c);
        var (from, to) = Path(c.Into);
        GameObject carrier;
        // Bullets travel by themselves once they are turned along the path, while boxes and blades
        // have to be moved by the loop below.
        bool flies = c.Carrier is Carrier.PlayerBullet or Carrier.EnemyBullet;
        if (flies)
        {
            var path = c.Carrier == Carrier.PlayerBullet ? "Bullet/Bullet" : "Bullet/BulletEnemy";
            carrier = EngineObject.Instantiate(Resources.Load<GameObject>(path)!, from, Quaternion.Identity);
            carrier.transform.rotation = Quat.LookRotation(to - from);
            // Only the enemy's bullet is given its force by hand. The player's bullet is left as
            // loaded and still takes 10, the force in the Hero settings.
            if (c.Carrier == Carrier.EnemyBullet) carrier.GetComponent<HitCharacters>()!.forceAttack = c.BulletForce;
        }
        else
        {
            var owner = c.Carrier == Carrier.EnemyBox ? _orc : _player;
            carrier = Part(owner, c.Carrier == Carrier.PlayerSword ? "SM_Wep_Sword_01" : "Box_Right_Hend");
            // A kinematic body of its own makes the box a separate body from the player's, so that
            // the two can touch; without it this row would not test the contact.
            if (c.Carrier == Carrier.PlayerBoxOwnBody) carrier.AddComponent<Rigidbody>().isKinematic = true;
            // Moved to the start before it is switched on, so that a hidden part is not shown
            // first at its resting place.
            carrier.transform.position = from;
            carrier.SetActive(true);
        }
        var hit = carrier.GetComponent<HitCharacters>()!;
        bool blood = false;
        for (int i = 1; i <= 9; i++)
        {
            // The end is reached at the sixth frame, as 6 / 6 = 1, and the cap holds the part
            // there for the last three frames.
            if (!flies) carrier.transform.position = Vector3.Lerp(from, to, Math.Min(1f, i / 6f));
            Step();
            // Gathered over the frames, because a blade's blood hides again after a quarter second
            // and could be gone by the ninth frame at 0.3 s.
            blood |= hit.bloodFX != null && hit.bloodFX.activeSelf;
        }
        var outcome = new Outcome(_zed.GetComponent<NavMeshChatacters>()!.life, Globals.canAtack, blood, ClipOf(DeadSource), Globals.playerLife,
            ClipOf(_orc.GetComponent<AudioSource>()), ClipOf(_player.GetComponent<AudioSource>()));
        return (outcome, hit);
    }

    /// <summary>
    /// Zed's life falls by 10, so 50 gives 40 with "Get Hit", and 10 gives 0 with "Dead". At 1001
    /// he takes nothing and the latch stays open. On the main player a soldier's bullet takes its
    /// own 6 (100 to 94), and Orc's box takes 7 (100 to 93) and leaves the latch alone.
    /// </summary>
    public static TheoryData<Case, Outcome> Blows => new()
    {
        // hands and feet: the hit window and the latch, no blood
        { new("None", Carrier.PlayerBox, Into.Capsule), new(40, false, false, "Get Hit", 100) },
        { new("None", Carrier.PlayerBox, Into.Capsule, Life: 10), new(0, false, false, "Dead", 100) },
        { new("None", Carrier.PlayerBox, Into.Capsule, Life: 1001), new(1001, true, false, "", 100) },
        { new("None", Carrier.PlayerBox, Into.Sphere), new(50, true, false, "", 100) },
        { new("None", Carrier.PlayerBox, Into.Capsule, IsHitting: false), new(50, true, false, "", 100) },
        { new("None", Carrier.PlayerBox, Into.Capsule, CanAtack: false), new(50, false, false, "", 100) },
        { new("None", Carrier.PlayerBox, Into.Capsule, PlayMode: false), new(50, true, false, "", 100) },
        // a blade: the same tests, and blood
        { new("Sword", Carrier.PlayerSword, Into.Capsule), new(40, false, true, "Get Hit", 100) },
        { new("Sword", Carrier.PlayerSword, Into.Capsule, Life: 10), new(0, false, true, "Dead", 100) },
        { new("Sword", Carrier.PlayerSword, Into.Capsule, Life: 1001), new(1001, true, false, "", 100) },
        { new("Sword", Carrier.PlayerSword, Into.Sphere), new(50, true, false, "", 100) },
        { new("Sword", Carrier.PlayerSword, Into.Capsule, IsHitting: false), new(50, true, false, "", 100) },
        { new("Sword", Carrier.PlayerSword, Into.Capsule, CanAtack: false), new(50, false, false, "", 100) },
        // a gun's bullet: no window, no latch test; it closes the latch all the same
        { new("Rifle", Carrier.PlayerBullet, Into.Capsule), new(40, false, true, "Get Hit", 100) },
        { new("Rifle", Carrier.PlayerBullet, Into.Capsule, Life: 10), new(0, false, true, "Dead", 100) },
        { new("Rifle", Carrier.PlayerBullet, Into.Capsule, CanAtack: false, IsHitting: false), new(40, false, true, "Get Hit", 100) },
        { new("Rifle", Carrier.PlayerBullet, Into.Capsule, Life: 1001), new(1001, true, false, "", 100) },
        { new("Rifle", Carrier.PlayerBullet, Into.Sphere), new(50, true, false, "", 100) },
        { new("None", Carrier.PlayerBullet, Into.Capsule), new(50, true, false, "", 100) },
        // a weapon the table does not know deals nothing to characters
        { new("Laser", Carrier.PlayerBox, Into.Capsule), new(50, true, false, "", 100) },
        { new("Laser", Carrier.PlayerBullet, Into.Capsule), new(50, true, false, "", 100) },
        // characters never hurt characters
        { new("None", Carrier.EnemyBox, Into.Capsule), new(50, true, false, "", 100) },
        { new("Rifle", Carrier.EnemyBullet, Into.Capsule), new(50, true, false, "", 100) },
        // blows on the main player: a soldier's bullet keeps the soldier's force whatever the player holds
        { new("None", Carrier.EnemyBullet, Into.PlayerCapsule), new(50, true, true, "", 94) },
        { new("Rifle", Carrier.EnemyBullet, Into.PlayerCapsule), new(50, true, true, "", 94) },
        { new("Sword", Carrier.EnemyBullet, Into.PlayerCapsule, BulletForce: 0), new(50, true, true, "", 100) },
        { new("None", Carrier.EnemyBullet, Into.PlayerCapsule, PlayMode: false), new(50, true, false, "", 100) },
        // a character's blow counts while its blow switch is on, with its sound and the player's hurt sound
        { new("None", Carrier.EnemyBox, Into.PlayerCapsule), new(50, true, false, "", 93, "Blow", "Hurt") },
        { new("Sword", Carrier.EnemyBox, Into.PlayerCapsule, CanHitSound: false), new(50, true, false, "", 100) },
        { new("Rifle", Carrier.PlayerBullet, Into.PlayerCapsule), new(50, true, false, "", 100) },
        // the main player's own box on a body of its own, touching the main player's capsule, is not a blow
        { new("None", Carrier.PlayerBoxOwnBody, Into.PlayerCapsule), new(50, true, false, "", 100) },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_carrier_moved_into_a_collider_deals_what_the_rules_say(Case c, Outcome expected)
    {
        var (outcome, _) = Strike(c);
        // Records compare by value, so one wrong sound, latch or blood flag fails the row even
        // when the lives are right.
        Assert.Equal(expected, outcome);
    }

    /// <summary>Steps until the condition holds; the game time at that moment.</summary>
    private float TimeWhen(Func<bool> condition, int maxFrames = 90)
    {
        // At 30 frames a second the default limit of 90 frames is 3 s; running out of frames fails
        // the test instead of returning a time.
        Assert.True(Host.StepUntil(condition, maxFrames));
        return Time.time;
    }

    [Fact]
    public void The_latch_opens_half_a_second_after_the_hit_even_when_the_box_is_hidden_at_once()
    {
        var (_, hit) = Strike(new("None", Carrier.PlayerBox, Into.Capsule));
        Assert.False(Globals.canAtack);
        // The latch must still open although the object that struck is no longer active.
        hit.gameObject.SetActive(false);
        var struck = _zed.GetComponent<NavMeshChatacters>()!;
        Assert.Equal(40, struck.life);
        // the hit fell inside the sweep; the latch must be back within 0.5 s of it and not before
        float opened = TimeWhen(() => Globals.canAtack);
        // The sweep lasts 0.3 s at most, so the latest opening is 0.5 + 0.3 s plus one frame,
        // about 0.83 s. The time is compared as it stands, which relies on the game clock starting
        // at zero for the test.
        Assert.InRange(opened, 0.5f, 0.5f + 0.3f + 1f / 30f);
    }

    [Fact]
    public void A_late_bullet_hit_reopens_the_latch_after_the_bullet_is_gone()
    {
        Cast(new("Rifle", Carrier.PlayerBullet, Into.Capsule));
        // Zed is put far off so that the bullet hits late in its one second of life. A hit after
        // 0.6 s puts the opening past 1.1 s, when the bullet no longer exists to open the latch
        // itself.
        _zed.transform.position = new Vector3(0, 0, 60);
        var bullet = EngineObject.Instantiate(Resources.Load<GameObject>("Bullet/Bullet")!, new Vector3(0, Chest, 1), Quaternion.Identity);
        var struck = _zed.GetComponent<NavMeshChatacters>()!;
        float hitAt = TimeWhen(() => struck.life < 50);
        Assert.False(Globals.canAtack);
        float opened = TimeWhen(() => Globals.canAtack);
        Assert.True(bullet == null, "the bullet ends at 1 s");
        Assert.True(hitAt > 0.6f, $"hit at {hitAt}");
        // The wait is measured from the frame in which the hit was seen, so one frame of slack is
        // allowed on either side.
        Assert.InRange(opened - hitAt, 0.5f - 1f / 30f, 0.5f + 1f / 30f);
    }

    [Fact]
    public void Melee_blood_hides_after_a_quarter_second_and_a_bullet_keeps_its_blood()
    {
        Cast(new("Sword", Carrier.PlayerSword, Into.Capsule));
        var sword = Part(_player, "SM_Wep_Sword_01");
        var hit = sword.GetComponent<HitCharacters>()!;
        sword.transform.position = ZedAt + new Vector3(0, Chest, -2);
        sword.SetActive(true);
        Step(2);
        var struck = _zed.GetComponent<NavMeshChatacters>()!;
        // From 2 m away the blade gains 0.4 m a frame and stops as soon as Zed loses life. The
        // limit of 20 frames keeps a missed hit from looping for ever; the blood check below then
        // fails.
        for (int i = 0; i < 20 && struck.life == 50; i++)
        {
            sword.transform.position += new Vector3(0, 0, 0.4f);
            Step();
        }
        Assert.True(hit.bloodFX!.activeSelf);
        float shownAt = Time.time;
        float hidden = TimeWhen(() => !hit.bloodFX.activeSelf);
        Assert.InRange(hidden - shownAt, 0.25f - 1f / 30f, 0.25f + 1f / 30f);

        // The sword's hit closed the latch and lowered Zed's life, so both are put back before the
        // gun's turn; the wait below looks for a life under 50.
        Globals.selectedWeapon = "Rifle";
        Globals.canAtack = true;
        struck.life = 50;
        var bullet = EngineObject.Instantiate(Resources.Load<GameObject>("Bullet/Bullet")!, ZedAt + new Vector3(0, Chest, -2), Quaternion.Identity);
        var blood = bullet.GetComponent<HitCharacters>()!.bloodFX!;
        TimeWhen(() => struck.life < 50);
        // 15 frames are half a second, twice the time after which a blade's blood is hidden.
        Step(15);
        Assert.True(blood.activeSelf);
    }

    [Fact]
    public void One_opening_of_a_characters_blow_hurts_the_player_once()
    {
        Cast(new("None", Carrier.EnemyBox, Into.PlayerCapsule));
        var box = Part(_orc, "Box_Right_Hend");
        var outside = new Vector3(0, Chest, 2);
        box.transform.position = outside;
        box.SetActive(true);
        Step(2);
        // The box goes in and out twice, yet the player loses 7 only once (100 to 93), because the
        // first hit turns canHitSound off. Each pass ends outside, so the next one is a fresh
        // entry.
        for (int pass = 0; pass < 2; pass++)
        {
            Sweep(box, new Vector3(0, Chest, 0), 5);
            Sweep(box, outside, 5);
        }
        Assert.Equal(93, Globals.playerLife);
        Assert.False(_orc.GetComponent<PlayerCode>()!.canHitSound);

        // Turning the switch on again allows one more blow, and 93 - 7 = 86.
        _orc.GetComponent<PlayerCode>()!.canHitSound = true;
        Sweep(box, new Vector3(0, Chest, 0), 5);
        Assert.Equal(86, Globals.playerLife);
    }
}
