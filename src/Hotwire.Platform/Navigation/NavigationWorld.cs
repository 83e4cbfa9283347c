using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Navigation;

/// <summary>
/// The walkable grid of the running scene with its agents and carving obstacles. Path requests
/// share one search that runs against a per-frame budget of expanded cells: a short path is ready
/// inside SetDestination, a long one carries on over the next frames while its agent's path is
/// pending. Agents move in the Update phase, after the behaviours, on game time.
/// </summary>
public sealed class NavigationWorld : EngineSystem
{
    private readonly Engine engine;
    private readonly List<NavMeshAgent> agents = [];
    private readonly List<NavMeshObstacle> obstacles = [];
    // Cancelled requests stay in the queue with their flag cleared and are skipped when reached.
    private readonly Queue<NavMeshAgent> queue = new();
    private readonly NavPathSearch agentSearch = new();
    private readonly List<MeshRenderer> rendererScratch = [];
    private NavPathSearch? querySearch;
    // The last grid baked, kept across scenes: building the same town again finds it here instead of baking it anew.
    private NavGrid? kept;
    private NavMeshAgent? searching;
    private Scene? bakedFor;
    private int budget;
    private int maxSearchWork = 100_000;

    private NavigationWorld(Engine engine)
    {
        this.engine = engine;
        budget = maxSearchWork;
    }

    /// <summary>Ahead of the other systems, so camera and marker systems see where agents went this frame.</summary>
    public override int Order => -800;

    /// <summary>The baked grid, or null before the first bake (and after the scene it was baked for unloads).</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>
    /// Search work the agents' paths may take per frame, all agents together: eight units per
    /// expanded jump point plus one per 64 cells scanned (100 000 is about 2 ms on a desktop). Most paths across
    /// the town fit in one frame; a search that needs more goes on next frame, its path pending.
    /// </summary>
    public int MaxSearchWorkPerFrame
    {
        get => maxSearchWork;
        set
        {
            maxSearchWork = Math.Max(1, value);
            // A lower limit holds from now, not only from the next frame.
            budget = Math.Min(budget, maxSearchWork);
        }
    }

    /// <summary>How far from the grid an agent may be placed (enabled, warped) and still be put on it.</summary>
    public float AgentPlacementDistance { get; set; } = 2f;

    /// <summary>The live agents, in the order they were enabled.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => agents;

    /// <summary>The engine's navigation world, created on first use.</summary>
    public static NavigationWorld For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<NavigationWorld>() ?? engine.AddSystem(new NavigationWorld(engine));
    }

    public override void EarlyUpdate()
    {
        budget = MaxSearchWorkPerFrame;
        if (Grid is { RegionsSuspect: true })
        {
            Grid.RebuildRegions();
        }
        Pump();
    }

    public override void Update()
    {
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.NeedsRecarve(Grid))
            {
                Recarve(o);
            }
        }
        var dt = engine.Clock.FrameDelta;
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].Step(dt);
        }
    }

    public override void SceneUnloaded(Scene scene)
    {
        if (ReferenceEquals(scene, bakedFor))
        {
            Clear();
        }
    }

    /// <summary>
    /// Bakes the walkable grid from blocker boxes; live agents are put back on it and lose their paths.
    /// The same boxes and settings as the last bake give that grid again, its carves lifted, without baking.
    /// </summary>
    public NavGrid Bake(NavBounds bounds, IEnumerable<NavBlocker> blockers, NavBakeSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(blockers);
        settings ??= new NavBakeSettings();
        var boxes = new List<NavBox>();
        foreach (var b in blockers)
        {
            boxes.Add(NavBox.From(b));
        }
        var areas = new List<NavBox>(settings.WalkableAreas.Count);
        foreach (var a in settings.WalkableAreas)
        {
            areas.Add(NavBox.From(a));
        }
        return BakeOrReuse(bounds, boxes, areas, settings);
    }

    /// <summary>
    /// Bakes from the static mesh renderers of the scene being built (or the active scene): each
    /// one's mesh bounds through its transform is a blocker where it rises above the step height.
    /// Renderers <paramref name="isWalkableSurface"/> picks become walkable areas instead (only they
    /// are walkable then); <paramref name="include"/> leaves others out altogether. Call it at the
    /// end of building, with every static object in place.
    /// </summary>
    public NavGrid BakeFromStaticRenderers(NavBounds bounds, NavBakeSettings? settings = null, Func<MeshRenderer, bool>? isWalkableSurface = null, Func<MeshRenderer, bool>? include = null)
    {
        settings ??= new NavBakeSettings();
        rendererScratch.Clear();
        var scene = engine.Scenes.SceneForNewObjects;
        foreach (var root in scene.RootObjects)
        {
            CollectStatic(root, rendererScratch);
        }
        var blockers = new List<NavBox>(rendererScratch.Count);
        var areas = new List<NavBox>();
        foreach (var a in settings.WalkableAreas)
        {
            areas.Add(NavBox.From(a));
        }
        foreach (var r in rendererScratch)
        {
            if (include is not null && !include(r))
            {
                continue;
            }
            var box = NavBox.FromMatrix(r.Mesh!.BoundsMin, r.Mesh.BoundsMax, r.Transform.LocalToWorldMatrix);
            if (isWalkableSurface is not null && isWalkableSurface(r))
            {
                areas.Add(box);
            }
            else
            {
                blockers.Add(box);
            }
        }
        rendererScratch.Clear();
        return BakeOrReuse(bounds, blockers, areas, settings);
    }

    /// <summary>Forgets the grid; agents fall off it until the next bake.</summary>
    public void Clear()
    {
        Grid = null;
        bakedFor = null;
        DropSearches();
        foreach (var o in obstacles)
        {
            o.ForgetCarve();
        }
        foreach (var a in agents)
        {
            a.OnGridChanged();
        }
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/>; see <see cref="NavGrid.SamplePosition"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        if (Grid is null)
        {
            nearest = point;
            return false;
        }
        return Grid.SamplePosition(point, maxDistance, out nearest);
    }

    /// <summary>
    /// Computes a smoothed path at once. True when there is one, complete or partial (the
    /// destination blocked or unreachable: the path ends at the nearest reachable cell); false with
    /// an invalid path when nothing is baked.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (Grid is null)
        {
            return false;
        }
        querySearch ??= new NavPathSearch();
        if (!querySearch.Begin(Grid, from, to))
        {
            return false;
        }
        var unlimited = int.MaxValue;
        querySearch.Step(ref unlimited);
        querySearch.Write(path);
        return path.Status != NavPathStatus.Invalid;
    }

    /// <summary>True when the straight line is blocked; <paramref name="hit"/> is where. See <see cref="NavGrid.Raycast"/>.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        if (Grid is null)
        {
            hit = from;
            return true;
        }
        return Grid.Raycast(from, to, out hit);
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    internal void Unregister(NavMeshAgent agent)
    {
        CancelRequest(agent);
        agents.Remove(agent);
    }

    internal void Register(NavMeshObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle))
        {
            obstacles.Add(obstacle);
        }
        Recarve(obstacle);
    }

    internal void Unregister(NavMeshObstacle obstacle)
    {
        obstacles.Remove(obstacle);
        Uncarve(obstacle);
    }

    /// <summary>Carves the obstacle anew where it stands now, or lifts its carve when it should not carve.</summary>
    internal void Recarve(NavMeshObstacle obstacle)
    {
        Uncarve(obstacle);
        if (Grid is not null && obstacle.WantsCarve)
        {
            obstacle.CarveInto(Grid);
        }
    }

    /// <summary>Queues a path search for the agent toward its requested destination and runs what the frame's budget allows.</summary>
    internal void RequestPath(NavMeshAgent agent)
    {
        if (ReferenceEquals(searching, agent))
        {
            // The search under way is for an older destination; it finishes, then goes again.
            agent.RequestAgain = true;
            return;
        }
        if (!agent.Queued)
        {
            agent.Queued = true;
            queue.Enqueue(agent);
        }
        Pump();
    }

    internal void CancelRequest(NavMeshAgent agent)
    {
        agent.RequestAgain = false;
        agent.Queued = false;
        if (ReferenceEquals(searching, agent))
        {
            searching = null;
        }
    }

    private static void Uncarve(NavMeshObstacle obstacle) => obstacle.LiftCarve();

    private static void CollectStatic(GameObject go, List<MeshRenderer> into)
    {
        // The scene may still be asleep while it is built, so follow the objects' own flags.
        if (go.IsDestroyed || !go.ActiveSelf)
        {
            return;
        }
        foreach (var c in go.Components)
        {
            if (c is MeshRenderer { IsStatic: true, Enabled: true, Mesh: not null } r)
            {
                into.Add(r);
            }
        }
        foreach (var child in go.Transform.Children)
        {
            CollectStatic(child.GameObject, into);
        }
    }

    private NavGrid BakeOrReuse(NavBounds bounds, List<NavBox> blockers, List<NavBox> areas, NavBakeSettings settings)
    {
        if (kept?.Source is { } source && source.Matches(bounds, settings, blockers, areas))
        {
            kept.ResetToBaked();
            return Install(kept, "Reused the grid baked before");
        }
        kept = NavGrid.Build(bounds, blockers, areas, settings);
        return Install(kept, "Baked");
    }

    private NavGrid Install(NavGrid grid, string how)
    {
        Grid = grid;
        bakedFor = engine.Scenes.SceneForNewObjects;
        DropSearches();
        foreach (var o in obstacles)
        {
            o.ForgetCarve();
            Recarve(o);
        }
        foreach (var a in agents)
        {
            a.OnGridChanged();
        }
        Log.Info($"[Navigation] {how}: {grid.Width}x{grid.Depth} cells of {grid.CellSize} m, {grid.WalkableCellCount} walkable");
        return grid;
    }

    private void DropSearches()
    {
        foreach (var a in queue)
        {
            a.Queued = false;
        }
        queue.Clear();
        searching = null;
    }

    // Runs the search under way and then queued ones until the frame's budget is spent.
    private void Pump()
    {
        while (budget > 0)
        {
            if (searching is not null)
            {
                if (!agentSearch.Step(ref budget))
                {
                    return;
                }
                var done = searching;
                searching = null;
                Deliver(done);
                continue;
            }
            if (!queue.TryDequeue(out var next))
            {
                return;
            }
            if (!next.Queued)
            {
                continue;
            }
            next.Queued = false;
            if (Grid is null || !agentSearch.Begin(Grid, next.NextPosition, next.RequestedDestination))
            {
                next.OnPathFailed();
                continue;
            }
            searching = next;
        }
    }

    private void Deliver(NavMeshAgent agent)
    {
        var path = agent.IncomingPath;
        agentSearch.Write(path);
        // A carve during a search spread over frames may have cut what it found.
        if (Grid is not null && Grid.BlockVersion != agentSearch.BeganAtBlockVersion && !PathClear(Grid, path))
        {
            agent.RequestAgain = true;
        }
        else
        {
            agent.OnPathReady();
        }
        if (agent.RequestAgain)
        {
            agent.RequestAgain = false;
            agent.Queued = true;
            queue.Enqueue(agent);
        }
    }

    /// <summary>Whether every leg of the path from corner <paramref name="first"/> on is walkable; the first leg may leave a blocked cell.</summary>
    internal static bool PathClear(NavGrid grid, NavMeshPath path, int first = 0, Vector3? from = null)
    {
        var a = from ?? (first < path.Count ? path[first] : Vector3.Zero);
        var skip = true;
        for (var i = from is null ? first + 1 : first; i < path.Count; i++)
        {
            var b = path[i];
            if (!grid.LineWalkable(a.X, a.Z, b.X, b.Z, skip, out _))
            {
                return false;
            }
            skip = false;
            a = b;
        }
        return true;
    }
}
