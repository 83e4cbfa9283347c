/*
 * Plays clips on the sound device and gives callers integer handles in place of device objects.
 * LoadClip turns a clip into WAV bytes and an uploaded sound; Play builds a voice over it and
 * files it under a new handle, which the other calls look up. Update has to run regularly, as it
 * refills streams and releases finished one-shots, whose aliases go back to their clip. A handle
 * of 0 means failure, and an unknown voice handle is ignored.
 */
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Raylib_cs;

namespace Hotwire.Desktop.Audio;

/// <summary>
/// The sound card through raylib. One-shot voices are aliases of one uploaded sound per clip; looping
/// voices are music streams over the clip's WAV bytes, which raylib loops sample-exactly (a re-triggered
/// sound would leave a frame-long gap in the engine hum). Without a device it plays nothing, like
/// <see cref="NullAudioBackend"/>.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, RaylibClip> clips = [];
    private readonly Dictionary<int, RaylibVoice> voices = [];
    /// <summary>
    /// Scratch list for Update, empty between calls and kept as a field so that it is reused.
    /// </summary>
    private readonly List<int> ended = [];
    private readonly bool ready;
    private int nextClip;
    private int nextVoice;
    private bool disposed;

    /// <summary>Opens the default sound device; if there is none, says so once and stays silent.</summary>
    public RaylibAudioBackend()
    {
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        Log.Info(ready ? "[Audio] Sound device ready" : NullAudioBackend.SilentMessage);
    }

    public bool IsAvailable => ready && !disposed;

    public int LoadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable)
        {
            // Still a positive handle, so the silent branch of Play treats the clip as loaded.
            return ++nextClip;
        }
        var wav = WavEncoder.Encode(clip);
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        if (!Raylib.IsWaveValid(wave))
        {
            Log.Warning($"[Audio] The device could not read clip '{clip.Name}'");
            return 0;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples by now. The WAV bytes are kept in the clip
        // because streams read them later.
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"[Audio] The device could not take clip '{clip.Name}'");
            return 0;
        }
        // Counted only on success, so a rejected clip uses up no handle.
        var handle = ++nextClip;
        clips.Add(handle, new RaylibClip(clip.Name, sound, wav));
        return handle;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable)
        {
            // This handle is never filed in voices, so IsPlaying reports false for it and Stop
            // finds nothing.
            return clip > 0 ? ++nextVoice : 0;
        }
        if (!clips.TryGetValue(clip, out var loaded))
        {
            return 0;
        }
        var voice = loop ? StartStream(loaded) : StartAlias(loaded);
        if (voice is null)
        {
            return 0;
        }
        // Set before the start, because a reused alias still carries the volume and pitch of its
        // last play.
        voice.Apply(volume, pitch);
        voice.Start();
        var handle = ++nextVoice;
        voices.Add(handle, voice);
        return handle;
    }

    public void Stop(int voice)
    {
        // Removing the entry first means a second Stop finds nothing, so an alias cannot be pushed
        // onto the free stack twice.
        if (voices.Remove(voice, out var v))
        {
            v.Release();
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Pause();
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Resume();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Apply(volume, v.Pitch);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Apply(v.Volume, pitch);
        }
    }

    /// <summary>
    /// A paused voice reads as not playing, although its handle stays valid for Resume.
    /// </summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.IsSounding;

    public void Update()
    {
        if (!IsAvailable)
        {
            return;
        }
        foreach (var (handle, voice) in voices)
        {
            if (voice.Feed())
            {
                ended.Add(handle);
            }
        }
        // Stopped after the loop above, so voices is not changed while it is being walked.
        foreach (var handle in ended)
        {
            Stop(handle);
        }
        ended.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        // Releasing voices first returns their aliases to the clips, whose Unload then frees them
        // before the shared sound. The device closes last.
        foreach (var voice in voices.Values)
        {
            voice.Release();
        }
        voices.Clear();
        foreach (var clip in clips.Values)
        {
            clip.Unload();
        }
        clips.Clear();
        // Tests ready because IsAvailable is already false once disposed is set.
        if (ready)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static RaylibVoice? StartAlias(RaylibClip clip)
    {
        // Aliases share the clip's samples; only ever made while the device is ready (an alias of an
        // invalid sound takes the whole process down).
        var alias = clip.FreeAliases.Count > 0 ? clip.FreeAliases.Pop() : Raylib.LoadSoundAlias(clip.Sound);
        return Raylib.IsSoundValid(alias) ? new RaylibVoice(clip, alias) : null;
    }

    private static RaylibVoice? StartStream(RaylibClip clip)
    {
        var data = clip.PinnedWav();
        // The zero-ended file type raylib expects, needed only during the load call.
        byte* type = stackalloc byte[] { (byte)'.', (byte)'w', (byte)'a', (byte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, clip.WavLength);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning($"[Audio] The device could not stream clip '{clip.Name}'; it plays silently");
            return null;
        }
        music.Looping = true;
        return new RaylibVoice(clip, music);
    }
}
