namespace Levelsmith.Engine;

/// <summary>What an audio device does for the engine's sources; the null back end does nothing.</summary>
public interface IAudioBackend
{
    string Name { get; }
    /// <summary>Starts a voice for the source; returns a handle, or -1.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int handle);
    void SetVolume(int handle, float volume);
    /// <summary>Called once a frame on the main thread.</summary>
    void Update();
}
