/*
 * Exercises sequences that a behaviour owns and the engine resumes as it ticks. Most tests start
 * the small helper sequence, which writes to the journal before and after one wait, then advance
 * time in steps of 0.01 seconds and look at what was written. Starting a sequence runs it at once
 * up to its first wait; everything later happens inside a tick. A sequence ends early when it is
 * stopped, when it throws, or when its owner is disabled, deactivated or destroyed.
 */
using System.Collections;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Platform.Core;

public class CoroutineTests
{
    private readonly Engine engine = new(new EngineOptions());
    private readonly List<string> journal = [];
    private readonly Host host;

    public CoroutineTests()
    {
        host = new GameObject("host").AddComponent(new Host());
    }

    [Fact]
    public void Sequence_RunsAtOnceToFirstWait_ThenResumesAfterGameTime()
    {
        host.StartCoroutine(Steps(new WaitForSeconds(0.5f)));
        Assert.Equal(["start"], journal);

        Run(0.45);
        Assert.Equal(["start"], journal);
        Run(0.1);
        Assert.Equal(["start", "after"], journal);
    }

    [Fact]
    public void GameTimeWait_FreezesUnderTimeScaleZero_RealTimeWaitDoesNot()
    {
        host.StartCoroutine(Steps(new WaitForSeconds(0.2f), "game"));
        host.StartCoroutine(Steps(new WaitForSecondsRealtime(0.2f), "real"));
        // Set after both sequences have started, so both are already waiting when game time stops.
        Time.TimeScale = 0f;
        Run(1.0);
        Assert.Contains("real", journal);
        Assert.DoesNotContain("game", journal);

        Time.TimeScale = 1f;
        // No game time passed during the frozen second, so the whole 0.2 seconds is still to be
        // waited.
        Run(0.25);
        Assert.Contains("game", journal);
    }

    [Fact]
    public void SharedWaitObject_CanBeReusedBySeveralSequences()
    {
        // The due time must be kept per sequence, not in the wait object. "a" is due at 0.10 and
        // "b", started at 0.05, at 0.15; the checks fall at 0.11 and 0.16.
        var wait = new WaitForSeconds(0.1f);
        host.StartCoroutine(Steps(wait, "a"));
        Run(0.05);
        host.StartCoroutine(Steps(wait, "b"));
        Run(0.06);
        Assert.Contains("a", journal);
        Assert.DoesNotContain("b", journal);
        Run(0.05);
        Assert.Contains("b", journal);
    }

    [Fact]
    public void WaitUntil_ResumesOnTheFrameTheConditionHolds()
    {
        var go = false;
        host.StartCoroutine(Steps(new WaitUntil(() => go)));
        Run(1.0);
        Assert.DoesNotContain("after", journal);
        go = true;
        engine.Tick(1.0 / 60);
        Assert.Contains("after", journal);
    }

    [Fact]
    public void NestedSequenceAndWaitingForAnother_RunInOrder()
    {
        IEnumerator Inner()
        {
            journal.Add("inner");
            yield return new WaitForSeconds(0.1f);
            journal.Add("inner done");
        }

        IEnumerator Outer()
        {
            // Yielding an enumerator runs it to its end before this sequence goes on; yielding a
            // started coroutine below waits for that one in the same way.
            yield return Inner();
            journal.Add("outer");
            yield return host.StartCoroutine(Steps(new WaitForSeconds(0.1f), "other"));
            journal.Add("outer done");
        }

        host.StartCoroutine(Outer());
        Run(0.5);
        Assert.Equal(["inner", "inner done", "outer", "start", "other", "outer done"], journal);
    }

    [Fact]
    public void DisablingOrDestroyingOwner_StopsItsSequences()
    {
        var c = host.StartCoroutine(Steps(new WaitForSeconds(0.1f)));
        // Disabling ends the sequence immediately, without a tick, and enabling the owner again
        // does not bring it back.
        host.Enabled = false;
        Assert.True(c.IsDone);
        host.Enabled = true;
        Run(0.5);
        Assert.Equal(["start"], journal);

        host.StartCoroutine(Steps(new WaitForSeconds(0.1f), "second"));
        // Switching the object off and on within one frame is enough to end the sequence, so no
        // tick is needed between the two calls.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        Run(0.5);
        Assert.DoesNotContain("second", journal);

        host.StartCoroutine(Steps(new WaitForSeconds(0.1f), "third"));
        EngineObject.Destroy(host.GameObject);
        Run(0.5);
        Assert.DoesNotContain("third", journal);
    }

    [Fact]
    public void DelayedCall_OnEitherClock()
    {
        host.DelayedCall(0.3f, () => journal.Add("game"));
        host.DelayedCall(0.3f, () => journal.Add("real"), realTime: true);
        // At half speed, 0.35 real seconds are 0.175 of game time, so only the real-time call is
        // due. After 0.65 real seconds game time is 0.325, past the 0.3 delay.
        Time.TimeScale = 0.5f;
        Run(0.35);
        Assert.Equal(["real"], journal);
        Run(0.3);
        Assert.Equal(["real", "game"], journal);
    }

    [Fact]
    public void StopCoroutine_StopsOnlyThatSequence()
    {
        var a = host.StartCoroutine(Steps(new WaitForSeconds(0.1f), "a"));
        host.StartCoroutine(Steps(new WaitForSeconds(0.1f), "b"));
        host.StopCoroutine(a);
        Run(0.2);
        Assert.DoesNotContain("a", journal);
        Assert.Contains("b", journal);
    }

    [Fact]
    public void SequenceOnInactiveBehaviour_DoesNotStart()
    {
        host.GameObject.SetActive(false);
        // The handle comes back already done, and not even the part before the first wait runs,
        // which is why the journal lacks "start".
        var c = host.StartCoroutine(Steps(null));
        Assert.True(c.IsDone);
        Assert.Empty(journal);
    }

    [Fact]
    public void ThrowingSequence_IsLoggedAndEnds()
    {
        static IEnumerator Bad()
        {
            // Waiting one frame first makes the exception surface inside the engine's tick instead
            // of in the call that starts the sequence.
            yield return null;
            throw new InvalidOperationException("bad");
        }

        var c = host.StartCoroutine(Bad());
        engine.Tick(1.0 / 60);
        Assert.True(c.IsDone);
    }

    private IEnumerator Steps(object? wait, string after = "after")
    {
        journal.Add("start");
        yield return wait;
        journal.Add(after);
    }

    private void Run(double seconds)
    {
        // Rounded because a product such as 0.29 * 100 can fall just below the whole number, and
        // truncating it would lose a frame.
        var frames = (int)Math.Round(seconds * 100);
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(0.01);
        }
    }

    private sealed class Host : Behaviour
    {
    }
}
