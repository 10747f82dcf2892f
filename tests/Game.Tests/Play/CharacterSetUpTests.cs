/*
 * Writes side files for one character, builds it from the Soldier template and checks the state
 * that NavMeshChatacters reaches. SetUp runs the fixed order: files first, then ResetChatacters to
 * read them, then SetPower to show the life. Kind, settings, route and walking style come from
 * four separate files named after the object. Later tests call ResetChatacters again for a second
 * play, ResetChatactersController for stopping, and SetHitAnimation for hits.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Play;

/// <summary>A catalogue character set up for play from its side files, put back at stop, and its hit reaction.</summary>
public class CharacterSetUpTests : RuntimeFixture
{
    private const string Name = "Man_0";

    /// <summary>
    /// A null argument writes no file, which is not the same as an empty one. ResetChatacters must
    /// come before SetPower, because the label and slider are filled from the life it has just
    /// read.
    /// </summary>
    private (GameObject Go, NavMeshChatacters State) SetUp(string? type, string? settings = null, string? route = null, string? style = null)
    {
        if (type is not null) Write($"Character/{Name}.Character", "FileName:Characters/Soldier\nName:Man_0\n" + type);
        if (settings is not null) Write($"Character/{Name}.Settings", settings);
        if (route is not null) Write($"Character/{Name}.Points", route);
        if (style is not null) Write($"Character/{Name}.Animation", style);
        var go = Character("Soldier", Name);
        var state = go.GetComponent<NavMeshChatacters>()!;
        state.ResetChatacters();
        state.SetPower();
        return (go, state);
    }

    /// <summary>
    /// Points are looked up by the names in the route file, so two may share a name, as one test
    /// does on purpose.
    /// </summary>
    private static GameObject Point(string name, Vector3 at)
    {
        var p = new GameObject(name) { tag = "Point" };
        p.transform.position = at;
        return p;
    }

    [Fact]
    public void A_character_without_side_files_has_no_kind_ignores_the_player_and_idles()
    {
        var (go, s) = SetUp(null);
        Assert.Equal("", s.type);
        Assert.True(s.ignoreThePlayer);
        Assert.Equal(1.3f, s.agent!.speed);
        // 100 is the life used when no settings give one, and 1.3 above is the matching walking
        // speed.
        Assert.Equal(100, s.life);
        Assert.Empty(s.points);
        Assert.True(s.anim!.GetBool("idle"));
        Assert.False(s.anim.GetBool("walk"));
        Assert.Equal("100", s.power!.text);
        Assert.Null(s.TalkPanel); // none registered: no panel, one log line
        Assert.False(go.transform.GetChild(0).gameObject.activeSelf); // the life bar stays as the template has it
    }

    /// <summary>
    /// Dance3 becomes number 11 and "Pose 7" becomes 7. Mirror is on unless the settings say False.
    /// An unknown kind such as dragon leaves the type empty and keeps the idle controller.
    /// </summary>
    [Theory]
    // kind line, settings, type, controller, animator speed, base offset, var, mirror
    [InlineData("Type:zombie\n", "", "zombie", "zombieController", 2f, -0.065f, 0, false)]
    [InlineData("Type:soldier\n", "", "soldier", "soldierController", 1f, -0.025f, 0, false)]
    [InlineData("Type:Animated\n", "Animation:Dance3\nMirror:False\n", "Animated", "animatedController", 1f, -0.065f, 11, false)]
    [InlineData("Type:Animated\n", "Animation:Dance3\n", "Animated", "animatedController", 1f, -0.065f, 11, true)]
    [InlineData("Type:Inanimate\n", "Animation:Pose 7\n", "Inanimate", "poseController", 1f, -0.065f, 7, true)]
    [InlineData("Type:dragon\n", "", "", "idleController", 1f, -0.025f, 0, false)]
    public void The_kind_line_picks_the_controller_and_its_numbers(string kind, string settings, string type, string controller,
        float animSpeed, float offset, int varAnim, bool mirror)
    {
        // An empty "Type:" line precedes the real one in each row, so the reader must get past it
        // and not settle for an empty kind.
        var (go, s) = SetUp("Type:\n" + kind, settings);
        Assert.Equal(type, s.type);
        Assert.Equal(controller, s.anim!.runtimeAnimatorController!.name);
        Assert.Equal(animSpeed, s.anim.speed);
        Assert.Equal(offset, s.agent!.baseOffset, 3);
        Assert.Equal(varAnim, s.anim.GetInteger("varAnim"));
        Assert.Equal(mirror, s.anim.GetBool("MirrorAnim"));
        // Animated and Inanimate characters must stay where they are put, so their bodies are
        // frozen in position as well as rotation.
        if (type is "Animated" or "Inanimate") Assert.Equal(RigidbodyConstraints.FreezeAll, go.GetComponent<Rigidbody>()!.constraints);
    }

    /// <summary>
    /// 1001 is the life that shows as "Immortal", while 0 is accepted as a real value. A decimal
    /// comma, a word and a fractional life are all refused, leaving 5, 1.3 and 100.
    /// </summary>
    [Theory]
    // settings, radius, speed, life, label, slider max
    [InlineData("Radius:3.5\nSpeed Movement:2.25\nLife:40\n", 3.5f, 2.25f, 40, "40", 40)]
    [InlineData("Life:1001\n", 5f, 1.3f, 1001, "Immortal", 1001)]
    [InlineData("Life:0\n", 5f, 1.3f, 0, "0", 0)]
    [InlineData("Radius:3,5\nSpeed Movement:fast\nLife:12.5\n", 5f, 1.3f, 100, "100", 100)] // not numbers: as if missing, logged
    public void The_settings_give_reach_walking_speed_and_life(string settings, float radius, float speed, int life, string label, float max)
    {
        var (go, s) = SetUp("Type:civilian\n", settings);
        // The trigger sphere is the one that carries the reach, so it is singled out from any
        // other sphere on the object.
        Assert.Equal(radius, go.GetComponents<SphereCollider>().First(c => c.isTrigger).radius);
        Assert.Equal(speed, s.agent!.speed);
        Assert.Equal(life, s.life);
        Assert.Equal(life, s.startLife);
        Assert.Equal(label, s.power!.text);
        Assert.Equal(max, s.powerSlider!.maxValue);
        Assert.Equal(Math.Min(life, 1001), s.powerSlider.value);
    }

    [Theory]
    [InlineData("Type:monster\n", "Ignore The Player:True\n", true, false)]
    [InlineData("Type:monster\n", "Ignore The Player:False\n", false, true)]
    [InlineData("Type:warrior\n", "Ignore The Player:True\nWeapon:Sword\n", true, true)]
    public void Ignoring_the_player_takes_a_monster_s_weapons_only(string kind, string settings, bool ignores, bool armed)
    {
        var (go, s) = SetUp(kind, settings);
        Assert.Equal(ignores, s.ignoreThePlayer);
        // Hit boxes count as weapons here, which is how a monster without a weapon line can still
        // be armed. Inactive objects are searched too, since hidden weapons must be found to be
        // checked.
        var shown = WeaponTable.HitBoxes.Concat(WeaponTable.ModelNames).Any(n => FindInactiveInChildren.FindIncludingInactive(go, n)!.activeSelf);
        Assert.Equal(armed, shown);
    }

    /// <summary>
    /// Names without a point are skipped, and a point may appear twice: A, B, Gone, A gives A, B,
    /// A. An empty first line means no route at all, even with names after it.
    /// </summary>
    [Theory]
    // route file, expected route (the two points named "B" are found by the first)
    [InlineData("A\nB\nGone\nA\n", "A,B1,A")]
    [InlineData("\nA\nB\n", "")]
    [InlineData("", "")]
    public void The_route_lists_the_named_points_in_order(string route, string expected)
    {
        Point("A", new Vector3(3, 0, 0));
        Point("B", new Vector3(0, 0, 3));
        var second = Point("B", new Vector3(9, 0, 9));
        var (_, s) = SetUp("Type:civilian\n", route: route, style: "Ping Pong\n");
        Assert.Equal("Ping Pong", s.walkingStyle);
        // The two points called B are told apart by object: the second prints as B2, so the
        // expected B1 shows that the first was taken.
        Assert.Equal(expected, string.Join(",", s.points.Select(p => p == second ? "B2" : p.name == "B" ? "B1" : p.name)));
        // The character walks only if the route has at least one point.
        Assert.Equal(expected.Length > 0, s.anim!.GetBool("walk"));
    }

    /// <summary>
    /// The same component is set up twice. The second file has no Type line, so the zombie from the
    /// first run remains.
    /// </summary>
    [Fact]
    public void A_kind_line_missing_keeps_the_kind_of_the_last_play()
    {
        var (_, s) = SetUp("Type:zombie\n");
        Write($"Character/{Name}.Character", "FileName:Characters/Soldier\nName:Man_0\n");
        s.ResetChatacters();
        Assert.Equal("zombie", s.type);
    }

    [Fact]
    public void Stop_puts_life_body_controller_and_collider_back()
    {
        var (go, s) = SetUp("Type:terrorist\n", "Life:60\n");
        // The state after a death is made by hand: little life, the explosion showing, the body
        // hidden and the collider removed. The life must return to the 60 from the settings, not
        // to the default 100.
        s.life = 3;
        s.Boom!.SetActive(true);
        s.BoomCharacter!.SetActive(false);
        s.RemoveColliderIfDead();
        s.ResetChatactersController();
        Assert.Equal(60, s.life);
        Assert.Equal("60", s.power!.text);
        Assert.False(s.Boom.activeSelf);
        Assert.True(s.BoomCharacter.activeSelf);
        Assert.True(go.GetComponent<CapsuleCollider>()!.enabled);
        Assert.Equal("idleController", s.anim!.runtimeAnimatorController!.name);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, go.GetComponent<Rigidbody>()!.constraints);
        Assert.Equal(-0.025f, s.agent!.baseOffset, 3);
    }

    [Fact]
    public void A_hit_on_a_behaving_kind_plays_a_hit_then_walks_on_a_quarter_second_later()
    {
        var (_, s) = SetUp("Type:civilian\n");
        s.anim!.enabled = false; // the triggers stay set for the test to read
        var picks = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            s.SetHitAnimation();
            picks.Add(s.anim!.IsTriggerSet("GetHit1") ? "1" : "2");
            // With the animator off nothing uses up the triggers. Left set, GetHit1 would make
            // every later round count as a first hit.
            s.anim.ResetTrigger("GetHit1");
            s.anim.ResetTrigger("GetHit2");
        }
        Assert.Contains("1", picks);
        Assert.Contains("2", picks); // both hits, by chance, with the seeded random source
        s.SetHitAnimation();
        Assert.True(s.anim!.IsTriggerSet("idle")); // no route: back to idle
        // Nine steps carry the time past the quarter second after which the hit is cleared and
        // Walk1 is set.
        Step(9);
        Assert.False(s.anim.IsTriggerSet("GetHit1") || s.anim.IsTriggerSet("GetHit2"));
        Assert.True(s.anim.IsTriggerSet("Walk1"));
    }

    [Fact]
    public void A_hit_on_an_animated_character_keeps_its_animation()
    {
        var (_, s) = SetUp("Type:Animated\n", "Animation:Dance3\n");
        // Zeroed first, so that reading 11 again shows the hit itself restores Dance3's number.
        s.anim!.SetInteger("varAnim", 0);
        s.SetHitAnimation();
        Assert.True(s.anim.IsTriggerSet("GetHit1") || s.anim.IsTriggerSet("GetHit2"));
        Assert.Equal(11, s.anim.GetInteger("varAnim"));
    }

    [Fact]
    public void A_name_that_is_not_a_plain_file_name_reads_no_file()
    {
        // The file really exists and would give a life of 5 if the name were followed as a path.
        // Life staying at 100 shows that it was not read.
        Write("Character/x.Settings", "Life:5\n");
        var go = Character("Soldier", "../Character/x");
        var s = go.GetComponent<NavMeshChatacters>()!;
        s.ResetChatacters();
        Assert.Equal(100, s.life);
        Assert.Contains(Log.Recent, l => l.Contains("not a plain"));
    }
}
