namespace Levelsmith.Game.App;

/// <summary>Maps the animation and pose names stored in character settings to the animator's "varAnim" number.</summary>
public static class FindAnimationByName
{
    /// <summary>The animation groups in value order: group word and number of animations.</summary>
    public static readonly IReadOnlyList<(string Word, int Count)> AnimationGroups = new[]
    {
        ("Talk", 8), ("Dance", 19), ("Sitting", 39), ("Sport", 7), ("Idle", 18), ("LookingAround", 15),
    };

    public const int PoseCount = 122;

    private static readonly Dictionary<string, int> Animations = BuildAnimations();
    private static readonly Dictionary<string, int> Poses = BuildPoses();

    /// <summary>All 106 animation names in value order (value = index + 1).</summary>
    public static IReadOnlyList<string> AnimationNames { get; } = Animations.OrderBy(kv => kv.Value).Select(kv => kv.Key).ToArray();

    /// <summary>All 122 pose names in value order.</summary>
    public static IReadOnlyList<string> PoseNames { get; } = Poses.OrderBy(kv => kv.Value).Select(kv => kv.Key).ToArray();

    /// <summary>The number of an animation name ("Dance3" is 11); 0 for anything not exactly in the table.</summary>
    public static int GetIntFotAnimation(string? name) => name is not null && Animations.TryGetValue(name, out var v) ? v : 0;

    /// <summary>The number of a pose name ("Pose 7" is 7); 0 for anything not exactly in the table.</summary>
    public static int GetIntFotPoseAnimation(string? name) => name is not null && Poses.TryGetValue(name, out var v) ? v : 0;

    private static Dictionary<string, int> BuildAnimations()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        var value = 0;
        foreach (var (word, count) in AnimationGroups)
            for (int k = 1; k <= count; k++) d[word + k] = ++value;
        return d;
    }

    private static Dictionary<string, int> BuildPoses()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int k = 1; k <= PoseCount; k++) d["Pose " + k] = k;
        return d;
    }
}
