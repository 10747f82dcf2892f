using Levelsmith.Testing;

namespace Levelsmith.Engine.Tests.Core;

/// <summary>The engine's folders depend one way: a folder uses only folders before it in this order.</summary>
public class EngineLayersTests : EngineTest
{
    public static readonly string[] Order =
        ["Core", "Rendering", "Physics", "Navigation", "Animation", "Audio", "Particles", "UI", "Hosting"];

    private static readonly string Source = Path.Combine(SourceTree.Root, "src", "Engine");

    [Fact]
    public void No_folder_of_the_engine_uses_a_later_one()
    {
        var scan = new DependencyScan(typeof(World).Assembly.Location);
        Assert.Empty(scan.FoldersOutside(Source, Order));
        var upward = scan.UpwardUses(Source, Order, new HashSet<string>());
        Assert.True(upward.Count == 0, string.Join('\n', upward));
    }

    [Fact]
    public void The_modules_take_their_turns_in_one_declared_order()
    {
        Assert.Equal(["navigation", "physics", "rendering", "interface"], World.Modules.Select(m => m.Name));
        Assert.Equal(World.Modules.OrderBy(m => m.Order).Select(m => m.Name), World.Modules.Select(m => m.Name));
        // nothing joins the frame by itself on first use
        Assert.Empty(World.FixedStepHooks);
        Assert.Empty(World.LateUpdateHooks);
    }
}
