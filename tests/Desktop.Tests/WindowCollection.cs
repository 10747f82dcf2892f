namespace Levelsmith.Desktop.Tests;

/// <summary>There is one window per process: every window test runs in this one collection, one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
