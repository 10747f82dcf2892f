namespace Levelsmith.Engine;

/// <summary>A light; the renderer lights the scene from the first active directional light.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public float intensity = 1f;
    public Color color = Color.white;
    public float range = 10f;
}
