/*
 * Plays clips by giving each play its own alias of a sound that is loaded once per clip and then
 * reused. Open returns either this back end or the silent one. Play hands out an integer handle
 * that Stop and SetVolume look up among the live voices, and a handle already gone is ignored.
 * Update has to be called regularly, since it restarts loops and frees finished voices.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Levelsmith.Engine.Raylib;

/// <summary>Plays the engine's clips on the sound device; each play is an alias of the clip's sound.</summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// The keys are weak, so a cached sound does not keep its clip alive; the second list holds the
    /// sounds themselves until Dispose unloads them.
    /// </summary>
    private readonly ConditionalWeakTable<AudioClip, SoundHolder> _sounds = new();
    private readonly List<SoundHolder> _all = new();
    private readonly Dictionary<int, (Sound alias, bool loop)> _voices = new();
    private int _next;

    private sealed class SoundHolder { public Sound Sound; }

    public string Name => "raylib";

    /// <summary>Opens the device; the null back end (and one log line) when it cannot.</summary>
    public static IAudioBackend Open()
    {
        var ready = false;
        try
        {
            var printed = NativeOutput.Capture(() =>
            {
                RL.InitAudioDevice();
                ready = RL.IsAudioDeviceReady();
                if (!ready) RL.CloseAudioDevice();
            });
            foreach (var line in printed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                Log.Debug("audio library: " + line);
            if (ready) return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        Log.Info("audio: no sound device could be opened, sounds are silent");
        return new NullAudioBackend();
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var h)) return h.Sound;
        var samples = clip.GetSamples();
        Sound s;
        fixed (float* p = samples)
        {
            // A frame is one sample per channel: 88200 floats in stereo give a count of 44100. The
            // library copies the samples while loading, so the pin may end right after.
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / Math.Max(1, clip.channels)),
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)Math.Max(1, clip.channels),
                Data = p,
            };
            s = RL.LoadSoundFromWave(wave);
        }
        h = new SoundHolder { Sound = s };
        _sounds.Add(clip, h);
        _all.Add(h);
        return s;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var alias = RL.LoadSoundAlias(SoundOf(clip));
        RL.SetSoundVolume(alias, volume);
        // Zero and negative pitches become 0.05.
        RL.SetSoundPitch(alias, Math.Max(0.05f, pitch));
        RL.PlaySound(alias);
        var handle = ++_next;
        _voices[handle] = (alias, loop);
        return handle;
    }

    public void Stop(int handle)
    {
        if (!_voices.Remove(handle, out var v)) return;
        RL.StopSound(v.alias);
        RL.UnloadSoundAlias(v.alias);
    }

    public void SetVolume(int handle, float volume)
    {
        if (_voices.TryGetValue(handle, out var v)) RL.SetSoundVolume(v.alias, volume);
    }

    public void Update()
    {
        // Finished voices are gathered first because Stop removes from the dictionary being
        // walked.
        List<int>? done = null;
        foreach (var (h, v) in _voices)
        {
            if (RL.IsSoundPlaying(v.alias)) continue;
            if (v.loop) RL.PlaySound(v.alias);
            else (done ??= new List<int>()).Add(h);
        }
        if (done is not null) foreach (var h in done) Stop(h);
    }

    public void Dispose()
    {
        // Aliases share their sound's sample data, so they go before the sounds, and the device
        // closes last.
        foreach (var h in _voices.Keys.ToArray()) Stop(h);
        foreach (var s in _all) RL.UnloadSound(s.Sound);
        _all.Clear();
        RL.CloseAudioDevice();
    }
}
