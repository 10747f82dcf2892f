using Levelsmith.Engine;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The two audio sources of the editor scene that play previews: the sound source, on the object tagged
/// "EmptyForAoudio", and the music source, on the main camera. Either may be missing (a log line, no sound).
/// </summary>
public static class SoundSources
{
    public const string SoundTag = "EmptyForAoudio";

    public static AudioSource? Sound()
    {
        var holder = GameObject.FindWithTag(SoundTag);
        return holder != null ? holder.GetComponent<AudioSource>() : null;
    }

    public static AudioSource? Music()
    {
        var camera = Camera.main;
        return camera != null ? camera.GetComponent<AudioSource>() : null;
    }

    public static AudioSource? Of(PreviewSource source) => source == PreviewSource.Music ? Music() : Sound();

    /// <summary>Loads a sound value and plays it on the source at the volume; a value that names no clip plays nothing.</summary>
    public static AudioClip? Play(PreviewSource source, string value, float volume)
    {
        var clip = value.Length > 0 ? Resources.Load<AudioClip>(value) : null;
        var player = Of(source);
        if (player == null)
        {
            Log.Warn(source == PreviewSource.Music
                ? "no audio source on the main camera; the music preview is not played"
                : $"no audio source tagged '{SoundTag}'; the sound preview is not played");
            return clip;
        }
        player.Stop();
        player.clip = clip;
        player.volume = volume;
        if (clip != null) player.Play();
        return clip;
    }

    public static void Stop(PreviewSource source)
    {
        var player = Of(source);
        if (player != null) player.Stop();
    }
}
