/*
 * Checks the life bar's rules during play: it clamps and shows the player's life, reacts to death
 * and opens a lost page on the main canvas a second later. The constructor builds a canvas, the
 * bar with its slider and texts, and a player, so each test only sets Globals.playerLife or the
 * weapon and steps frames. The tests read the results from Globals, the bar's fields, the player's
 * components and the pages counted by Pages.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Runtime;

public class PlayerLifeTests : FightTest
{
    private readonly GameObject _canvas;
    private readonly PlayerLife _life;
    private readonly GameObject _player;

    public PlayerLifeTests()
    {
        Resources.RegisterTemplate(PlayerLife.LostPage, () => new GameObject("Lost Page"));
        Resources.RegisterTemplate(PlayerLife.LostPageStandart, () => new GameObject("Lost Page Standart"));
        _canvas = new GameObject("Canvas") { tag = "MainCanvas" };
        _canvas.AddComponent<Canvas>();
        var show = new GameObject("lifeBarShow");
        show.transform.SetParent(_canvas.transform, false);
        // The bar is kept inactive until its fields are filled and the player exists, so that it
        // does not come to life half built.
        show.SetActive(false);
        _life = show.AddComponent<PlayerLife>();
        _life.lifeSlider = UIFactory.Slider(show.transform, "Life", 0, 100, 100);
        _life.lifeText = UIFactory.RichLabel(show.transform, "Life Text", "");
        _life.bulletsText = UIFactory.RichLabel(show.transform, "Bullets Text", "");
        _life.bulletsShow = new GameObject("Bullets");
        _life.bulletsShow.transform.SetParent(show.transform, false);
        _life.Dead = CharacterControllers.Get("Dead");
        _player = Player(Vector3.Zero);
        // Switched on so that the death test can see it being switched off.
        _player.GetComponent<Rigidbody>()!.useGravity = true;
        show.SetActive(true);
    }

    /// <summary>
    /// The "(Clone)" ending keeps the two pages apart: without it, a search for "Lost Page" would
    /// also count "Lost Page Standart".
    /// </summary>
    private int Pages(string name) => _canvas.transform.Cast<Transform>().Count(t => t.gameObject.name.StartsWith(name + "(Clone)", StringComparison.Ordinal));

    /// <summary>
    /// Only the text is rounded; the life and the slider keep 55.5. Halves go up, so 0.5 shows "1",
    /// where Math.Round by default would give 0.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, "100")]
    [InlineData(55.5f, 55.5f, "56")]
    [InlineData(0.4f, 0.4f, "0")]
    [InlineData(0.5f, 0.5f, "1")]
    [InlineData(-20f, 0f, "0")]
    public void The_life_is_held_between_0_and_100_and_shown_rounded(float set, float held, string shown)
    {
        Globals.playerLife = set;
        Step();
        Assert.Equal(held, Globals.playerLife);
        Assert.Equal(shown, _life.lifeText!.text);
        Assert.Equal(held, _life.lifeSlider!.value, 3);
    }

    [Fact]
    public void A_life_that_rounds_to_zero_is_still_alive()
    {
        Globals.playerLife = 0.4f;
        // 40 frames are about 1.3 s, longer than the one-second wait for a lost page, so a page
        // opened by mistake would be seen.
        Step(40);
        Assert.True(_player.GetComponent<CapsuleCollider>()!.enabled);
        Assert.Equal(0, Pages("Lost Page Standart") + Pages("Lost Page"));
    }

    [Fact]
    public void Death_falls_and_opens_one_lost_page_a_second_later_and_again_after_a_revival()
    {
        // Steps of 0.01 s let the wait be checked closely: 99 frames after death there is no page,
        // and two more, at 1.01 s, bring it.
        Host.FrameSeconds = 0.01f;
        Step();
        Globals.playerLife = -20;
        Step();
        float diedAt = Time.time;
        Assert.Same(CharacterControllers.Get("Dead"), _player.GetComponent<Animator>()!.runtimeAnimatorController);
        Assert.False(_player.GetComponent<CapsuleCollider>()!.enabled);
        Assert.False(_player.GetComponent<Rigidbody>()!.useGravity);
        Step(99);
        Assert.InRange(Time.time - diedAt, 0.985f, 0.995f);
        Assert.Equal(0, Pages("Lost Page Standart"));
        Step(2);
        Assert.Equal(1, Pages("Lost Page Standart"));
        // Two more seconds at life 0 must not open a second page.
        Step(200);
        Assert.Equal(1, Pages("Lost Page Standart"));

        // One living frame is enough to arm death again. The first page is still on the canvas, so
        // the count becomes 2.
        Globals.playerLife = 30;
        Step();
        Globals.playerLife = 0;
        Step(110);
        Assert.Equal(2, Pages("Lost Page Standart"));
        Assert.Equal(0, Pages("Lost Page"));
    }

    [Fact]
    public void The_projects_own_lost_page_opens_when_it_has_one()
    {
        // The file is empty, so its being there is what selects the project's own page.
        File.WriteAllText(Globals.projectsFolder + Globals.projectName + "/LostPage.page", "");
        Globals.playerLife = 0;
        Step(40);
        Assert.Equal(1, Pages("Lost Page"));
        Assert.Equal(0, Pages("Lost Page Standart"));
    }

    [Fact]
    public void A_lost_page_still_waiting_when_play_stops_is_dropped()
    {
        Globals.playerLife = 0;
        // A third of a second in, the page is still pending. Play then stops, and the life is back
        // at 100 before the bar returns, so a page seen later could only come from the old wait.
        Step(10);
        Globals.playMode = false;
        _life.gameObject.SetActive(false);
        Step(40);
        Globals.playMode = true;
        Globals.playerLife = 100;
        _life.gameObject.SetActive(true);
        Step(40);
        Assert.Equal(0, Pages("Lost Page Standart"));
    }

    [Fact]
    public void Nothing_is_held_or_shown_outside_play()
    {
        Globals.playMode = false;
        Globals.playerLife = -5;
        Step(40);
        Assert.Equal(-5, Globals.playerLife);
        Assert.True(_player.GetComponent<CapsuleCollider>()!.enabled);
    }

    [Theory]
    [InlineData("Rifle", true)]
    [InlineData("Sword", false)]
    [InlineData("None", false)]
    public void The_bullets_display_is_shown_only_with_a_gun(string weapon, bool shown)
    {
        Globals.selectedWeapon = weapon;
        Globals.playerBullets = 7;
        // The bar is switched off and on after the weapon is chosen, so that it takes up the new
        // choice. The count is written even while the display is hidden.
        _life.gameObject.SetActive(false);
        _life.gameObject.SetActive(true);
        Step();
        Assert.Equal(shown, _life.bulletsShow!.activeSelf);
        Assert.Equal("7", _life.bulletsText!.text);
    }
}
