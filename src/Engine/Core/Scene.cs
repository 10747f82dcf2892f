namespace Levelsmith.Engine;

/// <summary>A loaded scene, known by its name.</summary>
public sealed class Scene
{
    internal Scene(string name) => this.name = name;

    public string name { get; }

    /// <summary>The pseudo-scene of objects kept across loads.</summary>
    public static Scene Kept { get; } = new("DontDestroyOnLoad");

    public override string ToString() => name;
}
