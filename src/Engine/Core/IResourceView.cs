namespace Levelsmith.Engine;

/// <summary>A resource that can also be loaded as another type (a sprite as its texture).</summary>
internal interface IResourceView
{
    /// <summary>This resource seen as the type, or null.</summary>
    object? As(Type type);
}
