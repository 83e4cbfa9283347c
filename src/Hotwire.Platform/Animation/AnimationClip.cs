using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Animation;

/// <summary>
/// A timeline of a given length and frame rate. What it animates is a sampling function the owner
/// supplies (a needle's angle, a blend-shape weight), called with the clip's local time in seconds;
/// or, for a jointed rig, a pose sampler the <see cref="Animator"/> blends. It may also carry named
/// events and a root-motion curve.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> events = [];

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

    /// <summary>Writes the rig's pose at a local time into a pose already holding the rest pose; the animator blends and applies it.</summary>
    public PoseSampler? SamplePose { get; set; }

    /// <summary>The root's local displacement at a clip time, relative to where it stood at time 0; the animator moves by its change when root motion is on.</summary>
    public Func<float, Vector3>? RootMotion { get; set; }

    /// <summary>Named moments, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The whole number of frames the clip spans.</summary>
    public int FrameCount => (int)MathF.Round(Length * FrameRate);

    /// <summary>Adds a named moment; a time outside the clip is clamped to it, with a log line.</summary>
    public void AddEvent(float time, string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning($"[Animation] Clip '{Name}': an event without a name was ignored.");
            return;
        }
        if (!float.IsFinite(time) || time < 0f || time > Length)
        {
            var clamped = float.IsFinite(time) ? Math.Clamp(time, 0f, Length) : 0f;
            Log.Warning($"[Animation] Clip '{Name}': event '{name}' at {time}s lies outside 0..{Length}s; moved to {clamped}s.");
            time = clamped;
        }
        // After any event at the same time, so equal times fire in the order they were added.
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time)
        {
            at--;
        }
        events.Insert(at, new AnimationEvent(time, name));
    }

    /// <summary>Removes every event with this name; true if there was one.</summary>
    public bool RemoveEvent(string name) => events.RemoveAll(e => e.Name == name) > 0;

    /// <summary>A copy with the same sampling and its own event list, so events added to one never reach the other.</summary>
    public AnimationClip Clone(string? name = null)
    {
        var copy = new AnimationClip(name ?? Name, Length, FrameRate, Sample)
        {
            IsLooping = IsLooping,
            SamplePose = SamplePose,
            RootMotion = RootMotion,
        };
        copy.events.AddRange(events);
        return copy;
    }
}
