/*
 * Fixes the order and timing of the callbacks the engine makes on components, from attachment to
 * destruction. Recorder components write "label.Callback" entries to a shared journal, and the
 * tests compare that journal after activating, disabling, destroying or ticking. Attaching to an
 * active object wakes and enables a component at once, while Start waits for a tick. Destruction
 * waits for the end of a tick. Further tests cover the clock: time scale, freezes and the fixed
 * steps of 0.02 seconds.
 */
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Platform.Core;

public class LifecycleTests
{
    private readonly Engine engine = new(new EngineOptions());
    private readonly List<string> journal = [];

    [Fact]
    public void FirstFrame_RunsAwakeEnableStartThenFixedUpdateLate()
    {
        var go = new GameObject("a");
        go.AddComponent(new Recorder { Journal = journal });
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);

        // Exactly one fixed step long, so FixedUpdate appears once.
        engine.Tick(0.02);

        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void ComponentOnInactiveObject_AwakesOnlyWhenObjectFirstBecomesActive()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent(new Recorder { Journal = journal });
        engine.Tick(0.02);
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);

        // The second activation brings only OnDisable and OnEnable: Awake runs once in a
        // component's life.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable"], journal);
    }

    [Fact]
    public void DisabledComponent_StillAwakesButNeverEnablesOrUpdates()
    {
        var go = new GameObject("a");
        // Enabled is cleared in the initializer, before the component is attached; cleared
        // afterwards, OnEnable would already have run.
        var r = go.AddComponent(new Recorder { Journal = journal, Enabled = false });
        engine.Tick(0.02);
        Assert.Equal(["r.Awake"], journal);

        r.Enabled = true;
        engine.Tick(0.02);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void ChildOfInactiveParent_IsInactiveInHierarchyUntilParentActivates()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal, Label = "c" });
        parent.SetActive(false);
        // ActiveSelf is the object's own switch and ignores the parent; ActiveInHierarchy also
        // needs the parents to be active.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["c.Awake", "c.OnEnable", "c.OnDisable"], journal);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal("c.OnEnable", journal[^1]);
    }

    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_ThenObjectReadsAsAbsent()
    {
        var go = new GameObject("a");
        var r = go.AddComponent(new Recorder { Journal = journal });
        engine.Tick(0.02);
        journal.Clear();

        EngineObject.Destroy(go);
        Assert.True(go != null, "still present until the frame ends");
        Assert.True(r.IsActiveAndEnabled);

        // The doomed object still gets a full set of updates in this tick, and only then OnDisable
        // and OnDestroy.
        engine.Tick(0.02);
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], journal);
        // The variable still holds a reference; the comparison operator reports a destroyed object
        // as null. Assert.Null checks the bare reference and would fail here, hence Assert.True
        // around the operator.
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.False(EngineObject.IsAlive(go));
        Assert.DoesNotContain(go, engine.Scenes.ActiveScene.RootObjects);

        journal.Clear();
        engine.Tick(0.02);
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyingParent_DestroysChildrenFirst()
    {
        var parent = new GameObject("p");
        parent.AddComponent(new Recorder { Journal = journal, Label = "p" });
        var child = new GameObject("c", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal, Label = "c" });
        journal.Clear();

        EngineObject.Destroy(parent);
        // A tick of zero length advances no time but still carries out pending destruction.
        engine.Tick(0);

        // The filter keeps only the entries containing "On", dropping Start and the updates.
        // Disabling goes from parent to child, destroying from child to parent, so a child's
        // OnDestroy runs while its parent still exists.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy"], journal.Where(j => j.Contains("On")).ToArray());
        Assert.True(child == null);
    }

    [Fact]
    public void DestroyWithDelay_WaitsForGameTime()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // 29 frames are about 0.483 seconds, short of the delay. The 30th lands on 0.5, where
        // rounding may fall either way, so two more ticks are given before the object must be
        // gone.
        for (var i = 0; i < 29; i++)
        {
            engine.Tick(1.0 / 60);
        }
        Assert.True(go != null);
        engine.Tick(1.0 / 60);
        engine.Tick(1.0 / 60);
        Assert.True(go == null);
    }

    [Fact]
    public void DestroyComponent_RemovesOnlyThatComponent()
    {
        var go = new GameObject("a");
        var r = go.AddComponent(new Recorder { Journal = journal });
        // Given a component instead of its object, Destroy removes only that component, again at
        // the end of the tick.
        EngineObject.Destroy(r);
        engine.Tick(0);
        Assert.True(r == null);
        Assert.True(go != null);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Equal("r.OnDestroy", journal[^1]);
    }

    [Fact]
    public void TimeScaleZero_FreezesGameTimeAndPhysicsSteps_RealTimeRuns()
    {
        var go = new GameObject("a");
        go.AddComponent(new Recorder { Journal = journal });
        // Frozen game time feeds no fixed steps, yet Update still runs once per tick: 10 ticks of
        // 0.05 give 10 updates and 0.5 seconds of real time.
        Time.TimeScale = 0f;
        for (var i = 0; i < 10; i++)
        {
            engine.Tick(0.05);
        }
        Assert.DoesNotContain("r.FixedUpdate", journal);
        Assert.Equal(10, journal.Count(j => j == "r.Update"));
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(0.5f, Time.RealtimeSinceStartup, 5);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.05f, Time.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void Freezes_StackPerHolder_AndEachLiftsOnlyItsOwn()
    {
        var pause = new object();
        var offline = new object();
        engine.Clock.Freeze(pause);
        engine.Clock.Freeze(offline);
        // A freeze belongs to the object passed as its holder, so lifting one leaves time stopped
        // while another holder remains.
        engine.Clock.Unfreeze(offline);
        engine.Tick(0.1);
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(0f, Time.TimeScale);

        engine.Clock.Unfreeze(pause);
        engine.Tick(0.1);
        // Only the second tick counts; the 0.1 seconds that passed while frozen are not caught up.
        Assert.Equal(0.1f, Time.GameTime, 5);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0.02, 1)]
    [InlineData(0.05, 2)]
    [InlineData(0.1, 5)]
    [InlineData(0.01, 0)]
    public void FixedSteps_FollowElapsedGameTimeAtFiftyHertz(double frame, int expectedSteps)
    {
        var go = new GameObject("a");
        go.AddComponent(new Recorder { Journal = journal });
        // The number of steps is the whole multiples of 0.02 in the frame: 0.05 gives 2 with 0.01
        // left over, and 0.01 alone gives none.
        engine.Tick(frame);
        Assert.Equal(expectedSteps, journal.Count(j => j == "r.FixedUpdate"));
    }

    [Fact]
    public void FixedUpdate_SeesFixedDeltaTime()
    {
        var seen = new List<float>();
        var go = new GameObject("a");
        // DeltaTime is read inside the callback because there it holds the fixed step: the
        // 0.05-second frame yields two readings of 0.02.
        go.AddComponent(new Probe(() => seen.Add(Time.DeltaTime)));
        engine.Tick(0.05);
        Assert.Equal([0.02f, 0.02f], seen);
    }

    [Fact]
    public void FailingCallback_IsLoggedAndOthersStillRun()
    {
        var go = new GameObject("a");
        go.AddComponent(new Thrower());
        go.AddComponent(new Recorder { Journal = journal });
        engine.Tick(0.02);
        Assert.Contains("r.Update", journal);
        // The exception stays inside the engine, which records it with the component type, the
        // callback and the object's name. A single tick gives a single entry.
        Assert.Single(engine.Errors, e => e.StartsWith("[Engine] Thrower.Update on 'a' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void FindObjectOfType_FindsEnabledComponentInActiveScene()
    {
        var go = new GameObject("a");
        var child = new GameObject("b", go.Transform);
        var r = child.AddComponent(new Recorder());
        Assert.Same(r, EngineObject.FindObjectOfType<Recorder>());
        // Deactivating the object hides its component from the plain search, and only
        // includeInactive still finds it.
        child.SetActive(false);
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.Same(r, EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    private sealed class Probe(Action onFixed) : Behaviour
    {
        protected internal override void FixedUpdate() => onFixed();
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
