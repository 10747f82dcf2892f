namespace Levelsmith.Engine;

/// <summary>A sound: mono or stereo float samples at a sample rate. Samples may be made lazily.</summary>
public sealed class AudioClip : EngineObject
{
    private float[]? _samples;
    private readonly Func<float[]>? _make;

    public AudioClip(string name, float length, int frequency = 22050, int channels = 1, Func<float[]>? makeSamples = null)
    {
        this.name = name;
        this.length = length;
        this.frequency = frequency;
        this.channels = channels;
        _make = makeSamples;
    }

    public static AudioClip Create(string name, float[] samples, int frequency, int channels = 1)
    {
        var clip = new AudioClip(name, samples.Length / (float)(frequency * channels), frequency, channels);
        clip._samples = samples;
        return clip;
    }

    /// <summary>Length in seconds.</summary>
    public float length { get; }
    public int frequency { get; }
    public int channels { get; }
    public int samplesCount => (int)(length * frequency);

    /// <summary>Interleaved samples in -1..1, made on first use and kept.</summary>
    public float[] GetSamples() => _samples ??= _make?.Invoke() ?? new float[Math.Max(1, (int)(length * frequency * channels))];

    public bool HasSamplesMade => _samples is not null;
}
