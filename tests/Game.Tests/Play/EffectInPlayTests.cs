/*
 * Drives one instance of "FX/Fire" by hand and checks when its first child is active and when the
 * watched sound source receives a clip. Each test calls Build to set the rules, then hands
 * colliders straight to OnTriggerEnter or OnTriggerExit and steps the frames between. The fields
 * hold the current test's objects, so Build has to run before anything reads them. A look at the
 * sound also clears it, so the next look reports only what has started since.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Play;

/// <summary>An effect of the catalogue in play: its look, the entries and exits that start and stop it, its delay and sound.</summary>
public class EffectInPlayTests : RuntimeFixture
{
    private GameObject _fx = null!;
    private FXHideMesh _rules = null!;
    private AudioSource _sound = null!;
    private Collider _player = null!, _walker = null!, _other = null!;

    private void Build(bool autoStart = false, bool restart = false, bool mainPlayer = false, int delay = 0)
    {
        _sound = new GameObject("Sound") { tag = "EmptyForAoudio" }.AddComponent<AudioSource>();
        _fx = EngineObject.Instantiate(Resources.Load<GameObject>("FX/Fire")!);
        _rules = _fx.GetComponent<FXHideMesh>()!;
        (_rules.autoStartFX, _rules.restartFXonExit, _rules.mainPlayer, _rules.time) = (autoStart, restart, mainPlayer, delay);
        (_rules.folderMusic, _rules.fileMusic) = SplitSound(Resources.PathsUnder("Sound/").First());
        // far from the volume: the entries and exits are handed in by the test alone
        _player = Walker("Player", "FXTrigger", 100);
        _walker = Walker("AutoTag_Character", "FXTrigger", 200);
        _other = Walker("Player", "Untagged", 300);
        // One frame in the editor state, before a test switches play on or hands in an entry.
        Step();
    }

    /// <summary>
    /// Cuts after the last slash and leaves that slash on the folder: "Sound/a/b" becomes
    /// "Sound/a/" and "b". Without a slash the folder is empty and the whole path is the file.
    /// </summary>
    private static (string, string) SplitSound(string path) => (path[..(path.LastIndexOf('/') + 1)], path[(path.LastIndexOf('/') + 1)..]);

    /// <summary>
    /// The two tags sit on different objects, rootTag on the parent and colliderTag on the child
    /// with the collider, so who walks in and what touches can be varied apart. The collider handed
    /// to a test is the child's.
    /// </summary>
    private static Collider Walker(string rootTag, string colliderTag, float x)
    {
        var root = new GameObject(rootTag + " walker") { tag = rootTag };
        root.transform.position = new System.Numerics.Vector3(x, 0, 0);
        var child = new GameObject("FXTrigger") { tag = colliderTag };
        child.transform.SetParent(root.transform, false);
        var c = child.AddComponent<SphereCollider>();
        c.isTrigger = true;
        return c;
    }

    private bool Running => _fx.transform.GetChild(0).gameObject.activeSelf;

    /// <summary>Whether the effect's sound started since the last look (the clip is taken off again).</summary>
    private bool SoundStarted()
    {
        var started = _sound.clip != null;
        // A start is recognised by a clip being set, so the clip must be emptied here or the next
        // look would report the same start again.
        _sound.clip = null;
        return started;
    }

    [Fact]
    public void The_editor_shows_the_handle_and_range_and_play_the_effect_alone()
    {
        Build(autoStart: true);
        Assert.False(Running);
        Assert.True(_fx.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(_fx.transform.GetChild(1).gameObject.activeSelf);
        Globals.playMode = true;
        Step();
        Assert.True(Running);
        Assert.False(_fx.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(_fx.GetComponent<MeshCollider>()!.enabled);
        Assert.False(_fx.transform.GetChild(1).gameObject.activeSelf);
        Assert.False(_fx.transform.Find(Levelsmith.Game.Content.EditorMarker.Name)!.gameObject.activeSelf);
        // auto start: entries and exits change nothing
        _rules.OnTriggerExit(_player);
        Step();
        Assert.True(Running);
        Globals.playMode = false;
        Step();
        Assert.False(Running);
        Assert.True(_fx.GetComponent<MeshCollider>()!.enabled);
        Assert.True(_fx.transform.Find(Levelsmith.Game.Content.EditorMarker.Name)!.gameObject.activeSelf);
    }

    [Theory]
    // main player only, who walks in, starts
    [InlineData(false, "player", true)]
    [InlineData(false, "walker", true)]
    [InlineData(true, "walker", false)]
    [InlineData(true, "player", true)]
    [InlineData(false, "untagged", false)]
    public void An_entry_starts_the_effect_by_who_walks_in(bool mainPlayer, string who, bool starts)
    {
        Build(mainPlayer: mainPlayer);
        Globals.playMode = true;
        Step();
        // Every other word means _other, whose root is tagged Player but whose collider is
        // Untagged: that case shows that the root's tag alone does not start the effect.
        _rules.OnTriggerEnter(who switch { "player" => _player, "walker" => _walker, _ => _other });
        Step(2);
        Assert.Equal(starts, Running);
        Assert.Equal(starts, SoundStarted());
    }

    [Fact]
    public void Nothing_starts_outside_play()
    {
        Build();
        _rules.OnTriggerEnter(_player);
        Step(2);
        Assert.False(Running);
        Assert.False(SoundStarted());
    }

    [Fact]
    public void The_delay_holds_the_start_and_two_entries_start_twice()
    {
        Build(delay: 2);
        Globals.playMode = true;
        Step();
        _rules.OnTriggerEnter(_player);
        Step(30); // one second
        _rules.OnTriggerEnter(_walker);
        // This makes 58 frames since the first entry, just short of the 60 that a delay of two
        // seconds takes at 30 frames a second; the next four frames pass that point.
        Step(28);
        Assert.False(Running);
        Step(4);
        Assert.True(Running);
        Assert.True(SoundStarted());
        // Frame 92 since the first entry. The second entry came at frame 30, so its own start is
        // due at about frame 90.
        Step(30);
        Assert.True(SoundStarted()); // the second entry's own start
    }

    [Fact]
    public void Without_restart_the_effect_runs_on_and_later_starts_are_silent()
    {
        Build();
        Globals.playMode = true;
        Step();
        _rules.OnTriggerEnter(_player);
        Step(2);
        Assert.True(SoundStarted());
        _rules.OnTriggerExit(_player);
        Step();
        Assert.True(Running);
        _rules.OnTriggerEnter(_player);
        Step(2);
        Assert.False(SoundStarted());
    }

    [Fact]
    public void Without_restart_any_leaving_collider_mutes_the_first_start()
    {
        Build();
        Globals.playMode = true;
        Step();
        // An entry by this untagged collider would start nothing, yet its exit is enough to take
        // the sound from the first start. The effect itself still appears.
        _rules.OnTriggerExit(_other);
        _rules.OnTriggerEnter(_player);
        Step(2);
        Assert.True(Running);
        Assert.False(SoundStarted());
    }

    [Fact]
    public void With_restart_leaving_stops_it_and_the_next_entry_starts_it_with_its_sound()
    {
        Build(restart: true);
        Globals.playMode = true;
        Step();
        _rules.OnTriggerEnter(_player);
        Step(2);
        Assert.True(SoundStarted());
        _rules.OnTriggerExit(_other); // not a walker: nothing
        Assert.True(Running);
        _rules.OnTriggerExit(_player);
        // No frame is stepped since the exit, so the stop has to happen inside OnTriggerExit and
        // not in a later update.
        Assert.False(Running);
        _rules.OnTriggerEnter(_player);
        Step(2);
        Assert.True(Running);
        Assert.True(SoundStarted());
    }
}
