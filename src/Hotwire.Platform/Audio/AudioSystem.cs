using Hotwire.Platform.Core;

namespace Hotwire.Platform.Audio;

/// <summary>
/// Connects the audio sources of one engine to the host's sound device: uploads clips once, starts and
/// stops voices, and once a frame pushes volume changes (mixer levels included) so they apply live.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> sources = [];
    private readonly Dictionary<AudioClip, int> clipHandles = new(ReferenceEqualityComparer.Instance);
    private readonly GameClock clock;

    /// <summary>Uses <paramref name="backend"/>, or a silent one when the host has no sound device.</summary>
    public AudioSystem(Engine engine, IAudioBackend? backend = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        clock = engine.Clock;
        Backend = backend ?? new NullAudioBackend();
    }

    /// <summary>After every other system, so volume changes made anywhere in the frame reach the device in that frame.</summary>
    public override int Order => 1000;

    /// <summary>The host's sound device, or the silent stand-in.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>Enabled sources on this engine.</summary>
    public int SourceCount => sources.Count;

    /// <summary>The clock voices run on: real seconds since start, never scaled.</summary>
    internal double Now => clock.RealTime;

    /// <summary>Frees finished voices, pushes volume and pitch changes, then lets the device do its frame.</summary>
    public override void LateUpdate()
    {
        var now = Now;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Sync(now);
        }
        Backend.Update();
    }

    /// <summary>
    /// Adds the audio system with the host's backend. Hosts call it at start-up; otherwise the first
    /// enabled source adds one with the backend registered as a service, or a silent one.
    /// </summary>
    public static AudioSystem Install(Engine engine, IAudioBackend? backend = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var existing = engine.GetSystem<AudioSystem>();
        if (existing is not null)
        {
            if (backend is not null && !ReferenceEquals(existing.Backend, backend))
            {
                Log.Warning("[Audio] An audio system is already running; the new backend was not used");
            }
            return existing;
        }
        return engine.AddSystem(new AudioSystem(engine, backend ?? engine.GetService<IAudioBackend>()));
    }

    /// <summary>The engine's audio system, added on first use.</summary>
    public static AudioSystem Get(Engine engine) => engine.GetSystem<AudioSystem>() ?? Install(engine);

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal AudioVoice StartVoice(AudioClip clip, float volumeScale, bool loop, float pitch, float volume)
    {
        var clipHandle = ClipHandle(clip);
        var voice = clipHandle > 0 ? Backend.Play(clipHandle, volume, pitch, loop) : 0;
        // A voice the device refused still runs its clock: the game's timing must not depend on the sound card.
        return new AudioVoice(clip, voice, volumeScale, loop, pitch, Now, volume);
    }

    internal void StopVoice(ref AudioVoice voice)
    {
        if (voice.Active && voice.Handle > 0)
        {
            Backend.Stop(voice.Handle);
        }
        voice = default;
    }

    internal void PauseVoice(int handle)
    {
        if (handle > 0)
        {
            Backend.Pause(handle);
        }
    }

    internal void ResumeVoice(int handle)
    {
        if (handle > 0)
        {
            Backend.Resume(handle);
        }
    }

    /// <summary>Sends the voice's gain and pitch to the device if they changed since last sent.</summary>
    internal void Push(ref AudioVoice voice, float sourceGain)
    {
        var gain = sourceGain * voice.VolumeScale;
        if (gain != voice.SentVolume)
        {
            voice.SentVolume = gain;
            if (voice.Handle > 0)
            {
                Backend.SetVolume(voice.Handle, gain);
            }
        }
        if (voice.Rate != voice.SentPitch)
        {
            voice.SentPitch = voice.Rate;
            if (voice.Handle > 0)
            {
                Backend.SetPitch(voice.Handle, voice.Rate);
            }
        }
    }

    private int ClipHandle(AudioClip clip)
    {
        if (clipHandles.TryGetValue(clip, out var handle))
        {
            return handle;
        }
        handle = Backend.LoadClip(clip);
        if (handle <= 0)
        {
            handle = 0;
            Log.Warning($"[Audio] Clip '{clip.Name}' could not be loaded; it plays silently");
        }
        clipHandles.Add(clip, handle);
        return handle;
    }
}
