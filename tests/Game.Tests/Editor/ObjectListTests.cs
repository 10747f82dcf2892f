/*
 * Covers the list of placed objects: which level an object counts to, the order and labels of the
 * rows, their pictures, and what a click on a row does. Object writes a project file and places
 * the matching scene object, since the list needs both. Open switches the panel off and on, which
 * rebuilds the rows, and RowObjects and RowLabels read them back. Pictures are made only when
 * DrawInterface draws a row, so those tests draw first and use the _made counter to see how many
 * textures were really created.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class ObjectListTests : HubFixture
{
    private GameObject Panel => Named(AllModelsOnTheGame.PanelName);
    private AllModelsOnTheGame List => Panel.GetComponent<AllModelsOnTheGame>()!;

    /// <summary>
    /// The file decides whether the object is listed and which picture it gets; the position in the
    /// scene decides its level. The position is set again after Placed because the height is not
    /// passed to it.
    /// </summary>
    private GameObject Object(string name, string tag, string file, float x, string fileName = "", float y = 0, float z = 0)
    {
        WriteProjectFile(file, $"FileName:{fileName}\nName:{name}\n");
        var go = Placed(name, tag, x, z);
        go.transform.position = new Vector3(x, y, z);
        return go;
    }

    /// <summary>
    /// Rows of an earlier opening may still hang under the content after being destroyed, so they
    /// are filtered out.
    /// </summary>
    private List<GameObject> RowObjects() =>
        List.content!.transform.Cast<Transform>().Select(t => t.gameObject).Where(g => !g.IsDestroyed).ToList();

    private List<string> RowLabels() => RowObjects().Select(g => g.GetComponentInChildren<RichText>(true)!.text).ToList();

    /// <summary>
    /// The step between off and on lets the panel notice that it was closed. No step follows the
    /// reopening, so the rows must exist as soon as the panel is active.
    /// </summary>
    private void Open()
    {
        Panel.SetActive(false);
        Step();
        Panel.SetActive(true);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(250f, 1)]
    [InlineData(-250f, 1)]
    [InlineData(250.01f, 0)]
    [InlineData(-250.01f, 0)]
    [InlineData(500f, 0)]
    [InlineData(749.99f, 0)]
    [InlineData(750f, 2)]
    [InlineData(1250f, 2)]
    [InlineData(2000f, 3)]
    [InlineData(9250f, 10)]
    [InlineData(9250.01f, 0)]
    [InlineData(10000f, 0)]
    public void The_level_bands_hold_250_to_each_side_of_their_centre_both_ends_included(float x, int level)
    {
        // Centres lie 1000 apart, level n at (n - 1) * 1000. So 750 is 1000 - 250 and belongs to
        // level 2, 9250 is 9000 + 250 and belongs to level 10, and 500 falls in the gap and gives
        // 0.
        Assert.Equal(level, LevelBands.LevelOf(x));
    }

    [Fact]
    public void Rows_come_level_by_level_in_the_gathering_order_of_the_kinds()
    {
        // Created in an order unlike the expected one, so creation order cannot pass by luck.
        // Far_0 at x = 500 lies between two bands and gets no row.
        Object("Fire_0", "FX", "FX/Fire_0.fx", 1010, "FX/Fire");
        Object("TZ_0", "Trigger", "Triggers/TZ_0.Trigger", 30, "Triggers/TZ");
        Object("Crate_0", "Standart", "Standart/Crate_0.data", 10, "Models/Adventure/Props/Crate");
        Object("Hero_0", "Player", "Character/Hero_0.Player", 5, "Characters/Hero");
        Object("Far_0", "Point", "Point/Far_0.Point", 500, "Point/Point");
        Object("Last_0", "Standart", "Standart/Last_0.data", 9000, "Models/Adventure/Props/Crate");
        Object("Third_0", "Standart", "Standart/Third_0.data", 2000, "Models/Adventure/Props/Crate");

        Open();

        Assert.Equal(
            ["Level 1 : Hero_0", "Level 1 : Crate_0", "Level 1 : TZ_0", "Level 2 : Fire_0", "Level 3 : Third_0", "Level 10 : Last_0"],
            RowLabels());
    }

    [Fact]
    public void Rows_show_the_picture_of_the_objects_kind()
    {
        Resources.Register("ModelsImages/Adventure/Props/Crate", () => new Sprite(new Texture2D(2, 2)) { name = "crate picture" });
        Resources.Register(ObjectPictures.PlayerPicture, () => new Sprite(new Texture2D(2, 2)) { name = "player picture" });
        Object("Crate_0", "Standart", "Standart/Crate_0.data", 10, "Models/Adventure/Props/Crate");
        Object("Hero_0", "Player", "Character/Hero_0.Player", 5, "Characters/Hero");

        Open();
        DrawInterface();

        var pictures = RowObjects().Select(r => Picture(r).sprite?.name).ToList();
        Assert.Equal(["player picture", "crate picture"], pictures);
    }

    private static Image Picture(GameObject row) => row.transform.Find("SmallImage")!.gameObject.GetComponent<Image>()!;

    /// <summary>
    /// Counts textures whose pixels were really produced, not sprites handed out; the pixel
    /// function given to Texture2D raises it when it runs.
    /// </summary>
    private int _made;

    /// <summary>A prop picture that counts how often its pixels are made.</summary>
    private void CountedPicture(string prop) =>
        Resources.Register("ModelsImages/Bench/" + prop, () => new Sprite(new Texture2D(2, 2, () => { _made++; return new Color32[4]; })) { name = prop });

    private void Props(int count, Func<int, string> propOf)
    {
        for (var i = 0; i < count; i++) Object("Prop_" + i, "Standart", $"Standart/Prop_{i}.data", i, "Models/Bench/" + propOf(i));
    }

    [Fact]
    public void Only_the_rows_in_view_make_their_pictures_and_a_row_scrolled_into_view_gets_its_own()
    {
        for (var i = 0; i < 30; i++) CountedPicture("P" + i);
        Props(30, i => "P" + i);

        Open();
        var drawn = DrawInterface();

        var rows = RowObjects();
        var shown = rows.Where(r => Picture(r).sprite != null).ToList();
        // The exact number depends on the row height and the view, so a range is enough; what
        // matters is that it stays well below 30 and equals the number of textures made.
        Assert.InRange(shown.Count, 3, 15);
        Assert.Equal(shown.Count, _made);
        Assert.Equal(rows.Take(shown.Count), shown); // the top of the list
        Assert.Null(Picture(rows[^1]).sprite);
        Assert.All(shown, r => Assert.Contains(Picture(r).sprite!.texture, drawn));

        // Zero is the bottom of the scroll range, so the last row comes into view.
        List.content!.GetComponentInParent<ScrollRect>()!.verticalNormalizedPosition = 0;
        drawn = DrawInterface();

        var last = Picture(rows[^1]).sprite;
        Assert.Equal("P29", last?.name);
        Assert.Contains(last!.texture, drawn);
        // The first row keeps its sprite after scrolling out but is no longer drawn.
        Assert.DoesNotContain(Picture(rows[0]).sprite!.texture, drawn);
        Assert.True(_made > shown.Count);
        // Jumping to the end must not make the pictures of the rows passed over, so the total
        // stays under 30.
        Assert.True(_made < 30);
    }

    [Fact]
    public void Rows_sharing_a_picture_share_one_texture_made_once_and_a_second_opening_makes_none()
    {
        CountedPicture("Crate");
        CountedPicture("Tower");
        // Six props, of which only number 3 is a tower: five crates share one texture, which makes
        // two in total.
        Props(6, i => i == 3 ? "Tower" : "Crate");

        Open();
        DrawInterface();
        var first = RowObjects().Select(r => Picture(r).sprite).ToList();

        Assert.Equal(2, _made);
        var crates = first.Where(s => s!.name == "Crate").ToList();
        Assert.Equal(5, crates.Count);
        Assert.Single(crates.Select(s => s!.texture).Distinct());

        Open();
        Step();
        DrawInterface();

        Assert.Equal(2, _made);
        // Reopening creates new rows, yet they must carry the very same sprites, which is why the
        // counter stays at 2.
        Assert.Equal(first, RowObjects().Select(r => Picture(r).sprite));
    }

    [Fact]
    public void A_listed_file_whose_object_is_missing_is_skipped_and_the_rest_is_listed()
    {
        Object("Crate_0", "Standart", "Standart/Crate_0.data", 10);
        WriteProjectFile("Standart/Ghost_0.data", "FileName:Models/Adventure/Props/Crate\n");
        Object("Crate_1", "Standart", "Standart/Crate_1.data", 20);

        Open();

        // Sorted because the order within one kind is not what this test is about.
        Assert.Equal(["Level 1 : Crate_0", "Level 1 : Crate_1"], RowLabels().Order());
        Assert.True(Log.Contains("Ghost_0"));
    }

    [Fact]
    public void Opening_the_list_again_rebuilds_it()
    {
        Object("Crate_0", "Standart", "Standart/Crate_0.data", 10);
        Open();
        Object("Crate_1", "Standart", "Standart/Crate_1.data", 20);
        Open();
        Step();
        // Two labels and not three: the row from the first opening must be gone, not joined by a
        // second Crate_0.
        Assert.Equal(["Level 1 : Crate_0", "Level 1 : Crate_1"], RowLabels());
    }

    [Fact]
    public void A_row_click_goes_to_the_objects_level_selects_it_stores_its_restore_pose_and_closes_the_list()
    {
        var statue = Object("Statue_0", "Standart", "Standart/Statue_0.data", 3010, y: 4, z: 7);
        statue.transform.eulerAngles = new Vector3(0, 135, 0);
        Globals.projectLevel = 0;
        Open();

        RowObjects().Single().GetComponent<Button>()!.onClick.Invoke();

        // x = 3010 is level 4, held as the zero-based index 3, while the label shows 4.
        Assert.Equal(3, Globals.projectLevel);
        Assert.Equal("4", Named("LevelNumber").GetComponent<RichText>()!.text);
        Assert.Same(statue, Globals.selectedObject);
        // The rig stops three units before the statue on Z, 7 - 3 = 4, at the statue's own x and
        // height.
        Assert.Equal(new Vector3(3010, 4, 4), Rig.transform.position);
        Assert.Equal((3010f, 4f, 7f), (Globals.savePositionForRestoreX, Globals.savePositionForRestoreY, Globals.savePositionForRestoreZ));
        Assert.Equal(135f, Globals.saveRotationForRestoreY, 3);
        Assert.False(Panel.activeSelf);
    }
}
