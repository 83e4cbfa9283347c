using Hotwire.Platform.Core;

namespace Hotwire.Platform.Audio;

/// <summary>The backend when there is no sound device: accepts everything, plays nothing.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>The one line a silent run writes, so a missing device is never a mystery.</summary>
    public const string SilentMessage = "[Audio] No sound device; running silently";

    private int nextClip;
    private int nextVoice;

    public NullAudioBackend() => Log.Info(SilentMessage);

    public bool IsAvailable => false;

    public int LoadClip(AudioClip clip) => ++nextClip;

    public int Play(int clip, float volume, float pitch, bool loop) => clip > 0 ? ++nextVoice : 0;

    public void Stop(int voice)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
