/*
 * Counts how often the world is scanned over ten settled editor frames and ten settled play
 * frames, and expects zero for both. The test writes a two-level project, opens it and reads the
 * growth of World.WorldScans, so scans made while opening or while entering play are left out of
 * the count.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.Play;

/// <summary>What an editor frame and a play frame cost the world: no frame searches every object.</summary>
public class EditorFrameTests : PlayFixture
{
    private void WriteTwoLevels()
    {
        Write("Character/Soldier_0.Player", Lines(Soldier, "Soldier_0", new(3, 0, 4), "Type:Player\n"));
        for (var level = 0; level < 2; level++)
        {
            // Levels lie 1000 units apart along X: level 1 gets its zombie at 1006, its crate at
            // 997 and its fire at 1000.
            var x = level * 1000;
            Write($"Character/Zombie_{level}.Character", Lines(Zombie, $"Zombie_{level}", new(x + 6, 0, 4), "Type:zombie\n"));
            Write($"Standart/Crate_{level}.data", Lines(Crate, $"Crate_{level}", new(x - 3, 0, 4)));
            Write($"FX/Fire_{level}.fx", Lines("FX/Fire", $"Fire_{level}", new(x, 0, 8),
                "AutoStart FX:yes\nRestart FX on Exit:no\nRadius:1\nTime:0\nMainPlayer:False\nFolder:\nFile:\n"));
        }
    }

    private int ScansOver(int frames)
    {
        var before = World.WorldScans;
        Step(frames);
        return World.WorldScans - before;
    }

    [Fact]
    public void Neither_an_editor_frame_nor_a_play_frame_scans_the_world()
    {
        WriteTwoLevels();
        Open();
        Step(5);
        var editing = ScansOver(10);
        Hub.PlayGame();
        Step(10);
        Assert.True(Globals.playMode);
        var playing = ScansOver(10);
        Assert.Equal((0, 0), (editing, playing));
    }
}
