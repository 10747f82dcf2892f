using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.Play;

/// <summary>While editing only the shown level's characters animate; switching levels moves the animation along; play animates all.</summary>
public class OtherLevelsCullingTests : PlayFixture
{
    private Animator AnimatorOf(string name) => Obj(name).GetComponent<Animator>()!;

    // how far each character's animation went over some frames
    private (bool first, bool second) Animating()
    {
        var before = (AnimatorOf("Zombie_0").normalizedTime, AnimatorOf("Zombie_1").normalizedTime);
        Step(5);
        return (AnimatorOf("Zombie_0").normalizedTime != before.Item1, AnimatorOf("Zombie_1").normalizedTime != before.Item2);
    }

    [Fact]
    public void Characters_animate_on_the_level_shown_while_editing_and_on_every_level_in_play()
    {
        Write("Character/Soldier_0.Player", Lines(Soldier, "Soldier_0", new(3, 0, 4), "Type:Player\n"));
        Write("Character/Zombie_0.Character", Lines(Zombie, "Zombie_0", new(6, 0, 4), "Type:zombie\n"));
        Write("Character/Zombie_1.Character", Lines(Zombie, "Zombie_1", new(1006, 0, 4), "Type:zombie\n"));
        Open();
        Step(2);
        var onFirst = Animating();
        Hub.TerrainLevelUp();
        var onSecond = Animating();
        Hub.TerrainLevelDown();
        var backOnFirst = Animating();
        Hub.PlayGame();
        Step(5);
        Assert.True(Globals.playMode);
        var inPlay = Animating();
        Hub.PlayGame();
        Step(3);
        var afterPlay = Animating();

        Assert.Equal((true, false), onFirst);
        Assert.Equal((false, true), onSecond);
        Assert.Equal((true, false), backOnFirst);
        Assert.Equal((true, true), inPlay);
        Assert.Equal((true, false), afterPlay);
    }
}
