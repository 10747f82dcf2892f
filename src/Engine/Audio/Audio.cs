namespace Levelsmith.Engine;

/// <summary>The audio back end in use (null until a host installs a device).</summary>
public static class Audio
{
    public static IAudioBackend Backend { get; set; } = new NullAudioBackend();

    /// <summary>Master volume 0..1.</summary>
    public static float Volume { get; set; } = 1f;
}
