using Hotwire.Platform.Core;

namespace Hotwire.Platform.Tweening;

/// <summary>
/// A running animation: an optional delay, then one or more loops of <see cref="Duration"/> each.
/// Made by <see cref="Tweens"/> and the DO* extensions, configured fluently before its first frame
/// and stepped by the <see cref="TweenSystem"/> in the Update phase.
/// </summary>
public abstract class Tween
{
    // Frame steps are floats summed in double: fifty steps of 0.02 s fall a hair short of 1 s, and a
    // tween must still finish on the fiftieth frame.
    internal const double Epsilon = 1e-5;

    internal Ease ease;
    internal Func<float, float>? customEase;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool relative;
    internal bool realTime;
    internal bool autoKill = true;
    internal object? target;
    internal EngineObject? targetObject;
    internal object? id;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;
    internal Sequence? parent;
    internal bool paused;
    internal bool completed;
    internal bool killed;

    private float delayElapsed;
    private bool delayDone;
    private double elapsed;
    private int loop;
    private bool started;
    private bool rendered;

    private protected Tween(TweenSystem system, float duration)
    {
        Owner = system;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        ease = system.DefaultEase;
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Number of loops; -1 plays forever.</summary>
    public int Loops => loops;

    /// <summary>How each loop after the first starts.</summary>
    public LoopType LoopType => loopType;

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay => delay;

    /// <summary>Seconds played since the delay ended, across all loops.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>All loops together; infinite for a tween that loops forever.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : Duration * loops;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => completed ? loops : loop;

    /// <summary>What the tween animates (see SetTarget).</summary>
    public object? Target => target;

    /// <summary>The value given to SetId.</summary>
    public object? Id => id;

    /// <summary>False once killed (a finished tween is killed unless auto-kill is off).</summary>
    public bool IsActive => !killed;

    /// <summary>Alive, not paused and not finished.</summary>
    public bool IsPlaying => !killed && !paused && !completed;

    /// <summary>True once the last loop ended.</summary>
    public bool IsComplete => completed;

    /// <summary>True once its delay ended and it read its start value.</summary>
    public bool HasStarted => started;

    /// <summary>True inside a sequence, which then controls its time.</summary>
    public bool IsNested => parent is not null;

    internal TweenSystem Owner { get; }

    /// <summary>The time the tween occupies in a sequence: delay plus all loops.</summary>
    internal float SpanInSequence => delay + (Duration * Math.Max(loops, 1));

    /// <summary>Killed, or handed to a sequence: the system no longer steps it.</summary>
    internal bool IsDetached => killed || parent is not null;

    /// <summary>Inside the backward half of a yoyo.</summary>
    private protected bool InBackwardPass => loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Holds the tween where it is.</summary>
    public void Pause()
    {
        if (!killed && !RejectNested(nameof(Pause)))
        {
            paused = true;
        }
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (!killed && !RejectNested(nameof(Play)))
        {
            paused = false;
        }
    }

    /// <summary>Pauses a playing tween, resumes a paused one.</summary>
    public void TogglePause()
    {
        if (!killed && !RejectNested(nameof(TogglePause)))
        {
            paused = !paused;
        }
    }

    /// <summary>Back to the start value and playing again, keeping the start value read the first time.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (killed || RejectNested(nameof(Restart)))
        {
            return;
        }
        paused = false;
        RewindTo(includeDelay);
    }

    /// <summary>Back to the start value, paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (killed || RejectNested(nameof(Rewind)))
        {
            return;
        }
        paused = true;
        RewindTo(includeDelay);
    }

    /// <summary>Jumps to a time after the delay (seconds across loops); paused there unless <paramref name="andPlay"/>.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (killed || RejectNested(nameof(Goto)))
        {
            return;
        }
        paused = !andPlay;
        delayDone = true;
        delayElapsed = delay;
        SetElapsed(float.IsFinite(time) ? Math.Max(0f, time) : 0f, silent: false);
    }

    /// <summary>Jumps to the end value and fires the completion callbacks; an endless tween ends its current loop.</summary>
    public void Complete()
    {
        if (killed || completed || RejectNested(nameof(Complete)))
        {
            return;
        }
        delayDone = true;
        delayElapsed = delay;
        if (loops < 0)
        {
            loops = loop + 1;
        }
        SetElapsed((double)Duration * loops, silent: false);
    }

    /// <summary>Stops the tween for good, where it is, or at its end when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (killed)
        {
            return;
        }
        if (complete && parent is null)
        {
            Complete();
        }
        KillInternal();
    }

    internal void KillInternal()
    {
        if (killed)
        {
            return;
        }
        killed = true;
        OnKilled();
        onKill?.Invoke();
    }

    /// <summary>One frame of a root tween: the delay first, then time along its loops.</summary>
    internal void Advance(float dt)
    {
        if (!delayDone)
        {
            delayElapsed += dt;
            if (delayElapsed < delay - Epsilon)
            {
                return;
            }
            dt = Math.Max(0f, delayElapsed - delay);
            delayDone = true;
        }
        SetElapsed(elapsed + dt, silent: false);
    }

    /// <summary>Places a tween inside its sequence: <paramref name="time"/> counts from its slot, delay included.</summary>
    internal void SetSequenceTime(double time, bool silent)
    {
        if (killed)
        {
            return;
        }
        if (targetObject is not null && targetObject.IsDestroyed)
        {
            KillInternal();
            return;
        }
        if (time < delay - Epsilon)
        {
            // Not reached yet. One that already ran is put back on its start; one that never ran must
            // not read its start value early, since an earlier tween may still be moving the same thing.
            if (started && !(rendered && elapsed == 0))
            {
                SetElapsed(0, silent: true);
            }
            return;
        }
        SetElapsed(Math.Max(0, time - delay), silent);
    }

    /// <summary>A sequence restarting its loop puts its children back on their start values.</summary>
    internal void RewindInSequence()
    {
        if (started)
        {
            SetElapsed(0, silent: true);
        }
        ResetPlayhead();
    }

    /// <summary>Forgets the start value so the next run reads it again (incremental sequence loops).</summary>
    internal virtual void ResetForReplay()
    {
        started = false;
        rendered = false;
        completed = false;
        elapsed = 0;
        loop = 0;
    }

    /// <summary>Moves to a time after the delay, firing the callbacks crossed on the way unless silent.</summary>
    internal void SetElapsed(double time, bool silent)
    {
        if (killed)
        {
            return;
        }
        if (!started)
        {
            started = true;
            ReadStartValues();
            if (!silent)
            {
                onStart?.Invoke();
                if (killed)
                {
                    return;
                }
            }
        }
        var full = loops < 0 ? double.PositiveInfinity : (double)Duration * loops;
        var finishing = false;
        if (time >= full - Epsilon)
        {
            time = full;
            finishing = true;
        }
        else if (time < 0)
        {
            time = 0;
        }
        if (rendered && time == elapsed && (completed || !finishing))
        {
            return;
        }
        int targetLoop;
        float position;
        if (finishing)
        {
            targetLoop = Math.Max(0, loops - 1);
            position = Duration;
        }
        else if (Duration <= 0f)
        {
            targetLoop = 0;
            position = 0f;
        }
        else
        {
            var cycles = Math.Floor((time + Epsilon) / Duration);
            targetLoop = (int)Math.Min(cycles, int.MaxValue);
            position = (float)Math.Clamp(time - (cycles * Duration), 0, Duration);
        }
        if (targetLoop > loop)
        {
            // Finish the loop in progress first, so a sequence's children complete and step
            // callbacks see the loop's end before the next one begins.
            RenderAt(loop, Duration, silent);
            if (killed)
            {
                return;
            }
            while (loop < targetLoop)
            {
                if (!silent)
                {
                    onStepComplete?.Invoke();
                    if (killed)
                    {
                        return;
                    }
                }
                loop++;
                OnLoopEntered(loop);
            }
        }
        else if (targetLoop < loop)
        {
            loop = targetLoop;
            OnLoopEntered(loop);
        }
        elapsed = time;
        rendered = true;
        completed = false;
        RenderAt(loop, position, silent);
        if (killed)
        {
            return;
        }
        if (!silent)
        {
            onUpdate?.Invoke();
            if (killed)
            {
                return;
            }
        }
        if (!finishing)
        {
            return;
        }
        completed = true;
        if (!silent)
        {
            onStepComplete?.Invoke();
            if (killed)
            {
                return;
            }
            onComplete?.Invoke();
            if (killed)
            {
                return;
            }
        }
        if (autoKill && parent is null)
        {
            KillInternal();
        }
    }

    /// <summary>Reads what the tween starts from, when it starts (after its delay).</summary>
    private protected abstract void ReadStartValues();

    /// <summary>Shows the tween at a point of one pass: time into the pass and its eased fraction.</summary>
    private protected abstract void Render(float passTime, float eased, bool silent);

    /// <summary>A new loop begins (or, going back, an earlier one).</summary>
    private protected abstract void OnLoopEntered(int loopIndex);

    /// <summary>Forget which sequence callbacks already fired; the next pass starts fresh.</summary>
    private protected virtual void ResetPlayhead()
    {
    }

    /// <summary>Just killed, before OnKill runs.</summary>
    private protected virtual void OnKilled()
    {
    }

    private void RewindTo(bool includeDelay)
    {
        delayDone = !includeDelay || delay <= 0f;
        delayElapsed = delayDone ? delay : 0f;
        if (started)
        {
            SetElapsed(0, silent: true);
        }
        else
        {
            elapsed = 0;
        }
        completed = false;
        ResetPlayhead();
    }

    private void RenderAt(int loopIndex, float position, bool silent)
    {
        var backward = loopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        var passTime = backward ? Duration - position : position;
        float u;
        if (Duration > 0f)
        {
            u = passTime / Duration;
        }
        else
        {
            u = backward ? 0f : 1f;
        }
        var eased = customEase is not null ? customEase(u) : EaseFunctions.Evaluate(ease, u);
        Render(passTime, eased, silent);
    }

    private bool RejectNested(string operation)
    {
        if (parent is null)
        {
            return false;
        }
        Log.Warning($"[Tween] {operation} ignored: a tween inside a sequence follows its sequence.");
        return true;
    }
}
