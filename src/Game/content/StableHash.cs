namespace Levelsmith.Game.Content;

/// <summary>A hash of a text that is the same in every run (seeds for the generated content).</summary>
public static class StableHash
{
    public static int Of(string text)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in text) { h ^= ch; h *= 16777619u; }
            return (int)(h & 0x7FFFFFFF);
        }
    }
}
