/*
 * Checks how the engine loads, holds, swaps and refuses scenes, and how it copies templates. The
 * scene tests register builders by name, ask for a load and then step the host, because a load
 * takes effect as frames run. Recorder components write their lifecycle calls into one shared
 * journal, so both the order and the absence of calls can be asserted as plain strings. xUnit
 * builds a new instance of the class for each test, so neither the host nor the journal carries
 * over.
 */
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Platform.Core;

public class SceneTests
{
    private readonly GameHost host = new();
    private readonly List<string> journal = [];

    private Engine Engine => host.Engine;

    [Fact]
    public void BackgroundLoad_HeldAtNinetyPercent_ThenActivatesAndWakesObjects()
    {
        Engine.Scenes.Register("Next", Steps);
        var op = Engine.Scenes.LoadSceneAsync("Next");
        // Must be set before any frame is stepped, or the load could finish and activate by
        // itself.
        op.AllowSceneActivation = false;

        // Two frames must not use up the five steps of the builder, so progress is caught part
        // way.
        host.StepFrames(2);
        Assert.InRange(op.Progress, 0.01f, 0.89f);
        Assert.Empty(journal);
        // Ten more frames are ample for the remaining steps, so a reading of exactly 0.9 shows the
        // load parked there and not merely passing.
        host.StepFrames(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(journal);
        Assert.NotEqual("Next", Engine.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        host.StepFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Next", Engine.Scenes.ActiveScene.Name);
        // The recorder was added while the scene was still loading, yet it wakes only now. The
        // list is exact, so any other call journalled in the activation frame would fail the test.
        Assert.Equal(["n.Awake", "n.OnEnable"], journal);
        Assert.True(host.HasLog("[Scene] Next active"));
    }

    [Fact]
    public void SceneChange_DestroysOldObjects_KeepsPersistentOnes()
    {
        Engine.Scenes.Register("A", scene => new GameObject("inA"));
        Engine.Scenes.Register("B", scene => new GameObject("inB"));
        Engine.Scenes.LoadScene("A");
        host.StepFrames(1);
        var inA = Engine.Scenes.ActiveScene.RootObjects.Single();
        var keeper = new GameObject("keeper");
        keeper.AddComponent(new Recorder { Journal = journal, Label = "k" });
        EngineObject.DontDestroyOnLoad(keeper);

        Engine.Scenes.LoadScene("B");
        host.StepFrames(1);

        // The local still holds its reference, so this relies on the type's own == treating a
        // destroyed object as null. Assert.Null would look at the bare reference and fail.
        Assert.True(inA == null);
        Assert.True(keeper != null);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Equal("inB", Engine.Scenes.ActiveScene.RootObjects.Single().Name);
        // The kept object must not be switched off and on again during the change, which the two
        // checks on its final state would miss.
        Assert.DoesNotContain("k.OnDisable", journal);
    }

    [Fact]
    public void Activating_ComesAfterTheOldSceneIsGone_AndBeforeTheNewOnesObjectsWake()
    {
        Engine.Scenes.Register("A", scene => new GameObject("inA").AddComponent(new Recorder { Journal = journal, Label = "a" }));
        Engine.Scenes.Register("B", scene => new GameObject("inB").AddComponent(new Recorder { Journal = journal, Label = "b" }));
        Engine.Scenes.LoadScene("A");
        host.StepFrames(2);
        // Drops the entries from loading A, so the journal starts with the change to B.
        journal.Clear();
        // Also records whether ActiveScene already points at the new scene when the event is
        // raised.
        Engine.Scenes.SceneActivating += scene => journal.Add("activating " + scene.Name + (ReferenceEquals(Engine.Scenes.ActiveScene, scene) ? " (active)" : ""));
        Engine.Scenes.SceneActivated += scene => journal.Add("activated " + scene.Name);

        Engine.Scenes.LoadScene("B");
        host.StepFrames(1);

        // Update calls are filtered out because their place among the other entries is not under
        // test, and Take(6) ignores whatever follows the activation.
        Assert.Equal(["a.OnDisable", "a.OnDestroy", "activating B (active)", "b.Awake", "b.OnEnable", "activated B"], journal.Where(static e => !e.EndsWith("Update", StringComparison.Ordinal)).Take(6));
    }

    [Fact]
    public void UnknownScene_FailsWithLogAndLeavesSceneAlone()
    {
        var before = Engine.Scenes.ActiveScene;
        var op = Engine.Scenes.LoadSceneAsync("Nowhere");
        // Failure is reported through the operation once a frame has run, not thrown at the
        // caller. A failed load also counts as done, so code waiting on IsDone does not wait
        // forever.
        host.StepFrames(1);
        Assert.True(op.Failed);
        Assert.True(op.IsDone);
        Assert.Same(before, Engine.Scenes.ActiveScene);
        Assert.True(host.HasLog("[Scene] Unknown scene: Nowhere"));
    }

    [Fact]
    public void BuilderThatThrows_FailsTheLoadWithALogAndLeavesSceneAlone()
    {
        var before = Engine.Scenes.ActiveScene;
        Engine.Scenes.Register("Eager", scene => throw new InvalidOperationException("eager"));
        Engine.Scenes.Register("Lazy", (Scene scene) => throw new InvalidOperationException("lazy"));
        // Both loads are requested before a frame runs, so the first failure must not keep the
        // second from being processed.
        var eager = Engine.Scenes.LoadSceneAsync("Eager");
        var lazy = Engine.Scenes.LoadSceneAsync("Lazy");
        host.StepFrames(2);
        Assert.True(eager.Failed && lazy.Failed);
        Assert.Same(before, Engine.Scenes.ActiveScene);
        Assert.True(host.HasLog("[Scene] Building Eager failed"));
        Assert.True(host.HasLog("[Scene] Building Lazy failed"));
    }

    [Fact]
    public void Template_MakesIndependentCopiesUnderParent()
    {
        Engine.Templates.Register("Props/Crate", () =>
        {
            var go = new GameObject("Crate");
            go.AddComponent(new Recorder { Journal = journal, Label = "crate" });
            return go;
        });
        var parent = new GameObject("parent");
        Assert.True(Engine.Templates.TryGet("Props/Crate", out var t));
        var a = EngineObject.Instantiate(t, parent.Transform);
        var b = EngineObject.Instantiate(t, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.Same(parent.Transform, a.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), b.Transform.Position);
        // The copies carry Journal and Label over, or nothing would be counted. The count is
        // exactly two, so an object the builder made must not wake in addition to the copies.
        Assert.Equal(2, journal.Count(j => j == "crate.Awake"));
        Assert.False(Engine.Templates.TryGet("Props/Missing", out _));
    }

    /// <summary>
    /// An iterator, so its body, including the creation of the object, runs only when the loader
    /// enumerates it. It yields 0.2, 0.4 and so on up to 1; that last 1 means the builder is
    /// finished, while a held operation still reports 0.9.
    /// </summary>
    private IEnumerable<float> Steps(Scene scene)
    {
        var go = new GameObject("n");
        go.AddComponent(new Recorder { Journal = journal, Label = "n" });
        for (var i = 1; i <= 5; i++)
        {
            yield return i / 5f;
        }
    }
}
