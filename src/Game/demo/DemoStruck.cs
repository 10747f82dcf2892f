using Levelsmith.Engine;

namespace Levelsmith.Game.Demo;

/// <summary>Turns red for a moment when a bullet strikes it, and counts the hits.</summary>
public sealed class DemoStruck : Behaviour
{
    public int hits;
    public Color normal = new(0.95f, 0.8f, 0.2f);
    private float _flash;

    public void Hit()
    {
        hits++;
        _flash = 0.6f;
        Log.Info($"'{gameObject.name}' struck by a bullet ({hits})");
    }

    public override void Update()
    {
        var r = GetComponent<MeshRenderer>();
        if (r?.sharedMaterial is null) return;
        _flash = MathF.Max(0f, _flash - Time.deltaTime);
        r.sharedMaterial.color = _flash > 0f ? new Color(0.9f, 0.1f, 0.1f) : normal;
    }
}
