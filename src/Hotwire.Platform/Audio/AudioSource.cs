using Hotwire.Platform.Core;

namespace Hotwire.Platform.Audio;

/// <summary>
/// Plays clips from an object: one main voice (<see cref="Play"/>) plus any number of one-shots.
/// Playback runs in real time, so a time scale of 0 (the pause panel) does not stop it; disabling or
/// destroying the object does.
/// </summary>
public sealed class AudioSource : Component
{
    private const float MinPitch = 0.05f;
    private const float MaxPitch = 3f;

    private readonly List<AudioVoice> oneShots = new(4);
    private AudioVoice main;
    private AudioSystem? system;
    private float volume = 1f;
    private float pitch = 1f;
    private bool reportedInactive;
    private bool reportedNoClip;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Linear volume 0..1, multiplied by the group's gain.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether <see cref="Play"/> loops the clip; read when playback starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback rate, 0.05..3: 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            var p = float.IsNaN(value) ? pitch : Math.Clamp(value, MinPitch, MaxPitch);
            if (p == pitch)
            {
                return;
            }
            pitch = p;
            if (system is not null)
            {
                var now = system.Now;
                SetRate(ref main, p, now);
                for (var i = 0; i < oneShots.Count; i++)
                {
                    var v = oneShots[i];
                    SetRate(ref v, p, now);
                    oneShots[i] = v;
                }
            }
        }
    }

    /// <summary>The mixer group this source plays through; null plays at the source's own volume.</summary>
    public AudioMixerGroup? MixerGroup { get; set; }

    /// <summary>Starts <see cref="Clip"/> whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main voice or any one-shot is sounding (not paused, not over).</summary>
    public bool IsPlaying
    {
        get
        {
            if (system is null)
            {
                return false;
            }
            var now = system.Now;
            if (Sounding(in main, now))
            {
                return true;
            }
            foreach (var v in oneShots)
            {
                if (Sounding(in v, now))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The main voice's position in its clip, in seconds (held while paused); 0 once it has stopped.</summary>
    public float Time => system is not null && main.Active && !main.Finished(system.Now) ? (float)main.Position(system.Now) : 0f;

    /// <summary>The gain sent to the device for the main voice: volume times the group's gain.</summary>
    public float EffectiveVolume => volume * (MixerGroup?.Gain ?? 1f);

    internal override void EngineEnable()
    {
        system = AudioSystem.Get(GameObject.Engine);
        system.Register(this);
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    internal override void EngineDisable()
    {
        Stop();
        system?.Unregister(this);
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning on the main voice, replacing what it played.</summary>
    public void Play()
    {
        if (!CanPlay(Clip) || system is null)
        {
            return;
        }
        system.StopVoice(ref main);
        ResumeAll();
        main = system.StartVoice(Clip!, 1f, Loop, pitch, EffectiveVolume);
    }

    /// <summary>Plays a clip once on top of whatever this source is playing; it does not change <see cref="Time"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip) || system is null)
        {
            return;
        }
        var scale = float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale);
        oneShots.Add(system.StartVoice(clip!, scale, false, pitch, EffectiveVolume * scale));
    }

    /// <summary>Stops every voice of this source.</summary>
    public void Stop()
    {
        IsPaused = false;
        if (system is null)
        {
            return;
        }
        system.StopVoice(ref main);
        for (var i = 0; i < oneShots.Count; i++)
        {
            var v = oneShots[i];
            system.StopVoice(ref v);
        }
        oneShots.Clear();
    }

    /// <summary>Holds every voice where it is; <see cref="UnPause"/> carries on from there.</summary>
    public void Pause()
    {
        if (system is null)
        {
            return;
        }
        var now = system.Now;
        Hold(ref main, now);
        for (var i = 0; i < oneShots.Count; i++)
        {
            var v = oneShots[i];
            Hold(ref v, now);
            oneShots[i] = v;
        }
        IsPaused = true;
    }

    /// <summary>Carries on every voice held by <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (system is not null)
        {
            ResumeAll();
        }
    }

    /// <summary>Once a frame: frees voices that ended and pushes volume and pitch changes (mixer levels included) to the device.</summary>
    internal void Sync(double now)
    {
        var gain = EffectiveVolume;
        if (main.Active)
        {
            if (main.Finished(now))
            {
                system!.StopVoice(ref main);
            }
            else
            {
                system!.Push(ref main, gain);
            }
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            if (v.Finished(now))
            {
                system!.StopVoice(ref v);
                oneShots[i] = oneShots[^1];
                oneShots.RemoveAt(oneShots.Count - 1);
            }
            else
            {
                system!.Push(ref v, gain);
                oneShots[i] = v;
            }
        }
    }

    private static bool Sounding(in AudioVoice v, double now) => v.Active && !v.Paused && !v.Finished(now);

    private static void SetRate(ref AudioVoice v, float rate, double now)
    {
        if (v.Active)
        {
            v.Rebase(now);
            v.Rate = rate;
        }
    }

    private bool CanPlay(AudioClip? clip)
    {
        if (!IsActiveAndEnabled || system is null)
        {
            if (!reportedInactive)
            {
                reportedInactive = true;
                Log.Warning($"[Audio] '{SafeName()}' cannot play while its object or source is disabled");
            }
            return false;
        }
        if (clip is null)
        {
            if (!reportedNoClip)
            {
                reportedNoClip = true;
                Log.Warning($"[Audio] '{SafeName()}' was asked to play without a clip");
            }
            return false;
        }
        return true;
    }

    private void Hold(ref AudioVoice v, double now)
    {
        if (v.Active && !v.Paused)
        {
            v.Rebase(now);
            v.Paused = true;
            system!.PauseVoice(v.Handle);
        }
    }

    private void ResumeAll()
    {
        IsPaused = false;
        var now = system!.Now;
        Release(ref main, now);
        for (var i = 0; i < oneShots.Count; i++)
        {
            var v = oneShots[i];
            Release(ref v, now);
            oneShots[i] = v;
        }
    }

    private void Release(ref AudioVoice v, double now)
    {
        if (v.Active && v.Paused)
        {
            v.Anchor = now;
            v.Paused = false;
            system!.ResumeVoice(v.Handle);
        }
    }

    private string SafeName() => IsAttached ? GameObject.Name : GetType().Name;
}
