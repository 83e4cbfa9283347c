/*
 * Builds scenes in the background from registered builders and swaps them in for the active one.
 * LoadSceneAsync creates the scene and stores its operation in pending, which holds one load at a
 * time; Tick, run at the end of each frame, advances the builder by one step, or to its end for
 * LoadScene. Once built, the operation waits in pending until activation is allowed, then Activate
 * unloads the old scene and wakes the new one. New objects belong to the scene being built only
 * while a step runs, otherwise to the active scene.
 */
using System.Diagnostics;
using System.Globalization;

namespace Hotwire.Platform.Core;

/// <summary>Scenes built by code, one builder per name, loaded in the background with held activation.</summary>
public sealed class SceneManager
{
    /// <summary>The name of the scene that holds objects kept across scene changes.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    /// <summary>
    /// Keys are case-sensitive, and registering a name again replaces its builder.
    /// </summary>
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new(StringComparer.Ordinal);
    /// <summary>
    /// Marked loaded from the start because it never goes through Activate, which sets the flag for
    /// built scenes.
    /// </summary>
    private readonly Scene persistent = new(PersistentSceneName) { IsLoaded = true };
    private Scene active;
    /// <summary>
    /// Set only while a builder step runs inside Tick; null the rest of the time.
    /// </summary>
    private Scene? building;
    private SceneLoadOperation? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        active = new Scene("Untitled") { IsLoaded = true };
    }

    public Scene ActiveScene => active;

    public Scene PersistentScene => persistent;

    /// <summary>Raised as a scene becomes active: the old scene is gone, the new one's objects have not woken yet.</summary>
    public event Action<Scene>? SceneActivating;

    /// <summary>Raised after a scene became active and its objects woke up.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Registers a scene built in one go.</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = scene => OneStep(build, scene);

    /// <summary>Registers a scene built in steps; each yielded value is the fraction built so far.</summary>
    public void Register(string name, Func<Scene, IEnumerable<float>> steps) => builders[name] = steps;

    public bool HasScene(string name) => builders.ContainsKey(name);

    /// <summary>Starts building a scene one step per frame; a newer request replaces an unfinished one.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Error($"[Scene] Unknown scene: {name}");
            op.Failed = true;
            // Completes before the caller gets the operation, so a handler added afterwards is not
            // called; check IsDone or Failed instead. An earlier pending load is left running.
            op.Complete();
            return op;
        }
        if (pending is not null)
        {
            Log.Warning($"[Scene] Loading {name} replaces the unfinished load of {pending.SceneName}");
            Abandon(pending);
        }
        op.Scene = new Scene(name);
        try
        {
            op.Steps = build(op.Scene).GetEnumerator();
        }
        catch (Exception e)
        {
            // A builder that is not an iterator runs right here; its failure must not reach the caller.
            Log.Error($"[Scene] Building {name} failed: {e}");
            Unload(op.Scene);
            op.Failed = true;
            op.Complete();
            return op;
        }
        pending = op;
        return op;
    }

    /// <summary>Loads a scene completely at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(string name)
    {
        var op = LoadSceneAsync(name);
        op.Immediate = true;
        return op;
    }

    internal Scene SceneForNewObjects => building ?? active;

    internal void MoveToPersistent(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            Log.Warning($"[Scene] Only root objects survive scene changes; '{go.Name}' has a parent.");
            return;
        }
        if (ReferenceEquals(go.Scene, persistent))
        {
            return;
        }
        // Both root lists must change along with the scene recorded on the objects, or the next
        // Unload would destroy the kept object with its old scene.
        go.Scene.RemoveRoot(go);
        go.SetSceneRecursively(persistent);
        persistent.AddRoot(go);
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : Component
        => Find<T>(persistent, includeInactive) ?? Find<T>(active, includeInactive);

    /// <summary>Advances the pending load; called at the end of every frame.</summary>
    internal void Tick()
    {
        var op = pending;
        if (op is null)
        {
            return;
        }
        while (!op.Built)
        {
            building = op.Scene;
            bool more;
            var started = Stopwatch.GetTimestamp();
            try
            {
                more = op.Steps!.MoveNext();
            }
            catch (Exception e)
            {
                // Cleared here as well as in finally, because Abandon and Completed handlers run
                // before finally and may create objects, which must not land in the failed scene.
                building = null;
                Log.Error($"[Scene] Building {op.SceneName} failed: {e}");
                Abandon(op);
                op.Failed = true;
                op.Complete();
                return;
            }
            finally
            {
                building = null;
                var took = Stopwatch.GetTimestamp() - started;
                op.BuildTicks += took;
                op.LongestStepTicks = Math.Max(op.LongestStepTicks, took);
                // The last MoveNext, which returns false, counts too: a scene registered with a
                // single build action reports 2 steps.
                op.StepCount++;
            }
            if (more)
            {
                var fraction = Math.Clamp(op.Steps.Current, 0f, 1f);
                // Building fills 0 to 0.9 and never runs backwards: yields of 0.5 and then 0.3
                // leave Progress at 0.45 both times.
                op.Progress = Math.Max(op.Progress, 0.9f * fraction);
                if (!op.Immediate)
                {
                    return;
                }
            }
            else
            {
                op.Built = true;
                op.Progress = 0.9f;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Scene] Built {op.SceneName} in {Millis(op.BuildTicks)} ms over {op.StepCount} steps, the longest {Millis(op.LongestStepTicks)} ms"));
            }
        }
        if (!op.AllowSceneActivation)
        {
            return;
        }
        // Cleared before activating, so that a load started by an activation handler becomes the
        // new pending one instead of abandoning the scene now going live.
        pending = null;
        var switchStarted = Stopwatch.GetTimestamp();
        Activate(op.Scene!);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Scene] Switched to {op.SceneName} in {Millis(Stopwatch.GetTimestamp() - switchStarted)} ms"));
        op.Progress = 1f;
        op.Complete();
    }

    private void Activate(Scene scene)
    {
        var old = active;
        Unload(old);
        active = scene;
        scene.IsLoaded = true;
        SceneActivating?.Invoke(scene);
        // A copy, because waking objects may add or remove roots; one root may also destroy a
        // later one, hence the check in the loop.
        var roots = scene.RootObjects.ToArray();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                engine.RefreshActivation(root, false);
            }
        }
        Log.Info($"[Scene] {scene.Name} active");
        SceneActivated?.Invoke(scene);
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            engine.DestroyImmediate(root);
        }
        scene.IsLoaded = false;
        engine.NotifySceneUnloaded(scene);
    }

    private void Abandon(SceneLoadOperation op)
    {
        if (op.Scene is not null)
        {
            Unload(op.Scene);
        }
        if (ReferenceEquals(pending, op))
        {
            pending = null;
        }
    }

    /// <summary>
    /// Multiplies before dividing so that short times are not lost, then truncates: 25,000 ticks at
    /// 10,000,000 per second give 2.
    /// </summary>
    private static long Millis(long ticks) => ticks * 1000 / Stopwatch.Frequency;

    /// <summary>
    /// As an iterator it delays build until Tick's first MoveNext, so the objects it creates go to
    /// the new scene.
    /// </summary>
    private static IEnumerable<float> OneStep(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }

    private static T? Find<T>(Scene scene, bool includeInactive) where T : Component
    {
        foreach (var root in scene.RootObjects)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null && (includeInactive || found.Enabled))
            {
                return found;
            }
        }
        return null;
    }
}
