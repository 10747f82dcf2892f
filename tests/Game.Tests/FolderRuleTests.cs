using Levelsmith.Game.App;
using Levelsmith.Testing;

namespace Levelsmith.Game.Tests;

/// <summary>
/// The game's folders depend one way: a folder uses only folders before it in this order, but for the two
/// runtime and online types that the app's project files and start-up need.
/// </summary>
public class FolderRuleTests : GameTest
{
    public static readonly string[] Order =
        ["app", "content", "runtime", "panels", "triggers", "pages", "editor", "online", "demo"];

    private static readonly HashSet<string> Allowed =
    [
        "app -> Levelsmith.Game.Runtime.FXHideMesh",
        "app -> Levelsmith.Game.Online.TestWebService",
    ];

    private static readonly string Source = Path.Combine(SourceTree.Root, "src", "Game");

    [Fact]
    public void No_folder_of_the_game_uses_a_later_one()
    {
        var scan = new DependencyScan(typeof(Globals).Assembly.Location);
        Assert.Empty(scan.FoldersOutside(Source, Order));
        var upward = scan.UpwardUses(Source, Order, Allowed);
        Assert.True(upward.Count == 0, string.Join('\n', upward));
    }
}
