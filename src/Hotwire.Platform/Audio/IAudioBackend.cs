namespace Hotwire.Platform.Audio;

/// <summary>
/// The host's sound device. Handles are positive numbers; 0 means "could not". A voice handle stays
/// valid until it is stopped or, for a one-shot voice, until it ends; calls with a stale handle are ignored.
/// Only <see cref="AudioSystem"/> talks to it, so game code never does.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no sound reaches a device (the game still runs, silently).</summary>
    bool IsAvailable { get; }

    /// <summary>Uploads a clip; returns its handle, or 0 if the clip could not be loaded.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Starts a new voice of a loaded clip from its beginning; returns the voice handle, or 0.</summary>
    int Play(int clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice and frees it.</summary>
    void Stop(int voice);

    /// <summary>Holds a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Carries on a paused voice from where it was held.</summary>
    void Resume(int voice);

    /// <summary>Sets a voice's linear gain (1 is the clip as recorded).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Sets a voice's playback rate (1 is the clip as recorded; 2 an octave up and twice as fast).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Whether the device is still sounding this voice.</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame: feeds streams, restarts loops, frees finished voices.</summary>
    void Update();
}
