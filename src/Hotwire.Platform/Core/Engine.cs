/*
 * Drives the frame and the life of components: Tick runs each phase in a fixed order, and every
 * lifecycle callback goes through Call, which keeps one failing component from stopping the rest.
 * Enabling a component puts it in the phase lists its flags ask for and queues its Start;
 * disabling takes it out again. Phases walk copies of these lists, so callbacks may enable,
 * disable or destroy freely. Destruction requests are queued and carried out near the end of the
 * frame. Statics reach the engine through a per-thread reference that Tick sets again each frame.
 */
namespace Hotwire.Platform.Core;

/// <summary>
/// One running game: clock, scenes, objects, timed sequences and engine systems. A host creates it,
/// feeds input and real time, and calls <see cref="Tick"/> once per frame.
/// </summary>
public sealed class Engine
{
    /// <summary>
    /// Each thread has its own value, so code on another thread finds null here and Current throws
    /// there.
    /// </summary>
    [ThreadStatic]
    private static Engine? current;

    private readonly List<Component> updaters = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<EngineObject> pendingDestroy = [];
    private readonly List<(EngineObject Target, double At)> delayedDestroy = [];
    private readonly List<EngineSystem> systems = [];
    private EngineSystem[] systemSnapshot = [];
    private readonly Dictionary<Type, object> services = [];
    private readonly Dictionary<Type, object> instances = [];
    /// <summary>
    /// Used like a stack by Activate and Deactivate: a nested call appends behind the entries of
    /// the outer one and trims only its own range.
    /// </summary>
    private readonly List<GameObject> activationBuffer = [];
    private readonly Action<string>? logSink;
    /// <summary>
    /// Buffers not in use by a Run or RunPendingStarts at the moment.
    /// </summary>
    private readonly Stack<Component[]> freeBuffers = new();
    private Storage.JsonStore? store;
    private Storage.Preferences? preferences;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        logSink = options.LogSink;
        Random = new Random(options.Seed);
        Clock = new GameClock();
        Coroutines = new CoroutineScheduler(Clock);
        // Set before the scene manager is built, so anything that reads Current from here on gets
        // this engine, and the thread's previous one is replaced.
        current = this;
        Scenes = new SceneManager(this);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight, options.ScreenDpi);
        Input = new Devices.InputState();
        IsOnline = options.Online;
    }

    /// <summary>The engine of the running host on this thread.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static Engine? CurrentOrNull => current;

    public EngineOptions Options { get; }

    public GameClock Clock { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; } = new();

    public Random Random { get; }

    public ScreenInfo Screen { get; }

    public Devices.InputState Input { get; }

    /// <summary>What the renderer draws: live mesh renderers, cameras and the light.</summary>
    public Rendering.RenderWorld Render { get; } = new();

    public string DataPath => Options.DataPath;

    /// <summary>The JSON file store for save files in the data folder (atomic writes).</summary>
    public Storage.JsonStore Store => store ??= new Storage.JsonStore(static line => Log.Warning(line));

    /// <summary>Key-value preferences in one file of the data folder, read on first use.</summary>
    public Storage.Preferences Preferences => preferences ??= new Storage.Preferences(
        System.IO.Path.Combine(DataPath, Storage.Preferences.FileName), Store, static line => Log.Warning(line));

    /// <summary>Network reachability; starts from the host's --offline choice and tests may flip it.</summary>
    public bool IsOnline { get; set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends its loop.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Errors logged by lifecycle callbacks that threw; tests fail on them.</summary>
    public List<string> Errors { get; } = [];

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Makes this engine the one the static facades (Time, Log, GameRandom ...) talk to.</summary>
    public void MakeCurrent() => current = this;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        systems.Add(system);
        // Sort is not stable, so systems with equal Order have no promised sequence among
        // themselves.
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        // Phases iterate a snapshot, so a system added from inside a phase joins from the next one.
        systemSnapshot = [.. systems];
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        // Derived types match too; with several matches the one sorted first by Order wins.
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Registers a host-provided service (audio backend, text measurer, advert provider ...).</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>
    /// The key is the exact type argument, so a service registered under an interface is found only
    /// by asking for that same interface.
    /// </summary>
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The one-per-run object of a type (application-wide instances), or null.</summary>
    public object? GetInstance(Type type) => instances.TryGetValue(type, out var o) ? o : null;

    public void SetInstance(Type type, object? instance)
    {
        if (instance is null)
        {
            instances.Remove(type);
        }
        else
        {
            instances[type] = instance;
        }
    }

    /// <summary>Raised at the start of each frame, before input is read: where a scripted player presses, as a device would.</summary>
    public event Action<Engine>? BeforeInput;

    /// <summary>
    /// One frame: pending Starts, fixed physics steps for the elapsed game time, Update, timed
    /// sequences, systems, LateUpdate, end-of-frame sequences, then destruction and scene loading.
    /// </summary>
    public void Tick(double realSeconds)
    {
        current = this;
        Clock.BeginFrame(realSeconds);
        BeforeInput?.Invoke(this);
        Input.BeginFrameSnapshot(Clock.UnscaledDeltaTime);
        // Starts run before the systems and fixed steps, so components queued in the last frame
        // can take part in this frame's physics steps.
        RunPendingStarts();
        foreach (var s in systemSnapshot)
        {
            s.EarlyUpdate();
        }
        RunFixedSteps();
        Run(updaters, LifecyclePhase.Update);
        Coroutines.Tick(endOfFrame: false, fixedStep: false);
        foreach (var s in systemSnapshot)
        {
            s.Update();
        }
        Run(lateUpdaters, LifecyclePhase.LateUpdate);
        foreach (var s in systemSnapshot)
        {
            s.LateUpdate();
        }
        Coroutines.Tick(endOfFrame: true, fixedStep: false);
        // Waiting until here means an object destroyed in Update still gets its LateUpdate this
        // frame. It also comes before the scene manager's turn, which therefore no longer meets
        // those objects alive.
        FlushDestroy();
        Scenes.Tick();
        Input.EndFrame();
    }

    internal void WriteLog(string line)
    {
        // One line per entry keeps the log greppable even when a message carries an exception.
        if (line.Contains('\n', StringComparison.Ordinal))
        {
            // For example, "one\r\ntwo" becomes "one two".
            line = line.Replace("\r", string.Empty, StringComparison.Ordinal).Replace('\n', ' ');
        }
        logSink?.Invoke(line);
        Log.FallbackSink?.Invoke(line);
    }

    internal void ReportError(string line)
    {
        Errors.Add(line);
        WriteLog(line);
    }

    /// <summary>
    /// A delay of zero or less goes straight into the queue for this frame's flush, at most once
    /// per target; a positive one waits in the delayed list.
    /// </summary>
    internal void ScheduleDestroy(EngineObject target, float delaySeconds)
    {
        if (target is Transform)
        {
            Log.Warning("[Engine] A transform cannot be removed; destroy its game object instead.");
            return;
        }
        if (delaySeconds > 0f)
        {
            // The due time is in game time, so a frozen clock holds it back. At time 10 a delay of
            // 2.5 falls due in the first flush at 12.5 or later.
            delayedDestroy.Add((target, Clock.Time + delaySeconds));
        }
        else if (!pendingDestroy.Contains(target))
        {
            pendingDestroy.Add(target);
        }
    }

    /// <summary>Destroys a game object now: OnDisable, then OnDestroy, children first.</summary>
    internal void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        if (go.ActiveInHierarchy)
        {
            // OnDisable runs over the whole subtree from the parent down, before DestroyTree sends
            // any OnDestroy, which goes from the children up.
            Deactivate(go);
        }
        DestroyTree(go);
        // Only the top of the tree is unhooked from its parent; DestroyTree leaves the links
        // inside the tree as they are.
        var parent = go.Transform.Parent;
        if (parent is not null && !parent.IsDestroyed)
        {
            go.Transform.DetachFromParentSilently();
        }
        go.Scene.RemoveRoot(go);
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        foreach (var s in systemSnapshot)
        {
            s.SceneUnloaded(scene);
        }
    }

    /// <summary>
    /// The caller passes the state from before its change. If the newly computed state is the same,
    /// no callback runs: switching on an object under an inactive parent gives false both times and
    /// ends here.
    /// </summary>
    internal void RefreshActivation(GameObject go, bool wasActive)
    {
        var now = go.ComputeActiveInHierarchy();
        if (now == wasActive)
        {
            return;
        }
        if (now)
        {
            Activate(go);
        }
        else
        {
            Deactivate(go);
        }
    }

    internal void ActivateComponent(Component c)
    {
        // Awake runs once, on the first activation, even when the component itself is disabled.
        // The flag is set first so that a nested call cannot run it again.
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, LifecyclePhase.Awake);
        }
        // Checked after Awake, since that callback may have disabled or destroyed the component or
        // switched off its object.
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            EnableComponent(c);
        }
    }

    internal void EnableComponent(Component c)
    {
        if (c.LiveEnabled)
        {
            return;
        }
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, LifecyclePhase.Awake);
            // Awake may have enabled the component through a nested call, which then did all the
            // work below, or may have made enabling pointless.
            if (c.LiveEnabled || !c.Enabled || !c.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }
        // Set before the callbacks, so enabling again from inside OnEnable returns at the top.
        c.LiveEnabled = true;
        c.EngineEnable();
        Call(c, LifecyclePhase.OnEnable);
        // If OnEnable disabled the component, DisableComponent has already run and found nothing
        // to remove from the lists. Adding it now would leave a disabled component listed.
        if (!c.LiveEnabled)
        {
            return;
        }
        var flags = c.Flags;
        if ((flags & LifecycleFlags.Update) != 0)
        {
            updaters.Add(c);
        }
        if ((flags & LifecycleFlags.FixedUpdate) != 0)
        {
            fixedUpdaters.Add(c);
        }
        if ((flags & LifecycleFlags.LateUpdate) != 0)
        {
            lateUpdaters.Add(c);
        }
        // StartPending keeps a component that is disabled and enabled again before its Start from
        // being queued twice.
        if (!c.Started && !c.StartPending)
        {
            c.StartPending = true;
            pendingStarts.Add(c);
        }
    }

    internal void DisableComponent(Component c)
    {
        if (!c.LiveEnabled)
        {
            return;
        }
        // Cleared first, so disabling again from OnDisable does nothing and a Run in progress
        // skips the component in its copy.
        c.LiveEnabled = false;
        var flags = c.Flags;
        if ((flags & LifecycleFlags.Update) != 0)
        {
            updaters.Remove(c);
        }
        if ((flags & LifecycleFlags.FixedUpdate) != 0)
        {
            fixedUpdaters.Remove(c);
        }
        if ((flags & LifecycleFlags.LateUpdate) != 0)
        {
            lateUpdaters.Remove(c);
        }
        Call(c, LifecyclePhase.OnDisable);
        if (c is Behaviour b)
        {
            // Comes after OnDisable, so sequences started by that callback are stopped as well.
            b.StopAllCoroutines();
        }
        c.EngineDisable();
    }

    private void Activate(GameObject root)
    {
        // Flags first for the whole subtree, so an Awake that looks at a child sees it active.
        var start = activationBuffer.Count;
        CollectBecomingActive(root, true);
        var end = activationBuffer.Count;
        // The end is fixed before the callbacks run. Objects activated by a nested call lie behind
        // it and are handled and trimmed by that call.
        for (var i = start; i < end; i++)
        {
            var go = activationBuffer[i];
            // Count is read on each pass because an Awake may add components. One that
            // AddComponent has already activated is met again here, and ActivateComponent then
            // leaves it alone.
            for (var k = 0; k < go.Components.Count; k++)
            {
                var c = go.Components[k];
                // Checked for each component, since an earlier callback may have switched this
                // object off or destroyed a sibling.
                if (go.ActiveInHierarchy && !c.IsDestroyed)
                {
                    ActivateComponent(c);
                }
            }
        }
        activationBuffer.RemoveRange(start, end - start);
    }

    private void Deactivate(GameObject root)
    {
        var start = activationBuffer.Count;
        // All flags in the subtree are cleared before the first OnDisable, so that callback sees
        // its children as inactive already.
        CollectBecomingActive(root, false);
        var end = activationBuffer.Count;
        for (var i = start; i < end; i++)
        {
            var go = activationBuffer[i];
            for (var k = 0; k < go.Components.Count; k++)
            {
                DisableComponent(go.Components[k]);
            }
        }
        activationBuffer.RemoveRange(start, end - start);
    }

    private void CollectBecomingActive(GameObject go, bool active)
    {
        // Stops at objects already in the wanted state and, when activating, at those switched off
        // themselves. A child with its own flag off is skipped with everything below it.
        if (go.ActiveInHierarchy == active || (active && !go.ComputeActiveInHierarchy()))
        {
            return;
        }
        // Must precede the recursion, because each child works out its state from the flag of its
        // parent.
        go.SetActiveInHierarchyFlag(active);
        activationBuffer.Add(go);
        foreach (var child in go.Transform.Children)
        {
            CollectBecomingActive(child.GameObject, active);
        }
    }

    private void DestroyTree(GameObject go)
    {
        var children = go.Transform.Children;
        // Children go before their parent, last sibling first, so a parent's OnDestroy finds its
        // descendants already destroyed.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyTree(children[i].GameObject);
        }
        foreach (var c in go.Components)
        {
            // A component whose object was never active has had no Awake and so gets no OnDestroy
            // either.
            if (c.Awoken && !c.IsDestroyed)
            {
                Call(c, LifecyclePhase.OnDestroy);
            }
            if (c is Behaviour b)
            {
                b.StopAllCoroutines();
            }
            // Marked one at a time: the OnDestroy of the second component sees the first as
            // destroyed, but not the third.
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
        go.SetActiveInHierarchyFlag(false);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        // Must come before IsDestroyed is set. The phase lists remove by the overloaded equality,
        // under which any two destroyed objects are equal and a destroyed one never equals a live
        // one.
        DisableComponent(c);
        if (c.Awoken)
        {
            Call(c, LifecyclePhase.OnDestroy);
        }
        c.IsDestroyed = true;
        c.GameObject.Components.Remove(c);
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }
        // Starts can enable more components; those start next frame, like objects created in Update.
        var n = pendingStarts.Count;
        var buffer = Rent(n);
        pendingStarts.CopyTo(0, buffer, 0, n);
        // Emptied before any callback, so a Start that enables other components queues them in a
        // clean list.
        pendingStarts.RemoveRange(0, n);
        for (var i = 0; i < n; i++)
        {
            var c = buffer[i];
            buffer[i] = null!;
            // Cleared even if the component is disabled now, so that enabling it later queues it
            // again.
            c.StartPending = false;
            // Run may have started the component already while it was still queued here.
            if (c.IsDestroyed || c.Started)
            {
                continue;
            }
            if (!c.LiveEnabled)
            {
                continue;
            }
            // Set before the call, so a Start that throws is not tried again.
            c.Started = true;
            Call(c, LifecyclePhase.Start);
        }
        Return(buffer);
    }

    private void RunFixedSteps()
    {
        // Read once, so a step length changed by a callback governs the loop from the next frame.
        // With 0.02, a frame of 0.05 runs two steps and carries about 0.01 over. The small
        // tolerance in the loop lets a step run when rounding leaves the sum a hair short.
        var dt = Clock.FixedDeltaTime;
        var steps = 0;
        // Bounded so a stall cannot snowball; the remainder is dropped rather than replayed.
        while (Clock.FixedAccumulator >= dt - 1e-9 && steps < 8)
        {
            Clock.FixedAccumulator -= dt;
            Clock.FixedTime += dt;
            steps++;
            // Makes DeltaTime return the fixed step. The finally block matters because exceptions
            // from systems and sequences do not pass through Call and would otherwise leave the
            // flag on.
            Clock.InFixedStep = true;
            try
            {
                Run(fixedUpdaters, LifecyclePhase.FixedUpdate);
                foreach (var s in systemSnapshot)
                {
                    s.FixedStep();
                }
                Coroutines.Tick(endOfFrame: false, fixedStep: true);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
        // At time scale 2 a clamped frame brings 0.2 seconds, or ten steps of 0.02. Eight run, and
        // the remaining 0.04 is thrown away; a remainder of one step or less is kept.
        if (steps == 8 && Clock.FixedAccumulator > dt)
        {
            Clock.FixedAccumulator = 0;
        }
    }

    private void Run(List<Component> list, LifecyclePhase phase)
    {
        var n = list.Count;
        if (n == 0)
        {
            return;
        }
        var buffer = Rent(n);
        // Components enabled during the pass are not in the copy and wait for the next run of this
        // phase; those disabled meanwhile are skipped below.
        list.CopyTo(buffer);
        for (var i = 0; i < n; i++)
        {
            var c = buffer[i];
            buffer[i] = null!;
            if (c.LiveEnabled && !c.IsDestroyed)
            {
                // A component enabled this frame starts before it updates.
                if (!c.Started)
                {
                    // Only Update brings a late Start forward. In FixedUpdate and LateUpdate an
                    // unstarted component is passed over until it has had its Start.
                    if (phase != LifecyclePhase.Update)
                    {
                        continue;
                    }
                    c.Started = true;
                    Call(c, LifecyclePhase.Start);
                    // Start itself may have disabled the component.
                    if (!c.LiveEnabled)
                    {
                        continue;
                    }
                }
                Call(c, phase);
            }
        }
        Return(buffer);
    }

    // Callbacks may start nested runs (a Start that enables more), so each run borrows its own buffer.
    private Component[] Rent(int n)
    {
        // A buffer that is too small is dropped for a larger one: from 256 slots, a need of 300
        // gives 512 and a need of 600 gives 600.
        var b = freeBuffers.Count > 0 ? freeBuffers.Pop() : new Component[256];
        if (b.Length < n)
        {
            b = new Component[Math.Max(n, b.Length * 2)];
        }
        return b;
    }

    /// <summary>
    /// Callers set each slot to null as they go, so a pooled buffer does not keep components in
    /// memory.
    /// </summary>
    private void Return(Component[] buffer) => freeBuffers.Push(buffer);

    private void FlushDestroy()
    {
        if (delayedDestroy.Count > 0)
        {
            // Backwards, so that RemoveAt does not shift entries still to be visited.
            for (var i = delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (delayedDestroy[i].At <= Clock.Time)
                {
                    var target = delayedDestroy[i].Target;
                    delayedDestroy.RemoveAt(i);
                    if (!pendingDestroy.Contains(target))
                    {
                        pendingDestroy.Add(target);
                    }
                }
            }
        }
        // Takes the newest request first and runs until the queue is empty, so objects that an
        // OnDestroy callback destroys without delay go in this same flush.
        while (pendingDestroy.Count > 0)
        {
            var target = pendingDestroy[^1];
            pendingDestroy.RemoveAt(pendingDestroy.Count - 1);
            switch (target)
            {
                case GameObject go:
                    DestroyImmediate(go);
                    break;
                case Component c:
                    DestroyComponent(c);
                    break;
            }
        }
    }

    /// <summary>
    /// An exception is recorded in Errors and logged, and the caller carries on as if the callback
    /// had returned. Callers must therefore check the component's state rather than expect to hear
    /// of a failure.
    /// </summary>
    private void Call(Component c, LifecyclePhase phase)
    {
        try
        {
            switch (phase)
            {
                case LifecyclePhase.Awake: c.Awake(); break;
                case LifecyclePhase.OnEnable: c.OnEnable(); break;
                case LifecyclePhase.Start: c.Start(); break;
                case LifecyclePhase.Update: c.Update(); break;
                case LifecyclePhase.FixedUpdate: c.FixedUpdate(); break;
                case LifecyclePhase.LateUpdate: c.LateUpdate(); break;
                case LifecyclePhase.OnDisable: c.OnDisable(); break;
                case LifecyclePhase.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            // The name is read only from an attached component whose object still lives; otherwise
            // the log shows "?".
            var where = c.IsAttached && !c.GameObject.IsDestroyed ? c.GameObject.Name : "?";
            ReportError($"[Engine] {c.GetType().Name}.{phase} on '{where}' failed: {e}");
        }
    }

    private enum LifecyclePhase
    {
        Awake,
        OnEnable,
        Start,
        Update,
        FixedUpdate,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }
}
