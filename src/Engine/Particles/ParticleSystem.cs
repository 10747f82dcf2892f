using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// A simple particle emitter drawn as camera-facing squares: a rate and bursts, a lifetime, a speed inside a cone,
/// gravity and drag, a size and a colour that change over each particle's life.
/// </summary>
public sealed class ParticleSystem : Behaviour, IBillboardSource
{
    private struct Particle
    {
        public Vector3 position, velocity;
        public float age, life, size, spin;
    }

    /// <summary>Particles made per second while playing.</summary>
    public float rateOverTime = 20f;
    /// <summary>Particles made at once when it starts playing.</summary>
    public int burst;
    /// <summary>Repeats the burst every so many seconds while playing (0: only at the start).</summary>
    public float burstInterval;
    /// <summary>Keeps emitting; otherwise emission stops after <see cref="duration"/> seconds.</summary>
    public bool loop = true;
    public float duration = 1f;
    public float lifetimeMin = 1f, lifetimeMax = 1.5f;
    public float speedMin = 1f, speedMax = 2f;
    /// <summary>Emission direction in the object's space, and the half-angle of the cone around it (degrees).</summary>
    public Vector3 direction = Vector3.UnitY;
    public float spreadAngle = 20f;
    /// <summary>Particles start anywhere inside a sphere of this radius (scaled by the object).</summary>
    public float shapeRadius;
    /// <summary>Downward acceleration in units per second squared (negative rises).</summary>
    public float gravity;
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag;
    public float startSize = 0.3f, endSize = 0.1f;
    /// <summary>Random size factor between 1 - v and 1 + v.</summary>
    public float sizeVariation = 0.25f;
    /// <summary>Colour over life, keys spread evenly from birth to death.</summary>
    public Color[] colorOverLife = { Color.white, new(1, 1, 1, 0) };
    public bool additive;
    public Texture2D? texture;
    public int maxParticles = 300;
    public bool playOnAwake = true;
    /// <summary>Particles keep their world place when the object moves (smoke trails behind a moving source).</summary>
    public bool worldSpace = true;
    public int seed = 1;

    // made at the first particle: most systems of a scene (hidden hit and blood effects) never play
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private float _nextBurst;
    private bool _playing;
    private Random? _random;
    private int _unplayedSeed = 1; // the sequence emitting takes before the first Play

    public bool isPlaying => _playing;
    public int particleCount => _count;

    public override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        _random = new Random(seed);
        _count = 0;
        _emitDebt = 0f;
        _playTime = 0f;
        _nextBurst = burstInterval;
        _playing = true;
        if (burst > 0) Emit(burst);
    }

    /// <summary>Stops making particles; the living ones fade out.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    public void Emit(int n)
    {
        for (int i = 0; i < n && _count < maxParticles; i++) Spawn();
    }

    public override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_playing)
        {
            _playTime += dt;
            if (!loop && _playTime > duration) _playing = false;
            else
            {
                _emitDebt += rateOverTime * dt;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
                if (burstInterval > 0f && burst > 0 && _playTime >= _nextBurst)
                {
                    _nextBurst += burstInterval;
                    Emit(burst);
                }
            }
        }
        var g = new Vector3(0, -gravity, 0);
        var keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.velocity = (p.velocity + g * dt) * keep;
            p.position += p.velocity * dt;
        }
    }

    private float Next(float a, float b) => a + (float)(_random ??= new Random(_unplayedSeed)).NextDouble() * (b - a);

    private void Spawn()
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(maxParticles, Math.Max(16, _particles.Length * 2)));
        if (_count == _particles.Length) return;
        var dir = Vec.NormalizedOrZero(direction);
        if (dir == Vector3.Zero) dir = Vector3.UnitY;
        // a random direction inside the cone around dir
        var cos = MathF.Cos(spreadAngle * Mathf.Deg2Rad);
        var z = Next(cos, 1f);
        var phi = Next(0f, MathF.PI * 2f);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
        var toDir = Quat.FromToRotation(Vector3.UnitZ, dir);
        var d = Vector3.Transform(local, toDir);
        var offset = Vector3.Zero;
        if (shapeRadius > 0f)
        {
            Vector3 o;
            do o = new Vector3(Next(-1, 1), Next(-1, 1), Next(-1, 1)); while (o.LengthSquared() > 1f);
            offset = o * shapeRadius;
        }
        var speed = Next(speedMin, speedMax);
        Vector3 pos, vel;
        if (worldSpace && IsAttached)
        {
            pos = transform.TransformPoint(offset);
            vel = transform.TransformDirection(d) * speed;
        }
        else { pos = offset; vel = d * speed; }
        _particles[_count++] = new Particle
        {
            position = pos, velocity = vel, age = 0f, life = MathF.Max(0.01f, Next(lifetimeMin, lifetimeMax)),
            size = 1f + Next(-sizeVariation, sizeVariation), spin = Next(0f, 1f),
        };
    }

    public Color ColorAt(float life01)
    {
        var keys = colorOverLife;
        if (keys.Length == 0) return Color.white;
        if (keys.Length == 1) return keys[0];
        var x = Mathf.Clamp01(life01) * (keys.Length - 1);
        var i = Math.Min(keys.Length - 2, (int)x);
        return Color.Lerp(keys[i], keys[i + 1], x - i);
    }

    public void CollectBillboards(List<Billboard> into)
    {
        if (_count == 0) return;
        var scale = IsAttached ? MathF.Abs(transform.lossyScale.Y) : 1f;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            var f = p.age / p.life;
            var pos = worldSpace || !IsAttached ? p.position : transform.TransformPoint(p.position);
            into.Add(new Billboard
            {
                position = pos,
                size = Mathf.Lerp(startSize, endSize, f) * p.size * scale,
                color = ColorAt(f),
                texture = texture,
                additive = additive,
            });
        }
    }

    public override void OnCloned()
    {
        base.OnCloned();
        _particles = Array.Empty<Particle>();
        _count = 0;
        _random = null;
        _unplayedSeed = seed;
    }
}
