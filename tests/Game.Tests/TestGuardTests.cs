/*
 * Checks that the guard around the tests works: undeclared errors fail a test, no test class in
 * this assembly escapes GameTest, and app state is reset between tests.
 */
using Levelsmith.Game.App;
using Levelsmith.Testing;

namespace Levelsmith.Game.Tests;

public class TestGuardTests : GameTest
{
    [Theory]
    [MemberData(nameof(GuardCases.Cases), MemberType = typeof(GuardCases))]
    public void A_test_fails_on_an_error_or_fault_it_did_not_declare(string name, string? failure) => GuardCases.Check(name, failure);

    [Fact]
    public void Every_test_class_runs_under_the_guard() =>
        Assert.Empty(GuardCases.Unguarded(typeof(TestGuardTests).Assembly, typeof(GameTest)));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_test_starts_from_the_defaults_of_the_app_state(int run)
    {
        // both runs see the defaults, whichever ran first and changed them
        Assert.Equal(("", 1, false, "None"), (Globals.projectName, Globals.projectLevel, Globals.playMode, Globals.selectedWeapon));
        // Each value differs from its default, so anything left over would fail the other run's
        // check.
        Globals.projectName = "changed by run " + run;
        Globals.projectLevel = 7;
        Globals.playMode = true;
        Globals.selectedWeapon = "Knife";
    }
}
