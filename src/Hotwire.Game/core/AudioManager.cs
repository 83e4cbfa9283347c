/*
 * Gives a scene its sound by filling in clips, mixers and sources, then setting mixer levels and
 * playing through them. Awake completes whatever fields were not already assigned, and Start
 * relies on that when it applies the saved volumes and then starts the music. Volume changes go
 * through SetVolume to named mixer parameters, so the sources themselves are not touched. Effects
 * share one source and interface clicks have their own, which lets the two be muted separately.
 */
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Core;

/// <summary>The audio front of a scene: music, effects and interface clicks, and the volume sliders as mixer levels.</summary>
public sealed class AudioManager : Behaviour
{
    public AudioSource? musicAudioSource;
    public AudioSource? sfxAllAudioSource;
    public AudioSource? sfxSoloAudioSource;
    public AudioMixer? audioMixer;
    public AudioMixer? vehicleAudioMixer;
    public AudioClip? buttonClip;
    public AudioClip? toolSelectionClip;
    public AudioClip? alertPanelClip;
    public AudioClip? objectRemovingClip;
    public AudioClip? taskCompleteClip;

    /// <summary>The music this scene plays (menu or world).</summary>
    public string musicClipName = SoundNames.GameMusic;

    protected override void Awake()
    {
        var audio = GameAudio.Current;
        audioMixer ??= audio.AudioMixer;
        vehicleAudioMixer ??= audio.VehicleMixer;
        var sounds = GameAudio.Sounds;
        buttonClip ??= sounds.Get(SoundNames.Click);
        toolSelectionClip ??= sounds.Get(SoundNames.ToolSelect);
        alertPanelClip ??= sounds.Get(SoundNames.Alert);
        objectRemovingClip ??= sounds.Get(SoundNames.ObjectRemove);
        taskCompleteClip ??= sounds.Get(SoundNames.TaskComplete);
        // The clip name is read only here, so a scene must set musicClipName before Awake; a music
        // source assigned beforehand keeps its own clip.
        musicAudioSource ??= AddSource("Music", audio.MusicGroup, sounds.Get(musicClipName), loop: true);
        sfxAllAudioSource ??= AddSource("SFX All", audio.SfxAllGroup, null, loop: false);
        sfxSoloAudioSource ??= AddSource("SFX Solo", audio.SfxSoloGroup, null, loop: false);
    }

    protected override void Start()
    {
        var data = DataManager.Instance?.GameData;
        // With no saved data the mixers keep their present levels, and the music still starts.
        if (data is not null)
        {
            SetMusicVolume(data.Setting.MusicVolume);
            SetSFXVolume(data.Setting.SfxVolume);
        }
        MusicAudioSource(true);
    }

    public void SetMusicVolume(float value) => SetVolume("Music", value, audioMixer);

    public void SetSFXVolume(float value)
    {
        SetVolume("SFX_All", value, audioMixer);
        SetVolume("SFX_Solo", value, audioMixer);
        // Vehicle sounds have a separate mixer, so the effects slider has to reach it as well.
        SetVolume("volume", value, vehicleAudioMixer);
    }

    /// <summary>0..1 to decibels: below 0 is -80 dB, then linear up to 0 dB at 1.</summary>
    public static float VolumeToDecibels(float value) => value < 0f ? -80f : (MathF.Min(value, 1f) * 80f) - 80f;

    /// <summary>
    /// A missing mixer is skipped. A slider at 0.5 gives 0.5 * 80 - 80 = -40 dB, and 1.5 is capped
    /// at 0 dB.
    /// </summary>
    public void SetVolume(string parameter, float value, AudioMixer? mixer) => mixer?.SetFloat(parameter, VolumeToDecibels(value));

    /// <summary>The pause panel mutes with 0 and restores with 1; interface clicks stay audible when only the rest is muted.</summary>
    public void SetAudioVolume(float value, bool isSFX_Solo)
    {
        // With false the click level stays as it was, so a mute made with true must be undone with
        // true.
        if (isSFX_Solo)
        {
            SetVolume("SFX_Solo", value, audioMixer);
        }
        SetVolume("SFX_All", value, audioMixer);
        SetVolume("Music", value, audioMixer);
        SetVolume("volume", value, vehicleAudioMixer);
    }

    public void MusicAudioSource(bool isPlay)
    {
        if (musicAudioSource is null)
        {
            return;
        }
        if (isPlay)
        {
            // A repeated request to play leaves the running track alone.
            if (!musicAudioSource.IsPlaying)
            {
                musicAudioSource.Play();
            }
        }
        else
        {
            musicAudioSource.Stop();
        }
    }

    public void PlaySFXClip(AudioClip? clip, bool onlyIfFree)
    {
        if (clip is null || sfxAllAudioSource is null)
        {
            return;
        }
        // With onlyIfFree the clip is dropped, not queued, while the shared source is busy.
        if (onlyIfFree && sfxAllAudioSource.IsPlaying)
        {
            return;
        }
        sfxAllAudioSource.PlayOneShot(clip);
    }

    public void PlayClickSound() => sfxSoloAudioSource?.PlayOneShot(buttonClip);

    public void PlayToolSelectionSound() => PlaySFXClip(toolSelectionClip, false);

    public void PlayTaskCompleteClip() => PlaySFXClip(taskCompleteClip, false);

    public void PlayAlertPanelClip() => PlaySFXClip(alertPanelClip, false);

    /// <summary>
    /// Shares the object-removing clip, so replacing that clip changes the chat sound too.
    /// </summary>
    public void PlayCustomerChatClip() => PlaySFXClip(objectRemovingClip, false);

    private AudioSource AddSource(string name, AudioMixerGroup group, AudioClip? clip, bool loop)
    {
        var go = new GameObject(name, Transform);
        return go.AddComponent(new AudioSource { MixerGroup = group, Clip = clip, Loop = loop });
    }
}
