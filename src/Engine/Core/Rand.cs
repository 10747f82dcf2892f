namespace Levelsmith.Engine;

/// <summary>The game's random source; tests seed it with <see cref="InitState"/> or replace it.</summary>
public static class Rand
{
    private static System.Random _source = new();

    public static void InitState(int seed) => _source = new System.Random(seed);

    public static void Use(System.Random source) => _source = source;

    /// <summary>A whole number in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _source.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        var t = (float)(_source.Next(0, 16777217) / 16777216.0);
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public static float value => Range(0f, 1f);
}
