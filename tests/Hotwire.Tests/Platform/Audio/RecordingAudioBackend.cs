using Hotwire.Platform.Audio;

namespace Hotwire.Tests.Platform.Audio;

/// <summary>A sound device that remembers what it was told, so tests can see what would have been heard.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, AudioClip> clips = [];
    private readonly Dictionary<int, Voice> live = [];

    /// <summary>Makes every clip upload fail, as a device that rejects the data would.</summary>
    public bool FailLoads { get; init; }

    /// <summary>Every voice ever started, in order, including stopped ones.</summary>
    public List<Voice> Started { get; } = [];

    public int LoadCount { get; private set; }

    public int UpdateCount { get; private set; }

    public bool IsAvailable => true;

    /// <summary>Voices started and not yet stopped.</summary>
    public IEnumerable<Voice> Live => live.Values;

    public int LoadClip(AudioClip clip)
    {
        LoadCount++;
        if (FailLoads)
        {
            return 0;
        }
        var handle = clips.Count + 1;
        clips.Add(handle, clip);
        return handle;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        var voice = new Voice(Started.Count + 1, clips[clip], loop) { Volume = volume, Pitch = pitch };
        Started.Add(voice);
        live.Add(voice.Handle, voice);
        return voice.Handle;
    }

    public void Stop(int voice)
    {
        if (live.Remove(voice, out var v))
        {
            v.Stopped = true;
        }
    }

    public void Pause(int voice) => Find(voice).Paused = true;

    public void Resume(int voice) => Find(voice).Paused = false;

    public void SetVolume(int voice, float volume) => Find(voice).Volume = volume;

    public void SetPitch(int voice, float pitch) => Find(voice).Pitch = pitch;

    public bool IsPlaying(int voice) => live.TryGetValue(voice, out var v) && !v.Paused;

    public void Update() => UpdateCount++;

    public void Dispose()
    {
    }

    // A call with a stopped voice is a bug in the audio system: fail loudly instead of ignoring it.
    private Voice Find(int voice) => live.TryGetValue(voice, out var v) ? v : throw new InvalidOperationException($"Voice {voice} is not live.");

    internal sealed class Voice(int handle, AudioClip clip, bool loop)
    {
        public int Handle { get; } = handle;

        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Volume { get; set; }

        public float Pitch { get; set; }

        public bool Paused { get; set; }

        public bool Stopped { get; set; }
    }
}
