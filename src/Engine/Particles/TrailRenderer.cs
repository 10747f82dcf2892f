using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>A fading streak behind a moving object, drawn as a row of camera-facing squares.</summary>
public sealed class TrailRenderer : Behaviour, IBillboardSource
{
    /// <summary>Seconds a point of the trail lasts.</summary>
    public float time = 0.3f;
    public float startWidth = 0.08f, endWidth = 0.01f;
    public Color startColor = new(1f, 0.9f, 0.6f, 0.9f), endColor = new(1f, 0.6f, 0.2f, 0f);
    /// <summary>Distance the object must move before a new point is added.</summary>
    public float minVertexDistance = 0.05f;
    public bool emitting = true;
    public bool additive = true;

    private List<(Vector3 position, float born)> _points = new();

    public int positionCount => _points.Count;

    public void Clear() => _points.Clear();

    public override void OnEnable() => _points.Clear();

    public override void LateUpdate() => Record(transform.position, Time.time);

    /// <summary>Adds the current place (when far enough from the last) and drops points older than <see cref="time"/>.</summary>
    public void Record(Vector3 position, float now)
    {
        _points.RemoveAll(p => now - p.born > time);
        if (!emitting) return;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].position, position) >= minVertexDistance)
            _points.Add((position, now));
    }

    public void CollectBillboards(List<Billboard> into)
    {
        if (_points.Count == 0) return;
        var now = Time.time;
        for (int i = _points.Count - 1; i >= 0; i--)
        {
            var a = _points[i];
            var b = i > 0 ? _points[i - 1] : a;
            var f0 = Mathf.Clamp01((now - a.born) / MathF.Max(1e-3f, time));
            var width = Mathf.Lerp(startWidth, endWidth, f0);
            var step = MathF.Max(0.01f, width * 0.6f);
            var len = Vector3.Distance(a.position, b.position);
            var n = Math.Max(1, Math.Min(40, (int)(len / step)));
            for (int k = 0; k < n; k++)
            {
                var u = k / (float)n;
                var f = Mathf.Lerp(f0, Mathf.Clamp01((now - b.born) / MathF.Max(1e-3f, time)), u);
                into.Add(new Billboard
                {
                    position = Vector3.Lerp(a.position, b.position, u),
                    size = Mathf.Lerp(startWidth, endWidth, f),
                    color = Color.Lerp(startColor, endColor, f),
                    additive = additive,
                });
            }
        }
    }

    public override void OnCloned()
    {
        base.OnCloned();
        _points = new();
    }
}
