using Levelsmith.Engine;

namespace Levelsmith.Game.Runtime;

/// <summary>Plays a clip of the sound library, named by its resource path, once on an audio source.</summary>
public static class ClipPlayer
{
    /// <summary>False, and nothing changes, when there is no source or the value names no clip.</summary>
    public static bool Play(AudioSource? source, string? file)
    {
        if (source == null || string.IsNullOrEmpty(file)) return false;
        var clip = Resources.Load<AudioClip>(file);
        if (clip == null) return false;
        source.clip = clip;
        source.loop = false;
        source.volume = 1f;
        source.Play();
        return true;
    }
}
