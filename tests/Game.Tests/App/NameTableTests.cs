/*
 * Checks the two name tables of FindAnimationByName and the child search of
 * FindInactiveInChildren. The lookups turn a name into a number counted from 1 and answer 0 for
 * anything unknown, so the tables' order is part of what is tested. The search tests build small
 * object trees with Node and compare the found objects by identity; the search for many names is
 * held to the results of the single search.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.App;

public class NameTableTests : GameTest
{
    /// <summary>
    /// The groups follow each other in one numbering: Talk 1 to 8, Dance 9 to 27, Sitting 28 to 66,
    /// Sport 67 to 73, Idle 74 to 91, LookingAround 92 to 106. So Dance19 is 8 + 19 = 27, while
    /// Dance20 gives 0 and does not run on into Sitting. Case, blanks and leading zeros must match
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData("Talk1", 1)] [InlineData("Talk8", 8)] [InlineData("Dance1", 9)] [InlineData("Dance3", 11)]
    [InlineData("Dance19", 27)] [InlineData("Sitting1", 28)] [InlineData("Sitting39", 66)] [InlineData("Sport1", 67)]
    [InlineData("Sport7", 73)] [InlineData("Idle1", 74)] [InlineData("Idle18", 91)] [InlineData("LookingAround1", 92)]
    [InlineData("LookingAround15", 106)]
    [InlineData("talk1", 0)] [InlineData("Talk 1", 0)] [InlineData("Talk0", 0)] [InlineData("Talk9", 0)] [InlineData("Dance20", 0)]
    [InlineData("Talk01", 0)] [InlineData("Animated", 0)] [InlineData("", 0)] [InlineData(null, 0)] [InlineData("Pose 1", 0)]
    public void AnimationLookup(string? name, int expected) => Assert.Equal(expected, FindAnimationByName.GetIntFotAnimation(name));

    /// <summary>
    /// A pose number is the number in the name, but only for the exact form "Pose " and 1 to 122
    /// without leading zeros; animation names give 0 here.
    /// </summary>
    [Theory]
    [InlineData("Pose 1", 1)] [InlineData("Pose 7", 7)] [InlineData("Pose 122", 122)]
    [InlineData("Pose 0", 0)] [InlineData("Pose 123", 0)] [InlineData("Pose 07", 0)] [InlineData("Pose7", 0)]
    [InlineData("pose 7", 0)] [InlineData("Inanimate", 0)] [InlineData("Talk1", 0)] [InlineData("", 0)]
    public void PoseLookup(string? name, int expected) => Assert.Equal(expected, FindAnimationByName.GetIntFotPoseAnimation(name));

    [Fact]
    public void TablesHoldEveryNameOnce()
    {
        Assert.Equal(106, FindAnimationByName.AnimationNames.Count);
        // Getting 1 to 106 in order also rules out duplicates, since one name cannot give two
        // numbers.
        Assert.Equal(Enumerable.Range(1, 106), FindAnimationByName.AnimationNames.Select(FindAnimationByName.GetIntFotAnimation));
        Assert.Equal(122, FindAnimationByName.PoseNames.Distinct().Count());
    }

    private static GameObject Node(string name, GameObject? parent)
    {
        var g = new GameObject(name);
        if (parent != null) g.transform.SetParent(parent.transform, false);
        return g;
    }

    [Fact]
    public void ChildFinderSearchesSwitchedOffObjectsDepthFirst()
    {
        // The start object bears the searched name too but must not be returned. The match under a
        // and x lies deeper than b, is switched off, and still wins because a's branch is walked
        // to its end first.
        var root = Node("Target", null);
        var a = Node("a", root);
        var a1 = Node("x", a);
        var deep = Node("Target", a1);
        deep.SetActive(false);
        var b = Node("Target", root);
        Node("Target", b);

        Assert.Same(deep, FindInactiveInChildren.FindIncludingInactive(root, "Target"));
        Assert.Same(a1, FindInactiveInChildren.FindIncludingInactive(root, "x"));
        // Here a match has another match below it: the parent is met first and wins.
        var c = Node("c", null);
        var cChild = Node("Target", c);
        Node("Target", cChild);
        Assert.Same(cChild, FindInactiveInChildren.FindIncludingInactive(c, "Target"));
        Assert.Null(FindInactiveInChildren.FindIncludingInactive(Node("leaf", null), "Target"));
        Assert.Null(FindInactiveInChildren.FindIncludingInactive(root, "target"));
    }

    [Fact]
    public void Finding_many_names_in_one_walk_finds_what_each_search_finds()
    {
        var root = Node("Target", null);
        var a = Node("a", root);
        var x = Node("x", a);
        Node("Target", x).SetActive(false);
        var gone = Node("gone", root);
        Node("only under gone", gone);
        // Destroyed before the search, so both ways of searching must agree about the name that
        // existed only below it.
        EngineObject.DestroyImmediate(gone);
        var b = Node("b", root);
        Node("x", b);
        Node("Target", b);
        Node("b", b);

        // "x" stands twice and "root" is only a variable's name, so the answers must keep one
        // place for each asked name, repeats and misses included.
        string[] names = ["Target", "x", "b", "a", "missing", "only under gone", "x", "root"];
        var found = FindInactiveInChildren.FindEachIncludingInactive(root, names);
        Assert.Equal(names.Select(n => FindInactiveInChildren.FindIncludingInactive(root, n)), found);
        Assert.Equal([null, null, null, null, null, null, null, null], FindInactiveInChildren.FindEachIncludingInactive(null, names));

        // a list changed since its last use is looked up as it is now
        var list = new List<string> { "a", "b" };
        Assert.Equal([a, b], FindInactiveInChildren.FindEachIncludingInactive(root, list));
        list[0] = "x";
        list.Add("Target");
        Assert.Equal([x, b, FindInactiveInChildren.FindIncludingInactive(root, "Target")], FindInactiveInChildren.FindEachIncludingInactive(root, list));
        Assert.Empty(FindInactiveInChildren.FindEachIncludingInactive(root, new List<string>()));
    }
}
