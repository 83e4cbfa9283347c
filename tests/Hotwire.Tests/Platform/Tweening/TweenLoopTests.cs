/*
 * Plays looping tweens one exact frame at a time and checks what they show inside a cycle, at the
 * end of the last one and after very long runs. A test makes its tween on the harness's engine,
 * moves time on with Step, then reads a captured local or a transform. Frame times are picked so
 * that a cycle takes a whole number of frames, which lets the expected values be worked out by
 * hand. xUnit builds a new instance of the class for each test case, so no tween or clock carries
 * over from one to the next.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Tests.Platform.Tweening;

public class TweenLoopTests
{
    private readonly TweenHarness h = new();

    [Theory]
    [InlineData(LoopType.Restart, 2, 0.25f, 1f)]
    [InlineData(LoopType.Restart, 3, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 0.75f, 1f)]
    [InlineData(LoopType.Incremental, 2, 1.25f, 2f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 3f)]
    public void Loops_PlayEachCycleTheirWay_AndEndWhereTheCountSays(LoopType type, int loops, float atOneAndAQuarter, float end)
    {
        var value = 0f;
        var steps = 0;
        var completes = 0;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        // 25 frames of 0.05 make 1.25 seconds: one cycle done and a quarter of the second played.
        // Restart shows 0.25 again, Yoyo is on its way back at 1 - 0.25, and Incremental has built
        // on the first cycle to 1 + 0.25.
        h.Step(25);
        Assert.Equal(atOneAndAQuarter, value, 4);
        Assert.Equal(1, steps);

        // This runs past the last cycle, so the counts also prove that nothing fires after the
        // end. Yoyo ends at 0 after an even number of loops and at 1 after an odd one.
        h.Step(20 * loops);
        Assert.Equal(end, value);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Incremental_RelativeMove_AddsTheExactChangeEachCycle()
    {
        var t = h.NewTransform();
        t.LocalPosition = new Vector3(0.5f, 0f, 0f);
        t.DOLocalMoveX(0.25f, 0.2f).SetRelative().SetLoops(4, LoopType.Incremental);

        // Four cycles of 0.25 on top of 0.5 give 1.5. These numbers are exact in binary floating
        // point, so the check can demand equality and would catch any rounding gathered from cycle
        // to cycle.
        h.Step(40);
        Assert.Equal(1.5f, t.LocalPosition.X);
    }

    [Fact]
    public void Incremental_RelativeQuaternion_TurnsByTheSameRotationEachLoop()
    {
        var t = h.NewTransform();
        var quarter = MathUtil.FromEuler(0f, 90f, 0f);
        t.DOLocalRotateQuaternion(quarter, 0.2f).SetRelative().SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        // 0.3 seconds is one and a half loops of 90 degrees, so 135; six more frames finish the
        // third loop at 270.
        h.Step(6);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(0f, 135f, 0f), t.LocalRotation) < 0.01f);
        h.Step(6);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(0f, 270f, 0f), t.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Forever_IsStillRunningAfterAThousandLoops()
    {
        var value = 0f;
        var steps = 0;
        var completed = false;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.2f).SetEase(Ease.Linear).SetLoops(-1)
            .OnStepComplete(() => steps++).OnComplete(() => completed = true);

        // 200.5 seconds at 0.2 a loop is about 1002 loops. The range below leaves room for
        // rounding in the summed frame times.
        h.Step(2005, 0.1);

        Assert.True(tween.IsPlaying);
        Assert.False(completed);
        Assert.InRange(steps, 1001, 1003);
        Assert.InRange(value, 0f, 1f);
        Assert.Equal(1, h.System.Count);
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Incremental)]
    public void EndlessSpin_OfARelative360_KeepsPerfectTimeWithoutDrift(LoopType type)
    {
        var t = h.NewTransform();
        var tilt = MathUtil.FromEuler(0f, 30f, 0f);
        t.Rotation = tilt;
        var tween = t.DORotate(new Vector3(0f, 360f, 0f), 1f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, type);

        // A thousand turns at ten frames a turn; each check compares against the time the tween has
        // played, since the fed frame time itself is a float that is not exactly 0.1.
        for (var frame = 1; frame <= 10_000; frame++)
        {
            h.Step(1, 0.1);
            // Steps of 997 frames land on a different tenth of the turn each time, such as 99.7
            // and then 199.4 seconds, so the checks don't keep hitting the same angle.
            if (frame % 997 == 0 || frame == 10_000)
            {
                // A turn lasts one second, so the fraction of the elapsed time is the fraction of
                // the turn: 0.7 means 252 degrees on top of the starting 30.
                var turns = tween.Elapsed - MathF.Floor(tween.Elapsed);
                var expected = MathUtil.FromEuler(0f, 30f + (360f * turns), 0f);
                Assert.True(MathUtil.Angle(expected, t.Rotation) < 0.05f, $"frame {frame}: off by {MathUtil.Angle(expected, t.Rotation)} degrees");
            }
        }
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void EndlessSpin_PassesTheQuarterTurnsAtTheRightTimes()
    {
        var t = h.NewTransform();
        t.DOLocalRotate(new Vector3(0f, 0f, 360f), 0.4f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        // A full turn ends on the orientation it began with, so only the checks at 90 and 180
        // degrees show that the object moves at all. One turn is four frames: 1 + 1 + 2.
        for (var turn = 0; turn < 50; turn++)
        {
            h.Step(1, 0.1);
            Assert.True(MathUtil.Angle(MathUtil.FromEuler(0f, 0f, 90f), t.LocalRotation) < 0.01f);
            h.Step(1, 0.1);
            Assert.True(MathUtil.Angle(MathUtil.FromEuler(0f, 0f, 180f), t.LocalRotation) < 0.01f);
            h.Step(2, 0.1);
            Assert.True(MathUtil.Angle(Quaternion.Identity, t.LocalRotation) < 0.01f);
        }
    }

    [Fact]
    public void YoyoBackPass_RetracesTheForwardPathInReverse()
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        h.Step(3, 0.1);
        Assert.Equal(0.09f, value, 4);
        // 1.7 seconds is 0.7 into the back pass, which mirrors 0.3 of the forward one: 0.3 squared
        // is 0.09. Easing the way back afresh from 1 to 0 would show 0.51 instead.
        h.Step(14, 0.1);
        Assert.Equal(0.09f, value, 4);
    }
}
