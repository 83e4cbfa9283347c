using Hotwire.Platform.Core;

namespace Hotwire.Platform.Animation;

/// <summary>
/// Plays one clip in game time: play, pause, speed and normalised time. The normalised time keeps
/// counting past 1 while a looping clip wraps, the way a state's playback position does.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private float normalizedTime;

    public AnimationClip? Clip { get; set; }

    /// <summary>Playback rate; 1 is the clip's own pace, 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Time as a multiple of the clip's length: 0.5 is half way through the first pass, 2.25 a quarter into the third.</summary>
    public float NormalizedTime
    {
        get => normalizedTime;
        set
        {
            normalizedTime = float.IsFinite(value) && value > 0f ? value : 0f;
            Apply();
        }
    }

    /// <summary>The frame of the current pass under the playhead: floor(fraction × length × frame rate).</summary>
    public int CurrentFrame => Clip is null ? 0 : FrameAt(normalizedTime, Clip.Length, Clip.FrameRate);

    /// <summary>The frame shown at a normalised time, for a clip of the given length and rate.</summary>
    public static int FrameAt(float normalizedTime, float length, float frameRate)
    {
        var fraction = normalizedTime - MathF.Floor(normalizedTime);
        return (int)MathF.Floor(fraction * length * frameRate);
    }

    /// <summary>Starts or resumes playback.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Starts from the beginning.</summary>
    public void PlayFromStart()
    {
        NormalizedTime = 0f;
        IsPlaying = true;
    }

    /// <summary>Holds the current pose; <see cref="Play"/> resumes from here.</summary>
    public void Pause() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is not { Length: > 0f } clip)
        {
            return;
        }
        var next = normalizedTime + (Time.DeltaTime * Speed / clip.Length);
        if (!clip.IsLooping && next >= 1f)
        {
            next = 1f;
            IsPlaying = false;
        }
        normalizedTime = MathF.Max(0f, next);
        Apply();
    }

    private void Apply()
    {
        if (Clip is not { } clip || clip.Sample is null)
        {
            return;
        }
        var fraction = clip.IsLooping ? normalizedTime - MathF.Floor(normalizedTime) : MathF.Min(normalizedTime, 1f);
        clip.Sample(fraction * clip.Length);
    }
}
