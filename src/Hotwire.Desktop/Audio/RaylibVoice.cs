using Raylib_cs;

namespace Hotwire.Desktop.Audio;

/// <summary>One sounding voice: an alias of a clip's sound, or a looping music stream.</summary>
internal sealed class RaylibVoice
{
    private readonly RaylibClip clip;
    private readonly Sound alias;
    private readonly Music music;
    private readonly bool streamed;
    private bool paused;

    public RaylibVoice(RaylibClip clip, Sound alias)
    {
        this.clip = clip;
        this.alias = alias;
    }

    public RaylibVoice(RaylibClip clip, Music music)
    {
        this.clip = clip;
        this.music = music;
        streamed = true;
    }

    public float Volume { get; private set; }

    public float Pitch { get; private set; } = 1f;

    public bool IsSounding => !paused && (streamed ? Raylib.IsMusicStreamPlaying(music) : Raylib.IsSoundPlaying(alias));

    public void Apply(float volume, float pitch)
    {
        // The device mixes in float and clips on output, so gains above 1 would only distort.
        Volume = Math.Clamp(volume, 0f, 1f);
        Pitch = Math.Clamp(pitch, 0.05f, 3f);
        if (streamed)
        {
            Raylib.SetMusicVolume(music, Volume);
            Raylib.SetMusicPitch(music, Pitch);
        }
        else
        {
            Raylib.SetSoundVolume(alias, Volume);
            Raylib.SetSoundPitch(alias, Pitch);
        }
    }

    public void Start()
    {
        if (streamed)
        {
            Raylib.PlayMusicStream(music);
            // Fill the stream's buffers now rather than a frame late.
            Raylib.UpdateMusicStream(music);
        }
        else
        {
            Raylib.PlaySound(alias);
        }
    }

    /// <summary>Keeps a stream supplied; true once a one-shot has finished on its own.</summary>
    public bool Feed()
    {
        if (streamed)
        {
            Raylib.UpdateMusicStream(music);
            return false;
        }
        return !paused && !Raylib.IsSoundPlaying(alias);
    }

    public void Pause()
    {
        paused = true;
        if (streamed)
        {
            Raylib.PauseMusicStream(music);
        }
        else
        {
            Raylib.PauseSound(alias);
        }
    }

    public void Resume()
    {
        paused = false;
        if (streamed)
        {
            Raylib.ResumeMusicStream(music);
        }
        else
        {
            Raylib.ResumeSound(alias);
        }
    }

    public void Release()
    {
        if (streamed)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
        else
        {
            Raylib.StopSound(alias);
            clip.FreeAliases.Push(alias);
        }
    }
}
