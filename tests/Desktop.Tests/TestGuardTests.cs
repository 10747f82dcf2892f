/*
 * Runs the shared GuardCases against this project's WindowTestBase: each declared case goes
 * through Check, and a scan of this assembly must find no test class outside the guard.
 */
using Levelsmith.Testing;

namespace Levelsmith.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class TestGuardTests(WindowFixture fixture) : WindowTestBase(fixture)
{
    [Theory]
    [MemberData(nameof(GuardCases.Cases), MemberType = typeof(GuardCases))]
    public void A_test_fails_on_an_error_or_fault_it_did_not_declare(string name, string? failure) => GuardCases.Check(name, failure);

    [Fact]
    public void Every_test_class_runs_under_the_guard() =>
        Assert.Empty(GuardCases.Unguarded(typeof(TestGuardTests).Assembly, typeof(WindowTestBase)));
}
