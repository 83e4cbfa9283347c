using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Animation;

/// <summary>
/// Plays one of an ordered list of states, chosen by bool parameters: the first state whose
/// required bools are all true. A change of state starts its clip from 0 and cross-fades the joint
/// rotations from the pose shown so far. Raises the clip's events as the playhead crosses them and,
/// when <see cref="ApplyRootMotion"/> is on, moves its own transform by the clip's root motion.
/// </summary>
public sealed class Animator : Behaviour
{
    // A hitch of a few seconds on a short loop would otherwise spin through dozens of passes in one frame.
    private const int MaxPassesPerStep = 8;

    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<bool> parameters = [];
    private readonly List<AnimatorState> states = [];
    private Transform[] joints = [];
    private Pose rest = new(0);
    private Pose sampled = new(0);
    private Pose fadeFrom = new(0);
    private Pose shown = new(0);
    private AnimatorState? current;
    private float time;
    private float fadeElapsed;
    private float fadeDuration;
    private bool finished;

    /// <summary>Receives each event's name as the playhead crosses it.</summary>
    public Action<string>? EventRaised { get; set; }

    /// <summary>Playback rate; 1 is the clip's own pace, 0 holds the pose. Negative counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the clip's root motion moves this transform (in its own axes).</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Runs on real time instead of game time (a menu figure that keeps moving while paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seconds over which a new state's pose takes over from the last one.</summary>
    public float CrossFadeDuration { get; set; } = 0.15f;

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState? CurrentState => current;

    public AnimationClip? CurrentClip => current?.Clip;

    /// <summary>Seconds into the current pass of the current clip.</summary>
    public float StateTime => time;

    /// <summary>True once a clip that does not loop has reached its end and holds its last pose.</summary>
    public bool IsFinished => finished;

    /// <summary>The joints the pose samplers drive, in the index order they write.</summary>
    public IReadOnlyList<Transform> Joints => joints;

    protected internal override void Update()
        => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Takes the joints the clips pose; their current local pose becomes the rest pose samplers start from.</summary>
    public void Bind(IReadOnlyList<Transform> rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        joints = new Transform[rig.Count];
        for (var i = 0; i < rig.Count; i++)
        {
            joints[i] = rig[i];
        }
        rest = new Pose(joints.Length);
        for (var i = 0; i < joints.Length; i++)
        {
            rest.Rotations[i] = joints[i].LocalRotation;
            rest.Positions[i] = joints[i].LocalPosition;
        }
        sampled = new Pose(joints.Length);
        fadeFrom = new Pose(joints.Length);
        shown = new Pose(joints.Length);
        shown.CopyFrom(rest);
        fadeDuration = 0f;
    }

    /// <summary>
    /// Adds a state after the ones already added: it plays when all of <paramref name="requiredTrue"/> are
    /// true and no earlier state matches. Add the default state (no requirement) last.
    /// </summary>
    public AnimatorState AddState(AnimationClip clip, params string[] requiredTrue)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var names = new List<string>();
        foreach (var name in requiredTrue ?? [])
        {
            if (string.IsNullOrEmpty(name))
            {
                Log.Warning($"[Animator] State '{clip.Name}' named an empty bool; it was left out.");
                continue;
            }
            names.Add(name);
        }
        var indices = new int[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            indices[i] = IndexOf(names[i]);
        }
        var state = new AnimatorState(clip, [.. names], indices);
        states.Add(state);
        return state;
    }

    public void SetBool(string name, bool value)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("[Animator] A bool without a name was ignored.");
            return;
        }
        parameters[IndexOf(name)] = value;
    }

    /// <summary>The bool's value; false for a name never set.</summary>
    public bool GetBool(string name)
        => !string.IsNullOrEmpty(name) && parameterIndex.TryGetValue(name, out var i) && parameters[i];

    public bool HasParameter(string name) => !string.IsNullOrEmpty(name) && parameterIndex.ContainsKey(name);

    /// <summary>Chooses the state and moves the playhead by <paramref name="deltaTime"/> seconds (before <see cref="Speed"/>).</summary>
    public void Advance(float deltaTime)
    {
        var next = Choose();
        if (next is null)
        {
            return;
        }
        if (!ReferenceEquals(next, current))
        {
            Enter(next);
        }
        var clip = next.Clip;
        var step = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime * MathF.Max(0f, float.IsFinite(Speed) ? Speed : 0f) : 0f;
        if (step > 0f && !finished && clip.Length > 0f)
        {
            Play(clip, step);
        }
        if (fadeElapsed < fadeDuration)
        {
            fadeElapsed += deltaTime > 0f ? deltaTime : 0f;
        }
        ApplyPose(clip);
    }

    private int IndexOf(string name)
    {
        if (!parameterIndex.TryGetValue(name, out var i))
        {
            i = parameters.Count;
            parameterIndex.Add(name, i);
            parameters.Add(false);
        }
        return i;
    }

    private AnimatorState? Choose()
    {
        for (var s = 0; s < states.Count; s++)
        {
            var required = states[s].RequiredIndices;
            var all = true;
            for (var r = 0; r < required.Length && all; r++)
            {
                all = parameters[required[r]];
            }
            if (all)
            {
                return states[s];
            }
        }
        return null;
    }

    private void Enter(AnimatorState state)
    {
        var fade = current is not null && joints.Length > 0 && CrossFadeDuration > 0f;
        current = state;
        time = 0f;
        finished = state.Clip.Length <= 0f;
        fadeFrom.CopyFrom(shown);
        fadeElapsed = 0f;
        fadeDuration = fade ? CrossFadeDuration : 0f;
        Raise(state.Clip, -1f, 0f);
    }

    // Moves the playhead, raising each event once per pass as it is crossed and applying root motion.
    private void Play(AnimationClip clip, float step)
    {
        var length = clip.Length;
        var remaining = step;
        var passes = 0;
        while (remaining > 0f && !finished)
        {
            var from = time;
            var to = from + remaining;
            if (to < length)
            {
                time = to;
                Raise(clip, from, to);
                Move(clip, from, to);
                return;
            }
            remaining = to - length;
            time = length;
            Raise(clip, from, length);
            Move(clip, from, length);
            if (!clip.IsLooping)
            {
                finished = true;
                return;
            }
            // A new pass: its events at 0 are due now, the rest as the playhead reaches them.
            time = 0f;
            Raise(clip, -1f, 0f);
            if (++passes >= MaxPassesPerStep)
            {
                return;
            }
        }
    }

    // Events with from < time <= to, in order.
    private void Raise(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (EventRaised is null || events.Count == 0)
        {
            return;
        }
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if (t > to)
            {
                break;
            }
            if (t > from)
            {
                EventRaised?.Invoke(events[i].Name);
            }
        }
    }

    private void Move(AnimationClip clip, float from, float to)
    {
        if (!ApplyRootMotion || clip.RootMotion is not { } curve)
        {
            return;
        }
        var delta = curve(to) - curve(from);
        if (delta != Vector3.Zero && float.IsFinite(delta.X + delta.Y + delta.Z))
        {
            Transform.Translate(delta);
        }
    }

    private void ApplyPose(AnimationClip clip)
    {
        if (clip.SamplePose is not { } sampler || joints.Length == 0)
        {
            clip.Sample?.Invoke(time);
            return;
        }
        sampled.CopyFrom(rest);
        sampler(time, sampled);
        if (fadeElapsed < fadeDuration)
        {
            var t = fadeElapsed / fadeDuration;
            // Eased, so the hand-over neither starts nor ends with a jolt.
            shown.Blend(fadeFrom, sampled, t * t * (3f - (2f * t)));
        }
        else
        {
            shown.CopyFrom(sampled);
        }
        for (var i = 0; i < joints.Length; i++)
        {
            joints[i].LocalRotation = shown.Rotations[i];
            joints[i].LocalPosition = shown.Positions[i];
        }
    }
}
