/*
 * Checks how the tween system looks after many tweens at once: which clock they follow, how they
 * are stopped by target or id, and what happens when their object, scene or callback goes away.
 * Tests make tweens through the static Tweens class or the transform extensions, advance the
 * engine with the harness, then look at the values, the tween handles and the system's own count.
 * Handles are kept where a test must tell a tween that was stopped from one that ran out.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Platform.Tweening;

public class TweenSystemTests
{
    private readonly TweenHarness h = new();

    [Fact]
    public void System_IsAddedOnceOnFirstUse()
    {
        // The harness has already asked for the system in its constructor, so this second request
        // must find that one and not add another.
        Assert.Same(h.System, Tweens.System(h.Engine));
        Assert.Same(h.System, h.Engine.GetSystem<TweenSystem>());
    }

    [Fact]
    public void TimeScaleZero_FreezesGameTimeTweens_WhileRealTimeOnesPlayOn()
    {
        var game = 0f;
        var real = 0f;
        var calledBack = false;
        Tweens.To(() => game, v => game = v, 1f, 0.5f);
        Tweens.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(true);
        Tweens.DelayedCall(0.2f, () => calledBack = true, realTime: true);
        h.Engine.Clock.TimeScale = 0f;

        // One real second passes, twice what the real-time tween needs, while game time stands
        // still.
        h.Step(10, 0.1);
        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
        Assert.True(calledBack);

        h.Engine.Clock.TimeScale = 2f;
        // Three frames at double speed give 0.6 game seconds, enough for the 0.5 tween. At normal
        // speed they would give only 0.3 and leave it unfinished.
        h.Step(3, 0.1);
        Assert.Equal(1f, game);
    }

    [Fact]
    public void KillByTarget_StopsOnlyThatTargetsTweens_NestedOnesIncluded()
    {
        var a = h.NewTransform("a");
        var b = h.NewTransform("b");
        a.DOMoveX(1f, 1f);
        a.DOScale(2f, 1f);
        b.DOMoveX(1f, 1f);
        var sequence = Tweens.Sequence().Append(a.DOMoveY(1f, 1f)).Join(b.DOMoveY(1f, 1f));
        h.Step(2, 0.1);
        // Taken 0.2 seconds in, while both tweens are under way, so any later movement or a jump
        // to the end would show.
        var aPosition = a.Position;
        var aScale = a.LocalScale;

        // Two tweens of its own plus the one nested in the sequence.
        Assert.Equal(3, a.DOKill());

        h.Step(20, 0.1);
        Assert.Equal(aPosition, a.Position);
        Assert.Equal(aScale, a.LocalScale);
        // Y reaches 1 only through the tween joined into the sequence, so the sequence must go on
        // playing after losing its other child.
        Assert.Equal(new Vector3(1f, 1f, 0f), b.Position);
        Assert.False(Tweens.IsTweening(a));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void KillById_WithComplete_JumpsToTheEnd()
    {
        var value = 0f;
        var completes = 0;
        Tweens.To(() => value, v => value = v, 5f, 1f).SetId("panel").OnComplete(() => completes++);

        // No frame has run yet, so completing must set the end value and fire OnComplete by
        // itself. The second Kill finds nothing under that id and returns 0.
        Assert.Equal(1, Tweens.Kill("panel", complete: true));
        Assert.Equal(5f, value);
        Assert.Equal(1, completes);
        Assert.Equal(0, Tweens.Kill("panel"));
    }

    [Fact]
    public void PauseAndPlayByTarget_HoldAndResumeItsTweens()
    {
        var t = h.NewTransform();
        var tween = t.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        h.Step(2, 0.1);

        Assert.Equal(1, t.DOPause());
        h.Step(5, 0.1);
        Assert.Equal(0.2f, t.Position.X, 4);
        // A paused tween still counts as tweening its target, though it is not playing.
        Assert.True(Tweens.IsTweening(t));
        Assert.False(tween.IsPlaying);

        Assert.Equal(1, Tweens.Play(t));
        // The 0.2 seconds played before the pause plus these 0.8 make up the full duration; the
        // paused half second adds nothing.
        h.Step(8, 0.1);
        Assert.Equal(1f, t.Position.X);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void DestroyedTarget_StopsItsTweensWithoutAnError()
    {
        var t = h.NewTransform();
        var kills = 0;
        var tween = t.DOMove(new Vector3(5f, 0f, 0f), 1f).OnKill(() => kills++);
        var inSequence = t.DOScale(2f, 1f);
        var sequence = Tweens.Sequence().Append(inSequence);
        h.Step(2, 0.1);

        EngineObject.Destroy(t.GameObject);
        h.Step(3, 0.1);

        Assert.False(tween.IsActive);
        Assert.False(inSequence.IsActive);
        // OnKill still runs when the target's destruction ends the tween, and only once over the
        // frames that follow.
        Assert.Equal(1, kills);
        // The sequence itself has no target; it runs out its timeline with nothing left to move.
        h.Step(10, 0.1);
        Assert.False(sequence.IsActive);
        Assert.Empty(h.Engine.Errors);
        Assert.Equal(0, h.System.Count);
    }

    [Fact]
    public void SceneUnload_KillsTheTweensOfItsObjectsAtOnce()
    {
        h.Engine.Scenes.Register("Street", _ => { });
        h.Engine.Scenes.Register("Garage", _ => { });
        h.Engine.Scenes.LoadScene("Street");
        h.Step(1);
        var door = h.NewTransform("door");
        var survivor = h.NewTransform("survivor");
        EngineObject.DontDestroyOnLoad(survivor.GameObject);
        // Both tweens last 5 seconds and only one short frame follows, so a tween found inactive
        // was killed and did not simply finish.
        var doorTween = door.DOLocalRotate(new Vector3(0f, 90f, 0f), 5f);
        var survivorTween = survivor.DOMoveX(1f, 5f);

        h.Engine.Scenes.LoadScene("Garage");
        h.Step(1);

        Assert.False(doorTween.IsActive);
        Assert.True(survivorTween.IsActive);
        Assert.Empty(h.Engine.Errors);
    }

    [Fact]
    public void FailingCallback_IsReported_AndStopsOnlyThatTween()
    {
        var value = 0f;
        var other = 0f;
        var broken = Tweens.To(() => value, v => value = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => other, v => other = v, 1f, 0.5f);

        // The callback throws on its first update. With nine more frames to go, a single logged
        // error proves that the failed tween is not run again.
        h.Step(10, 0.1);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, other);
        var error = Assert.Single(h.Engine.Errors);
        Assert.StartsWith("[Tween]", error, StringComparison.Ordinal);
        // The report must stay on one line, so it can't carry a stack trace.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void TweenMadeInACallback_StartsOnTheNextFrame()
    {
        var first = 0f;
        var second = 0f;
        Tweens.To(() => first, v => first = v, 1f, 0.1f)
            .OnComplete(() => Tweens.To(() => second, v => second = v, 1f, 0.2f).SetEase(Ease.Linear));

        // This frame completes the first tween, whose callback makes the second. The new tween
        // gets none of this frame's time; the next frame gives it 0.1 of its 0.2 seconds, hence
        // 0.5.
        h.Step(1, 0.1);
        Assert.Equal(0f, second);
        h.Step(1, 0.1);
        Assert.Equal(0.5f, second, 4);
    }

    [Fact]
    public void RunningTweens_DoNotAllocatePerFrame()
    {
        var t = h.NewTransform();
        var value = 0f;
        var color = Color.Black;
        t.DOMove(new Vector3(1f, 2f, 3f), 1f).SetLoops(-1, LoopType.Yoyo);
        t.DORotate(new Vector3(0f, 360f, 0f), 1f).SetRelative().SetLoops(-1, LoopType.Incremental);
        t.DOShakeScale(1f, Vector3.One).SetLoops(-1);
        Tweens.To(() => color, c => color = c, Color.White, 0.3f).SetLoops(-1, LoopType.Yoyo);
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.25f))
            .AppendCallback(static () => { })
            .Append(Tweens.To(() => value, v => value = v, 0f, 0.25f))
            .SetLoops(-1);
        // Ten seconds of warm-up take each of these loops through several rounds, so one-time
        // allocations are over before measuring starts.
        for (var i = 0; i < 200; i++)
        {
            h.Engine.Tick(0.05);
        }

        var allocated = AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                // Calls the tween system alone rather than Tick, so that work done elsewhere in
                // the engine is not counted.
                h.System.Update();
            }
        });

        Assert.Equal(0, allocated);
        // The sequence counts as one; the two tweens inside it are not counted separately.
        Assert.Equal(5, h.System.Count);
    }
}
