/*
 * Checks the timing and flight of the two bullet templates. Fire creates each bullet unrotated,
 * facing +Z, so any other direction of flight must come from the player's facing or from a turn
 * made after creation. The timing test shortens the frame to 0.01 s and looks on both sides of
 * each moment; the flight tests step whole frames and read the position.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Runtime;

public class BulletTests : FightTest
{
    private GameObject Fire(string path, Vector3 at) => EngineObject.Instantiate(Resources.Load<GameObject>(path)!, at, Quaternion.Identity);

    [Theory]
    [InlineData("Bullet/Bullet")]
    [InlineData("Bullet/BulletEnemy")]
    public void The_trail_starts_after_the_first_twentieth_and_the_bullet_ends_at_one_second(string path)
    {
        Host.FrameSeconds = 0.01f;
        var bullet = Fire(path, new Vector3(0, 1, 0));
        var trail = bullet.GetComponent<TrailRenderer>()!;
        Assert.True(bullet.transform.Find("GunShot_Smoke_FX")!.gameObject.activeSelf);
        Host.StepUntil(() => Time.time >= 0.04f - 1e-4f);
        Assert.False(trail.enabled);
        Host.StepUntil(() => Time.time >= 0.06f - 1e-4f);
        Assert.True(trail.enabled);
        Host.StepUntil(() => Time.time >= 0.98f - 1e-4f);
        Assert.True(bullet != null);
        Host.StepUntil(() => Time.time >= 1.03f - 1e-4f);
        // The variable still holds its reference, so this relies on the engine's own equality,
        // which reports a destroyed object as null.
        Assert.True(bullet == null);
    }

    [Fact]
    public void The_players_bullet_flies_where_the_player_faces_and_through_characters()
    {
        var player = Player(new Vector3(0, 0, -10));
        // A yaw of 90 turns +Z into +X, toward the target at x = 6.
        player.transform.eulerAngles = new Vector3(0, 90, 0);
        var zed = Character("Zed", "AutoTag_Character", new Vector3(6, 0, 0));
        Globals.selectedWeapon = "Rifle";
        var start = new Vector3(0, 0.9f, 0);
        var bullet = Fire("Bullet/Bullet", start);
        Step(20);
        var p = bullet.transform.position;
        // Past 6.5 the bullet is behind the character it hit.
        Assert.True(p.X > 6.5f, $"the bullet is at {p}");
        Assert.InRange(p.Z, -0.01f, 0.01f);
        Assert.InRange(p.Y, 0.89f, 0.91f);
        Assert.Equal(90, zed.GetComponent<NavMeshChatacters>()!.life);
        Assert.True(bullet != null, "it keeps flying after the hit");
    }

    [Fact]
    public void A_soldiers_bullet_turned_after_creation_flies_along_the_soldiers_facing()
    {
        Player(Vector3.Zero);
        var bullet = Fire("Bullet/BulletEnemy", new Vector3(0, 1, 5));
        // A yaw of 270 faces -X. It is set after Fire, so a direction fixed at creation would send
        // the bullet along +Z.
        bullet.transform.eulerAngles = new Vector3(0, 270, 0);
        Step(10);
        Assert.True(bullet.transform.position.X < -1f);
        Assert.InRange(bullet.transform.position.Z, 4.99f, 5.01f);
    }
}
