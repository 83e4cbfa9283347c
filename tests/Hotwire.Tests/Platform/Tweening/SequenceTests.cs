/*
 * Checks how a sequence places tweens, gaps and callbacks on one timeline and then plays, loops,
 * rewinds and kills them as a unit. Sequences are built through the static Tweens calls, and time
 * moves only when a test calls h.Step(frames, seconds) on the harness, which also exposes the
 * tween system, the log and the engine clock. Frames last 0.1 seconds, so ten steps make one
 * second, and with linear easing each expected value can be worked out from the elapsed time.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Tests.Platform.Tweening;

public class SequenceTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's harness or log.
    /// </summary>
    private readonly TweenHarness h = new();

    [Fact]
    public void Append_PlaysOneAfterAnother_EachStartingFromWhereTheLastLeftIt()
    {
        var t = h.NewTransform();
        var completes = 0;
        Tweens.Sequence()
            .Append(t.DOMoveX(5f, 1f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(t.DOMoveY(3f, 1f).SetEase(Ease.Linear))
            .OnComplete(() => completes++);

        // At 0.5 s the first move is halfway to 5. At 1.5 s the second is halfway from 5 to 1,
        // which gives 3 and shows that it started from 5, not from the 0 in place when it was
        // built.
        h.Step(5, 0.1);
        AssertNear(new Vector3(2.5f, 0f, 0f), t.Position);
        h.Step(10, 0.1);
        AssertNear(new Vector3(3f, 0f, 0f), t.Position);
        h.Step(10, 0.1);
        AssertNear(new Vector3(1f, 1.5f, 0f), t.Position);
        h.Step(5, 0.1);
        Assert.Equal(new Vector3(1f, 3f, 0f), t.Position);
        // A further second past the end: the callback must not repeat, and the finished sequence
        // must have left the system.
        h.Step(10, 0.1);
        Assert.Equal(1, completes);
        Assert.Equal(0, h.System.Count);
    }

    [Fact]
    public void JoinAndInsert_RunAlongsideAtTheirTimes()
    {
        var t = h.NewTransform();
        var sequence = Tweens.Sequence()
            .Append(t.DOMoveX(4f, 1f).SetEase(Ease.Linear))
            .Join(t.DOScale(3f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, t.DOMoveY(2f, 0.5f).SetEase(Ease.Linear));
        // Join starts together with the appended move at 0, and the inserted move ends at 0.5 +
        // 0.5 = 1, so neither lengthens the timeline.
        Assert.Equal(1f, sequence.Duration);

        // At 0.3 s X is 4 × 0.3 = 1.2 and scale is 1 + 2 × 0.3 = 1.6, while Y waits for 0.5 s. At
        // 0.8 s Y has run 0.3 of its 0.5 s, giving 1.2.
        h.Step(3, 0.1);
        AssertNear(new Vector3(1.2f, 0f, 0f), t.Position);
        AssertNear(new Vector3(1.6f), t.LocalScale);
        h.Step(5, 0.1);
        AssertNear(new Vector3(3.2f, 1.2f, 0f), t.Position);
        h.Step(2, 0.1);
        Assert.Equal(new Vector3(4f, 2f, 0f), t.Position);
        Assert.Equal(new Vector3(3f), t.LocalScale);
    }

    [Fact]
    public void Intervals_PadTheTimeline()
    {
        var value = 0f;
        var done = false;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear))
            .PrependInterval(0.5f)
            .AppendInterval(0.5f)
            .OnComplete(() => done = true);
        // 0.5 + 1 + 0.5: prepending shifts the tween already added, so it runs from 0.5 s to 1.5
        // s.
        Assert.Equal(2f, sequence.Duration);

        h.Step(5, 0.1);
        Assert.Equal(0f, value);
        h.Step(5, 0.1);
        Assert.Equal(5f, value, 4);
        // The tween lands at 1.5 s, but completion waits for the trailing interval.
        h.Step(5, 0.1);
        Assert.Equal(10f, value);
        Assert.False(done);
        h.Step(5, 0.1);
        Assert.True(done);
    }

    [Fact]
    public void Callbacks_FireOnceEach_OnTheFrameTheTimelinePassesThem()
    {
        var log = new List<string>();
        var frame = 0;
        Tweens.Sequence()
            .InsertCallback(0f, () => log.Add($"zero@{frame}"))
            .AppendInterval(0.5f)
            .InsertCallback(0.3f, () => log.Add($"mid@{frame}"))
            .AppendCallback(() => log.Add($"end@{frame}"))
            .OnComplete(() => log.Add($"complete@{frame}"));

        // The callbacks read the captured variable when they fire, so it must hold the current
        // frame number before each step.
        for (frame = 1; frame <= 10; frame++)
        {
            h.Step(1, 0.1);
        }

        // Time 0 is passed during the first frame, 0.3 s on the third and 0.5 s on the fifth,
        // where the appended callback comes before OnComplete.
        Assert.Equal(["zero@1", "mid@3", "end@5", "complete@5"], log);
    }

    [Fact]
    public void NestedTweens_BelongToTheSequence()
    {
        var value = 0f;
        var inner = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        var sequence = Tweens.Sequence().AppendInterval(0.5f).Append(inner);

        Assert.True(inner.IsNested);
        // Only the sequence counts as running; the child is no longer an entry of its own.
        Assert.Equal(1, h.System.Count);

        // Pausing a nested tween is ignored apart from a log line: after 1 s the value is still
        // halfway, the 0.5 s interval having come first.
        inner.Pause();
        h.Step(10, 0.1);
        Assert.Equal(0.5f, value, 4);
        Assert.Contains(h.Log, line => line.StartsWith("[Tween]", StringComparison.Ordinal));

        // Killing the parent ends the child too, so the value stays where it was.
        sequence.Kill();
        h.Step(10, 0.1);
        Assert.Equal(0.5f, value, 4);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Restart_PutsEveryChildBackOnTheFirstStartValue_AndPlaysAgain()
    {
        var t = h.NewTransform();
        var hits = 0;
        // Without SetAutoKill(false) the sequence would be gone on completion, with nothing left
        // to restart.
        var sequence = Tweens.Sequence()
            .Append(t.DOMoveX(5f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.1f, () => hits++)
            .SetAutoKill(false);
        h.Step(20, 0.1);
        Assert.Equal(1f, t.Position.X);
        Assert.True(sequence.IsComplete);

        sequence.Restart();
        // Already back before any step, and at the first child's start of 0 rather than the second
        // child's start of 5.
        Assert.Equal(0f, t.Position.X);
        // At 0.7 s the second move is 0.2 / 0.5 = 40% of the way from 5 to 1, so X is 3.4. The
        // callback has fired once per playthrough.
        h.Step(7, 0.1);
        AssertNear(new Vector3(3.4f, 0f, 0f), t.Position);
        Assert.Equal(2, hits);
    }

    [Fact]
    public void AddingARunningTween_IsRefusedWithALogLine_AndTheTweenCarriesOn()
    {
        var value = 0f;
        var running = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        // One step is enough to set the tween going by itself, which is what makes Append refuse
        // it.
        h.Step(1, 0.1);

        var sequence = Tweens.Sequence().Append(running);

        Assert.False(running.IsNested);
        Assert.Equal(0f, sequence.Duration);
        Assert.Contains(h.Log, line => line.StartsWith("[Tween] Not added", StringComparison.Ordinal));
        // The tween keeps its own progress: 0.1 s before the refusal and 0.9 s after it complete
        // its second.
        h.Step(9, 0.1);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void RestartLoops_RewindTheChildren_AndReplayCallbacksEachLoop()
    {
        var t = h.NewTransform();
        var hits = 0;
        var steps = 0;
        Tweens.Sequence()
            .Append(t.DOMoveX(4f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => hits++)
            .SetLoops(3)
            .OnStepComplete(() => steps++);

        // 1.2 s is 0.2 s into the second loop: X is 40% of 4, Y is back at 0, and this loop's
        // callback at 0.25 s is still ahead. One more frame passes it.
        h.Step(12, 0.1);
        AssertNear(new Vector3(1.6f, 0f, 0f), t.Position);
        Assert.Equal(1, hits);
        h.Step(1, 0.1);
        AssertNear(new Vector3(2.4f, 0f, 0f), t.Position);
        Assert.Equal(2, hits);
        Assert.Equal(1, steps);

        // 30 frames in all end the third loop, where the children stay on their end values and the
        // step callback counts the last loop as well.
        h.Step(17, 0.1);
        Assert.Equal(new Vector3(4f, 2f, 0f), t.Position);
        Assert.Equal(3, hits);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void YoyoLoops_PlayTheTimelineBackToTheStart()
    {
        var t = h.NewTransform();
        var hits = 0;
        Tweens.Sequence()
            .Append(t.DOMoveX(4f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => hits++)
            .SetLoops(2, LoopType.Yoyo);

        // The timeline lasts 1 s, so at 1.2 s it stands at 0.8 on the way back: X is still 4 and Y
        // is 2 × 0.3 / 0.5 = 1.2. At 1.7 s it stands at 0.3.
        h.Step(12, 0.1);
        AssertNear(new Vector3(4f, 1.2f, 0f), t.Position);
        h.Step(5, 0.1);
        AssertNear(new Vector3(2.4f, 0f, 0f), t.Position);
        h.Step(3, 0.1);
        Assert.Equal(Vector3.Zero, t.Position);
        // Once on the way out and once on the way back.
        Assert.Equal(2, hits);
    }

    [Fact]
    public void IncrementalLoops_CarryRelativeChildrenOnFromWhereTheyEnded()
    {
        var t = h.NewTransform();
        Tweens.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).SetRelative())
            .Append(t.DOMoveY(2f, 0.5f).SetRelative())
            .SetLoops(3, LoopType.Incremental);

        // Three loops of 1 s add 1 to X and 2 to Y each time. Only the end is checked, so the
        // easing does not matter.
        h.Step(30, 0.1);
        Assert.Equal(new Vector3(3f, 6f, 0f), t.Position);
    }

    [Fact]
    public void NestedSequence_RunsInsideItsParent()
    {
        var value = 0f;
        var calls = 0;
        var inner = Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++);
        Tweens.Sequence().AppendInterval(0.5f).Append(inner).SetLoops(2);

        // At 0.8 s the inner sequence is 0.3 s into its 0.5 s, so the value is 2 × 0.6 = 1.2.
        h.Step(8, 0.1);
        Assert.Equal(1.2f, value, 4);
        // The tenth frame ends the first loop: the inner sequence finished, then was rewound for the next.
        h.Step(2, 0.1);
        Assert.Equal(1, calls);
        Assert.Equal(0f, value, 4);
        // The second loop is the last, so nothing rewinds the child and the value stays at 2.
        h.Step(10, 0.1);
        Assert.Equal(2f, value);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Delays_OfTheSequenceAndOfItsChildren_AreBothHonoured()
    {
        var value = 0f;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f))
            .SetDelay(0.5f);
        // Counts the child's 0.5 s delay and 0.5 s run, but not the sequence's own delay.
        Assert.Equal(1f, sequence.Duration);

        // The two delays add up, so the tween only begins at 1 s; 0.3 s later it is at 0.3 / 0.5 =
        // 0.6.
        h.Step(10, 0.1);
        Assert.Equal(0f, value);
        h.Step(3, 0.1);
        Assert.Equal(0.6f, value, 4);
        h.Step(2, 0.1);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void RealTimeSequence_PlaysWhileTheGameIsPaused()
    {
        var value = 0f;
        var frozen = 0f;
        // SetUpdate(true) puts this sequence on unscaled time, so a TimeScale of 0 stops only the
        // other one.
        Tweens.Sequence().Append(Tweens.To(() => value, v => value = v, 1f, 0.5f)).SetUpdate(true);
        Tweens.Sequence().Append(Tweens.To(() => frozen, v => frozen = v, 1f, 0.5f));
        h.Engine.Clock.TimeScale = 0f;

        h.Step(10, 0.1);

        Assert.Equal(1f, value);
        Assert.Equal(0f, frozen);
    }

    /// <summary>
    /// The tolerance absorbs the rounding that builds up when many 0.1 s frames are added.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
