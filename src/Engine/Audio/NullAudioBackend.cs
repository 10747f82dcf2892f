namespace Levelsmith.Engine;

/// <summary>Plays nothing; sources still time their clips, so isPlaying behaves as with a device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int _next;
    public string Name => "null";
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => ++_next;
    public void Stop(int handle) { }
    public void SetVolume(int handle, float volume) { }
    public void Update() { }
}
