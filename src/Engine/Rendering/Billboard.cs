using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>A camera-facing square drawn at a world position (particles, sparks, trails).</summary>
public struct Billboard
{
    public Vector3 position;
    /// <summary>Edge length in world units.</summary>
    public float size;
    public Color color;
    /// <summary>Optional picture; a soft round dot is drawn when none.</summary>
    public Texture2D? texture;
    /// <summary>Added to what is behind instead of covering it (fire, sparks, magic).</summary>
    public bool additive;
}
