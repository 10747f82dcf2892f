/*
 * Drives one main voice and any number of overlapping one-shots through Audio.Backend, which
 * returns a handle for each. Play state comes from the unscaled clock and the clip's length, not
 * from the device, so it also works when nothing is heard. Play replaces the main voice, while
 * OnDisable silences that voice and the recorded one-shots.
 */
namespace Levelsmith.Engine;

/// <summary>Plays one clip at a time, plus one-shots. Playback is timed in real seconds by the clip's length.</summary>
public sealed class AudioSource : Behaviour
{
    private int _handle = -1;
    private double _startedAt;
    private bool _playing;
    private float _volume = 1f;
    private readonly List<(int handle, double endsAt)> _oneShots = new();

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    public bool mute;
    public float pitch = 1f;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            if (_handle >= 0) Audio.Backend.SetVolume(_handle, mute ? 0 : _volume);
        }
    }

    /// <summary>True from Play until Stop, or until the clip's length has passed for a clip that does not loop.</summary>
    public bool isPlaying
    {
        get
        {
            if (!_playing || clip is null) return false;
            if (loop) return true;
            // Pitch scales the duration: a 2 s clip at pitch 2 counts as playing for 1 s. The 0.01
            // floor avoids dividing by zero.
            return Time.unscaledTime - _startedAt < clip.length / MathF.Max(0.01f, MathF.Abs(pitch));
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float time => _playing && clip is not null ? (float)((Time.unscaledTime - _startedAt) % Math.Max(clip.length, 1e-3)) : 0f;

    public override void Awake()
    {
        if (playOnAwake && clip is not null) Play();
    }

    public void Play()
    {
        // Must come before _handle is overwritten, or the old voice could no longer be stopped.
        StopVoice();
        if (clip is null) return;
        _playing = true;
        _startedAt = Time.unscaledTime;
        _handle = Audio.Backend.Play(clip, mute ? 0 : _volume * Audio.Volume, pitch, loop);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        var h = Audio.Backend.Play(oneShot, mute ? 0 : _volume * volumeScale * Audio.Volume, pitch, false);
        _oneShots.Add((h, Time.unscaledTime + oneShot.length));
    }

    public void Stop()
    {
        StopVoice();
        _playing = false;
    }

    public void Pause() => Stop();

    private void StopVoice()
    {
        // -1 means no voice, so a repeated Stop sends nothing to the device.
        if (_handle >= 0) Audio.Backend.Stop(_handle);
        _handle = -1;
    }

    public override void OnDisable()
    {
        Stop();
        foreach (var (h, _) in _oneShots) Audio.Backend.Stop(h);
        _oneShots.Clear();
    }

    public override void OnCloned()
    {
        base.OnCloned();
        // A copied handle would let the clone stop the original's voice.
        _handle = -1; _playing = false;
    }
}
