/*
 * Keeps the state of one sequence: a stack of nested iterators and the wait it is currently in.
 * MoveNext runs the innermost iterator until it yields something to wait for and records that in
 * the wait properties. Ready tests the recorded wait and clears its flag or reference once it is
 * over. MoveNext does not check the wait itself, so Ready has to return true before the sequence
 * is advanced again.
 */
using System.Collections;

namespace Hotwire.Platform.Core;

/// <summary>A running timed sequence; yield it from another sequence to wait for it.</summary>
public sealed class Coroutine
{
    /// <summary>
    /// The top is the innermost iterator; those beneath are parents paused until it ends.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// Negative infinity means no time wait. Ready leaves a passed deadline in place, since it
    /// stays satisfied while the clock moves forward.
    /// </summary>
    internal double ResumeGameTime { get; set; } = double.NegativeInfinity;
    internal double ResumeRealTime { get; set; } = double.NegativeInfinity;
    internal CustomYieldInstruction? Custom { get; set; }
    internal Coroutine? WaitingFor { get; set; }
    internal bool WaitEndOfFrame { get; set; }
    internal bool WaitFixedStep { get; set; }

    /// <summary>
    /// Stopping, failing and running to the end all finish here, so a sequence waiting on this one
    /// resumes in each case.
    /// </summary>
    internal void Finish()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Runs until the next wait; false when the sequence has ended.</summary>
    internal bool MoveNext(GameClock clock)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole sequence, parents included, but does not reach the
                // caller.
                Log.Error($"[Coroutine] {Owner.GetType().Name} on '{SafeName()}' failed: {e}");
                Finish();
                return false;
            }
            // The step just run may have stopped its own sequence, which empties the stack; going
            // on would pop an empty stack or record a wait for a finished sequence.
            if (IsDone)
            {
                return false;
            }
            if (!more)
            {
                // The parent iterator continues within this same call, so ending a nested one
                // costs no extra frame.
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForSeconds w:
                    // With game time at 10 and a wait of 2 seconds, Ready holds the sequence until
                    // 12.
                    ResumeGameTime = clock.Time + w.Seconds;
                    return true;
                case WaitForSecondsRealtime w:
                    ResumeRealTime = clock.RealTime + w.Seconds;
                    return true;
                case CustomYieldInstruction custom:
                    // A condition already met is no wait, so the sequence runs on at once.
                    if (!custom.KeepWaiting)
                    {
                        continue;
                    }
                    Custom = custom;
                    return true;
                case Coroutine other:
                    if (other.IsDone)
                    {
                        continue;
                    }
                    WaitingFor = other;
                    return true;
                case WaitForEndOfFrame:
                    WaitEndOfFrame = true;
                    return true;
                case WaitForFixedUpdate:
                    WaitFixedStep = true;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value acts like null: no wait is recorded, and the next
                    // ordinary check passes.
                    return true;
            }
        }
        Finish();
        return false;
    }

    /// <summary>Whether the current wait is over at this point of the frame.</summary>
    internal bool Ready(GameClock clock, bool endOfFrame, bool fixedStep)
    {
        if (WaitEndOfFrame)
        {
            if (!endOfFrame)
            {
                return false;
            }
            WaitEndOfFrame = false;
            return true;
        }
        if (WaitFixedStep)
        {
            if (!fixedStep)
            {
                return false;
            }
            WaitFixedStep = false;
            return true;
        }
        // The end-of-frame and fixed-step passes resume only sequences that asked for them; other
        // waits are tested in the ordinary pass.
        if (endOfFrame || fixedStep)
        {
            return false;
        }
        if (clock.Time < ResumeGameTime || clock.RealTime < ResumeRealTime)
        {
            return false;
        }
        if (WaitingFor is not null)
        {
            if (!WaitingFor.IsDone)
            {
                return false;
            }
            WaitingFor = null;
        }
        if (Custom is not null)
        {
            if (Custom.KeepWaiting)
            {
                return false;
            }
            Custom = null;
        }
        return true;
    }

    /// <summary>
    /// A component's name is read through its game object, so a destroyed owner gets a fixed text
    /// instead.
    /// </summary>
    private string SafeName() => Owner.IsDestroyed ? "(destroyed)" : Owner.Name;
}
