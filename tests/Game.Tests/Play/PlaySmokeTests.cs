/*
 * Loads a player, a zombie and a crate from hand-written files, plays for 30 steps and stops, as a
 * quick check that both switches work.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Play;

public class PlaySmokeTests : PlayFixture
{
    [Fact]
    public void Play_and_stop()
    {
        Write("Character/Soldier_0.Player", Lines(Soldier, "Soldier_0", new(3, 0, 4), "Type:Player\n"));
        Write("Character/Soldier_1.Character", Lines(Soldier, "Soldier_1", new(6, 0, 4), "Type:zombie\n"));
        Write("Standart/Crate_0.data", Lines(Crate, "Crate_0", new(-3, 0, 4)));
        Open();
        Hub.PlayGame();
        Step(30);
        Assert.True(Globals.playMode, string.Join("\n", Log.Recent));
        Hub.PlayGame();
        Step(3);
        Assert.False(Globals.playMode);
        // The search is case-sensitive and covers the recent log, so a logged warning fails the
        // test too.
        var errors = Log.Recent.Where(l => l.Contains("error") || l.Contains("warn")).ToList();
        Assert.Empty(errors);
    }
}
