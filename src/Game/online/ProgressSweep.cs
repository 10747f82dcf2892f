using Levelsmith.Engine;

namespace Levelsmith.Game.Online;

/// <summary>Moves a bar back and forth inside its track while work goes on whose length is not known.</summary>
public sealed class ProgressSweep : Behaviour
{
    public float secondsPerSweep = 1.4f;
    private float _t;

    public override void Update()
    {
        _t += Time.unscaledDeltaTime / secondsPerSweep;
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        var x = (MathF.Sin(_t * MathF.PI * 2) + 1) / 2 * 0.65f;
        rt.anchorMin = new System.Numerics.Vector2(x, 0);
        rt.anchorMax = new System.Numerics.Vector2(x + 0.35f, 1);
    }
}
