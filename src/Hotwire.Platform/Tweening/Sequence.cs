using Hotwire.Platform.Core;

namespace Hotwire.Platform.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Tweens added to it belong to it: the
/// sequence sets their time, and each reads its start value when the timeline reaches it. Build it
/// completely before its first frame; it is Linear unless given an ease.
/// </summary>
public sealed class Sequence : Tween
{
    private const float CallbackEpsilon = (float)Epsilon;

    private readonly List<SequenceItem> items = [];
    private float lastInsertAt;
    private float lastLocal;
    private float callbackFrom = -1f;

    internal Sequence(TweenSystem system)
        : base(system, 0f)
    {
        ease = Ease.Linear;
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween))
        {
            return this;
        }
        PrependInterval(tween.SpanInSequence);
        return Insert(0f, tween);
    }

    /// <summary>Adds a tween at the same time as the tween added last.</summary>
    public Sequence Join(Tween tween) => Insert(lastInsertAt, tween);

    /// <summary>Adds a tween at a time of the timeline; the timeline grows if it ends later.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (!CanAdd(tween))
        {
            return this;
        }
        if (tween.loops < 0)
        {
            Log.Warning("[Tween] An endless tween cannot sit in a sequence; it plays its loop once.");
            tween.loops = 1;
        }
        atTime = Clean(atTime);
        tween.parent = this;
        tween.paused = false;
        Add(new SequenceItem(atTime, tween, null));
        lastInsertAt = atTime;
        Duration = Math.Max(Duration, atTime + tween.SpanInSequence);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (!IsLocked())
        {
            Duration += Clean(interval);
        }
        return this;
    }

    /// <summary>Adds a pause at the start, moving everything later.</summary>
    public Sequence PrependInterval(float interval)
    {
        interval = Clean(interval);
        if (IsLocked() || interval == 0f)
        {
            return this;
        }
        for (var i = 0; i < items.Count; i++)
        {
            items[i] = items[i].ShiftedBy(interval);
        }
        lastInsertAt += interval;
        Duration += interval;
        return this;
    }

    /// <summary>Calls back when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls back when the timeline passes the given time.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsLocked())
        {
            return this;
        }
        atTime = Clean(atTime);
        Add(new SequenceItem(atTime, null, callback));
        Duration = Math.Max(Duration, atTime);
        return this;
    }

    internal override void ResetForReplay()
    {
        base.ResetForReplay();
        lastLocal = 0f;
        callbackFrom = -1f;
        for (var i = 0; i < items.Count; i++)
        {
            items[i].Tween?.ResetForReplay();
        }
    }

    /// <summary>Kills the nested tweens whose target or id matches; returns how many.</summary>
    internal int KillNested(object targetOrId)
    {
        var count = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var child = items[i].Tween;
            if (child is null || child.killed)
            {
                continue;
            }
            if (TweenSystem.Matches(child, targetOrId))
            {
                child.KillInternal();
                count++;
            }
            else if (child is Sequence nested)
            {
                count += nested.KillNested(targetOrId);
            }
        }
        return count;
    }

    internal bool HasNested(object targetOrId)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var child = items[i].Tween;
            if (child is null || child.killed)
            {
                continue;
            }
            if (TweenSystem.Matches(child, targetOrId) || (child is Sequence nested && nested.HasNested(targetOrId)))
            {
                return true;
            }
        }
        return false;
    }

    private protected override void ReadStartValues()
    {
    }

    private protected override void Render(float passTime, float eased, bool silent)
    {
        var local = ease == Ease.Linear && customEase is null ? passTime : Math.Clamp(eased, 0f, 1f) * Duration;
        // Callbacks fire only while the timeline runs its own way: forward, or backward in a yoyo's
        // return. Jumping back with Goto replays nothing.
        var forwardPass = !InBackwardPass;
        if (local >= lastLocal)
        {
            RenderForward(local, silent, silent || !forwardPass);
        }
        else
        {
            RenderBackward(local, silent, silent || forwardPass);
        }
        lastLocal = local;
        callbackFrom = local;
    }

    private protected override void OnLoopEntered(int loopIndex)
    {
        switch (loopType)
        {
            case LoopType.Yoyo:
                // The turning point's callbacks already fired on the way in.
                callbackFrom = (loopIndex & 1) == 1 ? Duration : 0f;
                break;
            case LoopType.Incremental:
                // Children read their start values again, so relative ones carry on from where they ended.
                for (var i = 0; i < items.Count; i++)
                {
                    items[i].Tween?.ResetForReplay();
                }
                lastLocal = 0f;
                callbackFrom = -1f;
                break;
            default:
                // Later tweens first, so the earliest start value is the one left showing.
                for (var i = items.Count - 1; i >= 0; i--)
                {
                    items[i].Tween?.RewindInSequence();
                }
                lastLocal = 0f;
                callbackFrom = -1f;
                break;
        }
    }

    private protected override void ResetPlayhead()
    {
        callbackFrom = -1f;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Tween is Sequence nested)
            {
                nested.ResetPlayhead();
            }
        }
    }

    private protected override void OnKilled()
    {
        // What a sequence owns dies with it.
        for (var i = 0; i < items.Count; i++)
        {
            items[i].Tween?.KillInternal();
        }
    }

    private static float Clean(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    private void RenderForward(float local, bool silent, bool quietCallbacks)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Tween is { } child)
            {
                child.SetSequenceTime(local - item.At, silent);
            }
            else if (!quietCallbacks && item.At > callbackFrom + CallbackEpsilon && item.At <= local + CallbackEpsilon)
            {
                item.Callback!();
            }
            if (killed)
            {
                return;
            }
        }
    }

    private void RenderBackward(float local, bool silent, bool quietCallbacks)
    {
        // Backwards in reverse order, so where two tweens drive one value the earlier one wins.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Tween is { } child)
            {
                child.SetSequenceTime(local - item.At, silent);
            }
            else if (!quietCallbacks && item.At < callbackFrom - CallbackEpsilon && item.At >= local - CallbackEpsilon)
            {
                item.Callback!();
            }
            if (killed)
            {
                return;
            }
        }
    }

    private void Add(SequenceItem item)
    {
        // Kept in time order (ties in the order added) so a frame visits the timeline front to back.
        var index = items.Count;
        while (index > 0 && items[index - 1].At > item.At)
        {
            index--;
        }
        items.Insert(index, item);
    }

    private bool CanAdd(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (IsLocked())
        {
            return false;
        }
        string? problem = null;
        if (ReferenceEquals(tween, this))
        {
            problem = "a sequence cannot contain itself";
        }
        else if (tween.killed)
        {
            problem = "the tween was already killed";
        }
        else if (tween.parent is not null)
        {
            problem = "the tween already sits in a sequence";
        }
        else if (tween.HasStarted)
        {
            problem = "the tween is already running";
        }
        else if (!ReferenceEquals(tween.Owner, Owner))
        {
            problem = "the tween belongs to another engine";
        }
        if (problem is null)
        {
            return true;
        }
        Log.Warning($"[Tween] Not added to the sequence: {problem}.");
        return false;
    }

    private bool IsLocked()
    {
        if (!HasStarted && parent is null && !killed)
        {
            return false;
        }
        Log.Warning("[Tween] A sequence cannot change once it has started or sits in another sequence.");
        return true;
    }
}
