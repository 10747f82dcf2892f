/*
 * Checks how the main player walks, stands up, jumps, fires and strikes. The constructor sets up a
 * camera, a joystick and a player with PlayerMovement, then runs one frame so that the parts have
 * started. Walking tests press keys through Hold, which the joystick turns into a push, while
 * attack tests call PlayerCode directly and read the bullets, the animator's triggers or the hit
 * window. Keys, Globals and the frame length are shared static state, so a test sets what it
 * depends on.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Runtime;

/// <summary>The main player as play start leaves it: its walk on a joystick under a camera looking along +Z.</summary>
public class PlayerTests : FightTest
{
    private readonly GameObject _player;
    private readonly PlayerMovement _walk;
    private readonly PlayerCode _code;
    private readonly Animator _anim;

    public PlayerTests()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var stick = new GameObject("Joystick");
        stick.AddComponent<RectTransform>();
        var joystick = stick.AddComponent<Joystick>();
        _player = Player(Vector3.Zero);
        _anim = _player.GetComponent<Animator>()!;
        _anim.runtimeAnimatorController = CharacterControllers.Get("plyerController");
        _walk = _player.AddComponent<PlayerMovement>();
        _walk.joystick = joystick;
        _walk.moveSpeed = 1.8f;
        _walk.rotateSpeed = 8f;
        _code = _player.GetComponent<PlayerCode>()!;
        Step();
    }

    /// <summary>
    /// Replaces the keys held so far rather than adding to them, so a call without keys lets go of
    /// everything.
    /// </summary>
    private void Hold(params KeyCode[] keys)
    {
        Input.State.KeysHeld.Clear();
        foreach (var k in keys) Input.State.Press(k);
    }

    public override void Dispose()
    {
        // The held keys are static and would otherwise push the player in the next test.
        Input.State.KeysHeld.Clear();
        base.Dispose();
    }

    /// <summary>
    /// The roll is removed, and the pitch is brought back to a range around level: 30 becomes 20,
    /// and 345 (15 below zero) becomes 347 (13 below). 10 and 350 lie inside the range and stay.
    /// </summary>
    [Theory]
    [InlineData(30f, 5f, 20f)]
    [InlineData(345f, 5f, 347f)]
    [InlineData(10f, 5f, 10f)]
    [InlineData(350f, 5f, 350f)]
    public void A_tilted_player_is_stood_up_in_the_next_step(float pitch, float roll, float after)
    {
        _walk.rotateSpeed = 0; // the turn would level the pitch itself; only the correction is looked at
        Hold(KeyCode.W);
        Step();
        _player.transform.eulerAngles = new Vector3(pitch, 0, roll);
        Step();
        var e = _player.transform.eulerAngles;
        Assert.Equal(after, e.X, 0.01f);
        // An angle just under zero reads as nearly 360, so the shorter way round is compared.
        Assert.Equal(0f, MathF.Min(e.Z, 360f - e.Z), 0.01f);
    }

    [Fact]
    public void A_steep_tilt_is_left_alone()
    {
        _walk.rotateSpeed = 0;
        Hold(KeyCode.W);
        Step();
        // At a pitch of 60 neither angle is corrected; even the roll of 5 stays, unlike in the
        // smaller tilts above.
        _player.transform.eulerAngles = new Vector3(60, 0, 5);
        Step();
        var e = _player.transform.eulerAngles;
        Assert.Equal(60f, e.X, 0.01f);
        Assert.Equal(5f, e.Z, 0.01f);
    }

    /// <summary>
    /// Walks for one second from the origin, lets go for two frames and measures the distance over
    /// the ground. At 1.8 m/s that is about 1.8 m. Position and turn are reset first, so that calls
    /// can be compared.
    /// </summary>
    private float Walked(params KeyCode[] keys)
    {
        _player.transform.position = Vector3.Zero;
        _player.transform.eulerAngles = Vector3.Zero;
        Hold(keys);
        Step(30);
        Hold();
        Step(2);
        return new Vector2(_player.transform.position.X, _player.transform.position.Z).Length();
    }

    [Fact]
    public void A_diagonal_push_is_no_faster_than_a_straight_one_and_rest_stands_still()
    {
        var straight = Walked(KeyCode.W);
        Assert.True(straight > 1.5f, $"walked {straight} {_walk.v} {_walk.joystick!.Vertical} {_walk.enabled} {_walk.cameraMove}");
        Assert.True(_anim.GetBool("idle") && !_anim.GetBool("walk"));
        // Adding both directions without limiting them would go about 1.4 times as far, well
        // outside the 0.02 allowed.
        Assert.Equal(straight, Walked(KeyCode.W, KeyCode.D), 0.02f);
        Assert.Equal(0f, Walked(), 1e-5f);
    }

    [Fact]
    public void At_life_0_the_walk_stops_at_once_and_the_animator_keeps_its_values()
    {
        Hold(KeyCode.W);
        Step(5);
        Globals.playerLife = 0;
        // Read after life is set to 0 but before the next frame, so even one frame of further
        // walking fails.
        var at = _player.transform.position;
        Step(10);
        Assert.Equal(at, _player.transform.position);
        Assert.True(_anim.GetBool("walk"));
    }

    /// <summary>
    /// SetBarrel comes last because the barrel is looked for on the weapon that is shown. The
    /// others are hidden first so that only one is out.
    /// </summary>
    private void ShowGun(string weapon)
    {
        var display = _player.GetComponent<WeaponsShowOrHide>()!;
        display.HideWeapons();
        display.ShowWeapons(weapon, _player);
        Globals.selectedWeapon = weapon;
        _code.SetBarrel();
    }

    [Fact]
    public void A_gun_with_one_bullet_fires_once_latch_or_not()
    {
        ShowGun("Rifle");
        Globals.playerBullets = 1;
        // A closed latch stops blows but not shots. The first call spends the only bullet, and the
        // second finds none, so the count stays at 0 with one bullet in the scene.
        Globals.canAtack = false;
        _code.PlayerAttack();
        Assert.Equal(0, Globals.playerBullets);
        _code.PlayerAttack();
        Step();
        Assert.Single(GameObject.FindObjectsOfType<BulletMovement>());
    }

    [Fact]
    public void A_gun_without_a_barrel_fires_nothing_and_spends_nothing()
    {
        ShowGun("Sword");
        // The sword stays shown and SetBarrel is not called again, so the rifle is selected while
        // there is no barrel to fire from.
        Globals.selectedWeapon = "Rifle";
        Globals.playerBullets = 3;
        _code.PlayerAttack();
        Step();
        Assert.Equal(3, Globals.playerBullets);
        Assert.Empty(GameObject.FindObjectsOfType<BulletMovement>());
    }

    private static readonly string[] Blows = { "playerAttackHend1", "playerAttackHend2", "playerAttackFoot", "playerAttackSword1", "playerAttackSword2" };

    [Theory]
    [InlineData("None", true, "Hend")]
    [InlineData("None", false, "")]
    [InlineData("Sword", true, "Sword")]
    [InlineData("Sword", false, "")]
    [InlineData("Laser", true, "")]
    public void A_blow_starts_only_while_the_latch_is_open(string weapon, bool latch, string blow)
    {
        Globals.selectedWeapon = weapon;
        Globals.canAtack = latch;
        _code.PlayerAttack();
        var set = Blows.Where(_anim.IsTriggerSet).ToArray();
        // An unarmed attack may pick a hand or a foot, so "Hend" accepts the foot trigger too. An
        // empty name means that no trigger may be set, as for "Laser" even with the latch open.
        if (blow == "") Assert.Empty(set);
        else Assert.Contains(set, t => t.Contains(blow, StringComparison.Ordinal) || (blow == "Hend" && t == "playerAttackFoot"));
    }

    [Fact]
    public void A_second_jump_within_a_second_is_ignored()
    {
        _code.PlayerJump();
        Assert.True(_anim.IsTriggerSet("jump"));
        // 15 frames are half a second, too soon for a second jump; 16 more make 31 frames, just
        // over a second after the first. The refused jump must not restart the wait.
        Step(15);
        // Cleared by hand, since a trigger left over from the first jump would look like a second
        // one.
        _anim.ResetTrigger("jump");
        _code.PlayerJump();
        Assert.False(_anim.IsTriggerSet("jump"));
        Step(16);
        _code.PlayerJump();
        Assert.True(_anim.IsTriggerSet("jump"));
    }

    [Fact]
    public void A_hit_window_opened_twice_closes_half_a_second_after_the_first()
    {
        Host.FrameSeconds = 0.01f;
        _code.SetTriggerForHit();
        float opened = Time.time;
        Step(30);
        // Called again at 0.3 s. If this restarted the window it would stay open until 0.8 s, but
        // it has to be closed at 0.51 s.
        _code.SetTriggerForHit();
        Host.StepUntil(() => Time.time >= opened + 0.49f - 1e-4f);
        Assert.True(_code.isHitting);
        Host.StepUntil(() => Time.time >= opened + 0.51f - 1e-4f);
        Assert.False(_code.isHitting);
    }

    [Fact]
    public void The_attack_sound_plays_on_the_attack_sound_source()
    {
        var hitSource = new GameObject("Hit Sounds") { tag = "AoudioHit" }.AddComponent<AudioSource>();
        var code = Character("Other", "AutoTag_Character", new Vector3(5, 0, 0)).GetComponent<PlayerCode>()!;
        Step();
        Globals.playerHitSounFile = "Sound/Test/Blow";
        code.PlayAttackSound();
        Step();
        Assert.Equal("Blow", ClipOf(hitSource));
        // A sound that cannot be found leaves the source with the clip it had.
        Globals.playerHitSounFile = "Sound/Test/Nothing Here";
        code.PlayAttackSound();
        Step();
        Assert.Equal("Blow", ClipOf(hitSource));
    }
}
