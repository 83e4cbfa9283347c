namespace Hotwire.Platform.Animation;

/// <summary>
/// A timeline of a given length and frame rate. What it animates is a sampling function the owner
/// supplies (a needle's angle, a blend-shape weight), called with the clip's local time in seconds.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, float frameRate, Action<float>? sample = null)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        FrameRate = float.IsFinite(frameRate) && frameRate > 0f ? frameRate : 30f;
        Sample = sample;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; }

    /// <summary>Frames per second of the clip's own timeline.</summary>
    public float FrameRate { get; }

    /// <summary>Whether playback wraps back to the start at the end instead of holding the last pose.</summary>
    public bool IsLooping { get; init; } = true;

    /// <summary>Applies the pose at a local time in seconds (0..Length).</summary>
    public Action<float>? Sample { get; set; }

    /// <summary>The whole number of frames the clip spans.</summary>
    public int FrameCount => (int)MathF.Round(Length * FrameRate);
}
