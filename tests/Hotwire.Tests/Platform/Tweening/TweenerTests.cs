/*
 * Follows single tweens from creation to their end: timing, easing, delay, the supported value
 * types, the order of callbacks and the control calls such as Pause, Restart and Goto. A tween
 * reads and writes a local variable through its getter and setter, or a transform, and moves only
 * when the harness steps the engine or a control call sets it. Values on the way are largely
 * compared to a few decimals, while landings are largely compared exactly, because a finished
 * tween has to show its end value and not a sum of rounded steps.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Tests.Platform.Tweening;

public class TweenerTests
{
    private readonly TweenHarness h = new();

    /// <summary>
    /// The frame count is the duration divided by the frame time, rounded up: 0.25 / 0.07 is 3.57,
    /// so the fourth frame finishes it. In the other rows the division comes out even, and rounding
    /// in the summed time must not cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1.0 / 60.0, 15)]
    [InlineData(1f, 0.02, 50)]
    [InlineData(0.3f, 0.1, 3)]
    [InlineData(0.25f, 0.07, 4)]
    public void ScaleTween_FinishesOnTheFrameItsTimeIsUp_OnExactlyTheEndValue(float duration, double frame, int frames)
    {
        var t = h.NewTransform();
        t.LocalScale = Vector3.Zero;
        var tween = t.DOScale(1f, duration);

        // Stops one frame short, to prove the tween doesn't end early either.
        h.Step(frames - 1, frame);
        Assert.True(tween.IsActive);
        Assert.NotEqual(Vector3.One, t.LocalScale);

        h.Step(1, frame);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(tween.IsActive);
        Assert.Equal(0, h.System.Count);
    }

    [Fact]
    public void DefaultEase_IsOutQuad()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f);

        h.Step(1, 0.1);
        Assert.Equal(Ease.OutQuad, h.System.DefaultEase);
        Assert.Equal(10f * EaseFunctions.Evaluate(Ease.OutQuad, 0.1f), value, 4);
        h.Step(4, 0.1);
        // Halfway, OutQuad gives 1 - 0.5 * 0.5 = 0.75, so 7.5 out of 10.
        Assert.Equal(7.5f, value, 4);
        Assert.Equal(Ease.OutQuad, tween.ease);
    }

    [Fact]
    public void Delay_WaitsThenReadsTheStartValueWhenItBegins()
    {
        var value = 0f;
        var starts = 0;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);

        h.Step(2, 0.1);
        // Changed during the delay: a start value read when the tween was made would still be 0.
        value = 2f;
        h.Step(3, 0.1);
        Assert.Equal(2f, value);
        Assert.Equal(1, starts);

        h.Step(5, 0.1);
        // Half of the way from 2 to 10. Starting from 0 it would be 5.
        Assert.Equal(6f, value, 4);
        h.Step(5, 0.1);
        Assert.Equal(10f, value);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Relative_AddsTheGivenChangeToTheValueAtTheStart()
    {
        var t = h.NewTransform();
        t.Position = new Vector3(2f, 1f, 0f);
        t.DOMoveX(3f, 0.5f).SetRelative();
        // Moved after the tween is made but before its first frame. The change is added to the
        // position found at the start, 4 + 3 = 7, and not to the earlier 2.
        t.Position = new Vector3(4f, 1f, 0f);

        h.Step(10);
        Assert.Equal(new Vector3(7f, 1f, 0f), t.Position);
    }

    [Fact]
    public void IntTween_ShowsTheNearestWholeNumber()
    {
        var value = 0;
        Tweens.To(null, () => value, v => value = v, 10, 1f).SetEase(Ease.Linear);

        // A quarter of the way to 10 is 2.5, which must show as 3; cutting off the fraction would
        // show 2.
        h.Step(5);
        Assert.Equal(3, value);
        h.Step(5);
        Assert.Equal(5, value);
        h.Step(10);
        Assert.Equal(10, value);
    }

    [Fact]
    public void QuaternionTween_SlerpsTheShortWay()
    {
        var t = h.NewTransform();
        var end = MathUtil.FromEuler(0f, 90f, 0f);
        t.DORotateQuaternion(end, 1f).SetEase(Ease.Linear);

        h.Step(10);
        // Being 45 degrees from both ends puts the rotation in the middle of the short arc.
        // Halfway along the 270 degree arc it would be 135 from each.
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, t.Rotation), 2);
        Assert.Equal(45f, MathUtil.Angle(end, t.Rotation), 2);
        h.Step(10);
        Assert.Equal(0f, MathUtil.Angle(end, t.Rotation), 3);
    }

    [Fact]
    public void ColorTween_BlendsEveryChannelAndEndsExactly()
    {
        var color = new Color(0f, 1f, 0f, 0f);
        var end = new Color(1f, 0f, 0.5f, 1f);
        Tweens.To(null, () => color, c => color = c, end, 1f).SetEase(Ease.Linear);

        h.Step(5, 0.1);
        // Each channel has its own start and end pair, so a swapped or skipped channel shows up.
        // Colour is blended without regard to alpha.
        Assert.Equal(0.5f, color.r, 4);
        Assert.Equal(0.5f, color.g, 4);
        Assert.Equal(0.25f, color.b, 4);
        Assert.Equal(0.5f, color.a, 4);
        h.Step(5, 0.1);
        Assert.Equal(end, color);
    }

    [Fact]
    public void Callbacks_FireInOrder_AndCompleteOnlyOnce()
    {
        var calls = new List<string>();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.2f)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));

        // The tween needs four frames; the other sixteen prove that no callback fires again. The
        // last update comes before step, complete and kill, so those handlers see the final value.
        h.Step(20);
        Assert.Equal(["start", "update", "update", "update", "update", "step", "complete", "kill"], calls);
    }

    [Fact]
    public void CustomCurve_IsUsedAsGiven_EvenWhereItDoesNotEndOnOne()
    {
        var cubic = 0f;
        var bump = 0f;
        // At half time the cube gives 0.125, so 1.25. The second curve peaks there at 1 and falls
        // back to 0 at the end, so its tween must finish on 0 and not on the given 10.
        Tweens.To(() => cubic, v => cubic = v, 10f, 1f).SetEase(t => t * t * t);
        Tweens.To(() => bump, v => bump = v, 10f, 1f).SetEase(t => 4f * t * (1f - t));

        h.Step(5, 0.1);
        Assert.Equal(1.25f, cubic, 4);
        Assert.Equal(10f, bump, 4);
        h.Step(5, 0.1);
        Assert.Equal(10f, cubic);
        Assert.Equal(0f, bump);
    }

    [Fact]
    public void From_ShowsTheGivenValueAtOnce_AndPlaysBackToTheCurrentOne()
    {
        var t = h.NewTransform();
        // From turns the tween round: 0 becomes the start and the current scale of one the end.
        // The start is written at once, before any frame runs, so the object never shows its old
        // scale first.
        var tween = t.DOScale(0f, 0.5f).From();
        Assert.Equal(Vector3.Zero, t.LocalScale);

        h.Step(10);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(Vector3.Zero, tween.StartValue);
    }

    [Fact]
    public void Kill_StopsWhereItIs_KillWithComplete_JumpsToTheEnd()
    {
        var a = 0f;
        var b = 0f;
        var completes = 0;
        var stopped = Tweens.To(() => a, v => a = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        var finished = Tweens.To(() => b, v => b = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        h.Step(5, 0.1);

        stopped.Kill();
        finished.Kill(complete: true);
        // Long enough for the stopped tween to finish if it were still running.
        h.Step(10, 0.1);

        Assert.Equal(5f, a, 4);
        Assert.Equal(10f, b);
        // Only the kill that completes fires OnComplete; a plain Kill leaves the value at 5 and
        // stays silent.
        Assert.Equal(1, completes);
        Assert.False(stopped.IsActive);
        Assert.False(finished.IsActive);
    }

    [Fact]
    public void Complete_BeforeTheDelayEnds_StillReadsTheStartAndLandsOnTheEnd()
    {
        var value = 3f;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(5f).SetRelative();

        // No frame has run and the delay is still ahead, so Complete has to read the start value
        // itself: 3 + 10 = 13.
        tween.Complete();

        Assert.Equal(13f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void PauseAndPlay_FreezeAndResume()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        h.Step(2, 0.1);

        tween.Pause();
        h.Step(5, 0.1);
        Assert.Equal(2f, value, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // 0.2 seconds before the pause and 0.3 after it make half the duration; the paused frames
        // don't count.
        h.Step(3, 0.1);
        Assert.Equal(5f, value, 4);
    }

    [Fact]
    public void Restart_GoesBackToTheFirstStartValue_AndKeptTweenCanReplay()
    {
        var value = 0f;
        var completes = 0;
        // Turning auto-kill off keeps the tween active after it completes, which the Restart below
        // relies on.
        var tween = Tweens.To(() => value, v => value = v, 10f, 0.5f)
            .SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completes++);
        h.Step(10);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);

        // Restart writes the first start value back at once. Reading the start anew would take the
        // 10 it ended on and leave nothing to play.
        tween.Restart();
        Assert.Equal(0f, value);
        h.Step(5);
        Assert.Equal(5f, value, 4);
        h.Step(5);
        Assert.Equal(10f, value);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Goto_ShowsThatTimeAndPauses()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);

        // A quarter of the duration shows 2.5. The frames after it would move the value on if Goto
        // did not also pause.
        tween.Goto(0.25f);
        h.Step(5);

        Assert.Equal(2.5f, value, 4);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.25f, tween.Elapsed, 4);
    }

    [Fact]
    public void Value_ReportsEveryStepFromTheGivenStart()
    {
        var seen = new List<float>();
        Tweens.Value(10f, 20f, 0.2f, seen.Add).SetEase(Ease.Linear);

        h.Step(10);
        // Four frames of 0.05 report 12.5, 15, 17.5 and 20. The starting 10 is not reported, nor
        // anything after the end.
        Assert.Equal(4, seen.Count);
        Assert.Equal(12.5f, seen[0], 4);
        Assert.Equal(20f, seen[^1]);
    }

    [Fact]
    public void DelayedCall_FiresOnceWhenItsTimeComes()
    {
        var calls = 0;
        Tweens.DelayedCall(0.3f, () => calls++);

        h.Step(2, 0.1);
        Assert.Equal(0, calls);
        h.Step(1, 0.1);
        Assert.Equal(1, calls);
        h.Step(10, 0.1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void UnsupportedValueType_IsRefusedWhenTheTweenIsMade()
    {
        var text = "a";
        // The error comes from the call that makes the tween, with no frame run, so the mistake
        // shows where it was made.
        Assert.Throws<NotSupportedException>(() => Tweens.To(() => text, v => text = v, "b", 1f));
    }
}
