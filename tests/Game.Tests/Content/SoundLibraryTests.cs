/*
 * Checks the sound library: its folder lists, the clips in each folder and the samples those clips
 * produce. The three name arrays serve twice, as the expected order of the library's lists and as
 * the source of one test case per folder. Clips are found by path in the static resource registry,
 * which is refilled before each test and emptied after it. Samples are made on first request, so
 * the test that looks at this checks the unmade state before reading any.
 */
using Levelsmith.Engine;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Tests.Content;

public class SoundLibraryTests : GameTest
{
    public SoundLibraryTests()
    {
        Resources.UnregisterAll();
        ContentLibrary.RegisterAll();
    }

    public override void Dispose()
    {
        Resources.UnregisterAll();
        base.Dispose();
    }

    private static readonly string[] Voices = { "Characters Voice", "Child fighter", "Funny Character", "little girl fighter", "Man Fighter", "Weapons", "Woman fighter" };
    private static readonly string[] Music = { "Ambience", "Combat", "Dungeons", "Fantasy Orchestral", "Horror", "Locations", "Platform", "Puzzles", "Sneaking", "Space", "Titles" };
    /// <summary>
    /// "Horror" is also a music folder; the two do not clash because effects and music have
    /// different parent folders.
    /// </summary>
    private static readonly string[] Effects =
    {
        "ALARMS", "ANIMALS", "AUDIENCES", "BATTLES", "BREAKS_SNAPS", "CARTOON", "CHARGE_UPS_DOWNS", "CONSTRUCTION", "CREAKS", "DEMOLISH", "DEVICES",
        "DIGITAL", "DOORS_GATES_DRAWERS", "ELECTRICITY", "ELEMENTS", "ELEVATORS_LIFTS", "ENGINES_MOTORS_GENERATORS", "EXPLOSIONS", "FABRIC_CLOTHING",
        "FIREWORKS", "FOLEY", "FRICTION", "GLASS", "GORE_SPLATS", "Horror", "HUMAN", "IMPACTS", "LIGHTS", "LOCKS_KEYS", "MACHINES", "MAGIC_SPELLS",
        "MECHANICS", "MONSTERS_CREATURES", "MOVEMENT", "PUZZLES", "ROBOTICS", "SCRAPES_SCRATCHES", "SHATTER", "SPACE_WARPS", "SPORTS", "SQUEAKS",
        "THRUSTERS_FLAMES", "THUDS_THUMPS", "TIME_WARPS", "TOOLS", "TOYS", "USER_INTERFACES", "VEHICLES", "VOICES", "WEAPONS", "WHOOSHES",
    };

    [Fact]
    public void The_folders_are_listed_in_library_order()
    {
        Assert.Equal(Voices, SoundLibrary.VoiceFolders);
        Assert.Equal(Music, SoundLibrary.MusicFolders);
        Assert.Equal(Effects, SoundLibrary.EffectFolders);
        // Seven voice, eleven music and 51 effect folders make 69, so a folder path missing from
        // or added to the combined list is caught.
        Assert.Equal(7 + 11 + 51, SoundLibrary.FolderPaths().Count());
    }

    /// <summary>
    /// The flag marks music, which has its own length limits. Paths end in a slash so that a clip's
    /// name can be appended directly.
    /// </summary>
    public static IEnumerable<object[]> AllFolders() =>
        Voices.Select(f => new object[] { "Sound/Voice/" + f + "/", false })
            .Concat(Music.Select(f => new object[] { "Sound/Background Music/" + f + "/", true }))
            .Concat(Effects.Select(f => new object[] { "Sound/Sound FX/" + f + "/", false }));

    [Theory]
    [MemberData(nameof(AllFolders))]
    public void Every_folder_holds_clips_that_play_by_their_sound_value(string folder, bool music)
    {
        var clips = Resources.LoadAll<AudioClip>(folder);
        Assert.True(clips.Length >= 2, folder + " has too few clips");
        // Equal counts mean that every path under the folder gives a clip; an entry of another
        // type would make the path count larger.
        Assert.Equal(clips.Length, Resources.PathsUnder(folder).Count());
        foreach (var clip in clips)
        {
            Assert.DoesNotContain('#', clip.name);
            Assert.DoesNotContain('/', clip.name);
            // Loading by full path must return the very object that LoadAll gave, not a second
            // clip with samples of its own.
            Assert.Same(clip, Resources.Load<AudioClip>(folder + clip.name));
            if (music) Assert.InRange(clip.length, 10f, 30f);
            else Assert.InRange(clip.length, 0.1f, 5f);
        }
        // the first clip of the folder sounds: loud enough, not clipped, and the same each time it is read
        var first = clips[0];
        // Has to come before GetSamples, which makes the samples. It also shows that reading the
        // name and length of the clip in the loop above did not make them.
        Assert.False(first.HasSamplesMade);
        var s = first.GetSamples();
        Assert.Equal(first.samplesCount, s.Length);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(s.Max(MathF.Abs) > 0.5f, first.name + " is silent");
        // The second read must return the same array, so the work is done only once.
        Assert.Same(s, first.GetSamples());
        // Peak level alone would let a single click pass. More than a twentieth of the samples
        // must be audible: of 44,100, more than 2,205.
        Assert.True(s.Count(v => MathF.Abs(v) > 0.05f) > s.Length / 20, first.name + " is mostly silence");
    }

    [Fact]
    public void The_explosion_of_a_character_is_there()
    {
        var clip = Resources.Load<AudioClip>(ContentPaths.CharacterExplosionSound);
        Assert.NotNull(clip);
        Assert.Equal("EXPLOSION_Distorted_02_Long_stereo", clip!.name);
        Assert.True(clip.length > 1.5f);
    }

    [Fact]
    public void Music_differs_from_folder_to_folder()
    {
        var firsts = Music.Select(f => Resources.LoadAll<AudioClip>("Sound/Background Music/" + f + "/")[0].GetSamples()).ToArray();
        // With j below i, each pair of folders is compared once and no folder with itself: 55
        // pairs for 11 folders.
        for (int i = 0; i < firsts.Length; i++)
            for (int j = 0; j < i; j++)
            {
                // The clips may differ in length, so only the stretch both have is compared.
                var n = Math.Min(firsts[i].Length, firsts[j].Length);
                double diff = 0;
                // Looking at every 37th sample keeps the 55 comparisons quick. Dividing by n / 37
                // then turns the sum into a mean difference: 37,000 samples give 1,000 readings.
                for (int k = 0; k < n; k += 37) diff += Math.Abs(firsts[i][k] - firsts[j][k]);
                Assert.True(diff / (n / 37) > 0.02, $"{Music[i]} sounds like {Music[j]}");
            }
    }

    [Fact]
    public void Men_speak_lower_than_girls()
    {
        // Counts upward passes through zero, about one per wave cycle. Divided by the length in
        // seconds this is a rough pitch: 440 crossings in 2 s give 220 per second.
        static int Crossings(float[] s) { int c = 0; for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) c++; return c; }
        var man = Resources.Load<AudioClip>("Sound/Voice/Man Fighter/Man_Attack_Huah_01")!;
        var girl = Resources.Load<AudioClip>("Sound/Voice/little girl fighter/Girl_Attack_Hiyah_01")!;
        Assert.True(Crossings(man.GetSamples()) / man.length < Crossings(girl.GetSamples()) / girl.length);
    }
}
