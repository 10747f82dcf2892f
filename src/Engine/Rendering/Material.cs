using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>How a surface looks: colour, main texture with offset and scale, named float properties.</summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name = "Material") { this.name = name; }

    public Material(Material source)
    {
        name = source.name;
        CopyFrom(source);
    }

    public Color color = Color.white;
    public Texture2D? mainTexture;
    public Vector2 mainTextureOffset;
    public Vector2 mainTextureScale = Vector2.One;
    /// <summary>Drawn after opaque surfaces with alpha blending.</summary>
    public bool transparent;
    /// <summary>Lit by the sun and ambient light; unlit surfaces show their colour as it is.</summary>
    public bool lit = true;
    /// <summary>The look's name ("Standard", "Skybox", "Ghost", ...); the renderer picks its drawing by it.</summary>
    public string shader = "Standard";
    /// <summary>Faint light the surface gives off itself (0 none).</summary>
    public float emission;

    public void SetFloat(string property, float value) => _floats[property] = value;
    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;
    public bool HasProperty(string property) => _floats.ContainsKey(property) || _colors.ContainsKey(property) || property is "_Color" or "_MainTex";
    public void SetColor(string property, Color value) { if (property == "_Color") color = value; else _colors[property] = value; }
    public Color GetColor(string property) => property == "_Color" ? color : _colors.TryGetValue(property, out var c) ? c : Color.white;
    public void SetTextureOffset(string property, Vector2 offset) { if (property == "_MainTex") mainTextureOffset = offset; }
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public void CopyFrom(Material s)
    {
        color = s.color; mainTexture = s.mainTexture; mainTextureOffset = s.mainTextureOffset; mainTextureScale = s.mainTextureScale;
        transparent = s.transparent; lit = s.lit; shader = s.shader; emission = s.emission;
        _floats.Clear(); foreach (var kv in s._floats) _floats[kv.Key] = kv.Value;
        _colors.Clear(); foreach (var kv in s._colors) _colors[kv.Key] = kv.Value;
    }

    internal override EngineObject CloneAsset() => new Material(this);
}
