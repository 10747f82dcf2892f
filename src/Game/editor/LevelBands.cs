namespace Levelsmith.Game.Editor;

/// <summary>The ten level bands: level L (1 to 10) holds world x from (L - 1) * 1000 - 250 to (L - 1) * 1000 + 250, both ends included.</summary>
public static class LevelBands
{
    public const int Levels = 10;
    public const float Spacing = 1000f;
    public const float HalfWidth = 250f;

    public static bool Holds(int level, float x)
    {
        var centre = (level - 1) * Spacing;
        return x >= centre - HalfWidth && x <= centre + HalfWidth;
    }

    /// <summary>The level (1 to 10) whose band holds x, or 0 for none.</summary>
    public static int LevelOf(float x)
    {
        for (var level = 1; level <= Levels; level++)
            if (Holds(level, x)) return level;
        return 0;
    }
}
