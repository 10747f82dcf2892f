/*
 * Checks MainPlayerAssignment.SetMainPlayer on three things that must change together: the tags
 * and animators in the scene, the arrow, and the files in the Character folder. The constructor
 * builds the editor and a hidden arrow; PlaceMan then adds characters, and Assign acts on whatever
 * Globals.selectedObject holds at that moment. A promotion that replaces somebody returns the
 * former main player. The refused cases matter as much as the successful one, since they must
 * leave scene and files as they were.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class MainPlayerTests : EditorFixture
{
    private readonly AnimatorController _idle = new("idle");
    private readonly AnimatorController _characters = new("characters");
    private readonly GameObject _arrow;

    public MainPlayerTests()
    {
        BuildEditor();
        _arrow = new GameObject("Arrow") { tag = "Arrow" };
        // Starts hidden, so an active arrow later on proves that a promotion showed it.
        _arrow.SetActive(false);
    }

    private GameObject PlaceMan(Vector3 at)
    {
        var man = LoadGameObject.Place(Man, at)!;
        Step();
        return man;
    }

    private GameObject? Assign() => MainPlayerAssignment.SetMainPlayer(_idle, _characters, _arrow, Rig.transform);

    private bool Has(string name) => File.Exists(Project("Character/" + name));

    [Fact]
    public void Promoting_b_while_a_is_the_main_player_swaps_tags_files_and_controllers()
    {
        var a = PlaceMan(new Vector3(0, 0, 0));
        var b = PlaceMan(new Vector3(5, 4, 0));
        // An uneven scale and a height of 4 make the arrow checks telling: it must end at y = 4 -
        // 1 = 3 with a local scale of 1.5.
        b.transform.localScale = new Vector3(1.5f);
        Globals.selectedObject = a;
        Assign();
        // Written only after the first Assign, when a already owns Test Man_0.Player. The swap
        // must drop the settings of both characters and b's points and animation, while b's Talk
        // file survives.
        File.WriteAllText(Project("Character/Test Man_0.Settings"), "Weapon:AK-47\n");
        File.WriteAllText(Project("Character/Test Man_1.Settings"), "Life:100\n");
        File.WriteAllText(Project("Character/Test Man_1.Points"), "x\n");
        File.WriteAllText(Project("Character/Test Man_1.Animation"), "x\n");
        File.WriteAllText(Project("Character/Test Man_1.Talk"), "x\n");
        Globals.selectedWeapon = "AK-47";

        Globals.selectedObject = b;
        var former = Assign();

        Assert.Same(a, former);
        Assert.Equal("AutoTag_Character", a.tag);
        Assert.Same(_idle, a.GetComponent<Animator>()!.runtimeAnimatorController);
        Assert.True(Has("Test Man_0.Character"));
        Assert.False(Has("Test Man_0.Player"));
        Assert.False(Has("Test Man_0.Settings"));
        // Demotion empties the Type value, whereas the promoted file below ends in Type:Player.
        Assert.Contains("\nType:\n", File.ReadAllText(Project("Character/Test Man_0.Character")));

        Assert.Equal("Player", b.tag);
        Assert.Same(_characters, b.GetComponent<Animator>()!.runtimeAnimatorController);
        Assert.True(Has("Test Man_1.Player"));
        Assert.False(Has("Test Man_1.Character"));
        Assert.EndsWith("Type:Player\n", File.ReadAllText(Project("Character/Test Man_1.Player")));
        Assert.False(Has("Test Man_1.Settings"));
        Assert.False(Has("Test Man_1.Points"));
        Assert.False(Has("Test Man_1.Animation"));
        Assert.True(Has("Test Man_1.Talk"));
        Assert.Equal("None", Globals.selectedWeapon);

        Assert.True(_arrow.activeSelf);
        Assert.Same(b.transform, _arrow.transform.parent);
        Assert.Equal(new Vector3(5, 3, 0), _arrow.transform.position, new ApproxVector(1e-4f));
        Assert.Equal(new Vector3(1.5f), _arrow.transform.localScale, new ApproxVector(1e-4f));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
    }

    [Fact]
    public void Pressing_again_on_the_main_player_only_moves_the_rig()
    {
        // No selection is set here: the test relies on Place leaving the new object selected.
        var a = PlaceMan(new Vector3(7, 0, 20));
        Assign();
        Rig.transform.eulerAngles = new Vector3(10, 20, 0);
        Assert.Null(Assign());
        // The rig stops three units short on world Z, 20 - 3 = 17, whatever its own yaw of 20
        // degrees, which it keeps.
        Assert.Equal(new Vector3(7, 0, 17), Rig.transform.position, new ApproxVector(0.05f)); // the body may settle a little
        Assert.Equal(20f, Rig.transform.eulerAngles.Y, 2);
        Assert.True(Has("Test Man_0.Player"));
        Assert.Equal("Player", a.tag);
    }

    [Theory]
    [InlineData("Test Man_0.Character")] // the former main player's rename target
    [InlineData("Test Man_1.Player")]    // the new main player's rename target
    public void A_taken_rename_target_changes_nothing_at_all(string clash)
    {
        var a = PlaceMan(Vector3.Zero);
        var b = PlaceMan(new Vector3(5, 0, 0));
        Globals.selectedObject = a;
        Assign();
        // Created after a became main player, so exactly one of the two renames is blocked. The
        // other must not go ahead alone, or one character's file and tag would disagree.
        File.WriteAllText(Project("Character/" + clash), "FileName:x\n");
        // Contents are compared as well as names, which also catches a file rewritten before the
        // refusal. Sorting removes the dependence on listing order.
        var before = Directory.GetFiles(Project("Character")).Select(f => (f, File.ReadAllText(f))).OrderBy(x => x.f).ToArray();
        Globals.selectedObject = b;
        Assign();
        Assert.Equal("Player", a.tag);
        Assert.Equal("AutoTag_Character", b.tag);
        var after = Directory.GetFiles(Project("Character")).Select(f => (f, File.ReadAllText(f))).OrderBy(x => x.f).ToArray();
        Assert.Equal(before, after);
        Assert.Contains(Log.Recent, l => l.Contains("main player not changed"));
    }

    [Fact]
    public void Any_other_selection_changes_nothing()
    {
        LoadGameObject.Place(Crate, Vector3.Zero);
        Step();
        Assert.Null(Assign());
        Assert.Empty(GameObject.FindGameObjectsWithTag("Player"));
        Assert.False(_arrow.activeSelf);
    }
}
