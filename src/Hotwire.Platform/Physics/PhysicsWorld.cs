using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Physics;

/// <summary>
/// The engine's physics: every live collider and rigidbody, the queries, and the fixed step
/// (bodies first, then trigger and collision pairs). Statics sit in a uniform grid; colliders on
/// rigidbodies or character movers are few and tested directly.
/// A collider's world shape is rebuilt when its transform's matrix differs from the one the shape
/// was built from, so any move (a parent's included) counts. Comparing all of a town's matrices costs
/// tens of microseconds, so that full pass runs once per physics step and once per frame (at the first
/// query). Every query also re-checks the moving colliders, those added or moved in the last second,
/// and each static candidate it is about to test. The one thing a query can miss is a collider that
/// has stood still for a second and is then moved into its path within the same frame, before any step:
/// call <see cref="SyncTransforms"/> after such a teleport.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Grid cell edge in metres: about a house front, so a short ray crosses few cells.</summary>
    public const float CellSize = 8f;

    /// <summary>Frames a collider stays re-checked by every query after it was added or seen moving.</summary>
    public const int WatchFrames = 60;

    private readonly Engine engine;
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> moving = [];
    private readonly List<Collider> large = [];
    private readonly StaticGrid grid = new(CellSize);
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> candidates = new(256);
    private readonly List<Collider> watched = [];
    private int stamp;
    private int attachVersion;
    private int syncedFrame = -1;
    private int syncedStep = -1;
    private int syncedAttach = -1;

    private PhysicsWorld(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>Physics runs after the behaviours' FixedUpdate and before other fixed-step systems.</summary>
    public override int Order => -1000;

    /// <summary>Acceleration applied to bodies that use gravity and to <see cref="CharacterController.SimpleMove"/>.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Live colliders (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>The engine's physics world, created on first use.</summary>
    public static PhysicsWorld For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<PhysicsWorld>() ?? engine.AddSystem(new PhysicsWorld(engine));
    }

    internal Engine Engine => engine;

    internal void Register(Collider c)
    {
        c.World = this;
        c.WorldIndex = colliders.Count;
        colliders.Add(c);
        c.ShapeDirty = true;
        c.AttachVersion = -1;
        c.Refresh();
        RefreshAttachment(c);
        Watch(c);
    }

    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.World, this))
        {
            return;
        }
        LeaveHome(c);
        if (c.Watched)
        {
            c.Watched = false;
            watched.Remove(c);
        }
        c.Attached?.Colliders.Remove(c);
        c.Attached = null;
        var i = c.WorldIndex;
        var last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].WorldIndex = i;
        colliders.RemoveAt(last);
        c.WorldIndex = -1;
        c.World = null;
        ForgetPairs(c);
    }

    internal void Register(Rigidbody body)
    {
        body.World = this;
        bodies.Add(body);
        attachVersion++;
    }

    internal void Unregister(Rigidbody body)
    {
        if (!ReferenceEquals(body.World, this))
        {
            return;
        }
        bodies.Remove(body);
        body.World = null;
        foreach (var c in body.Colliders)
        {
            c.Attached = null;
            c.AttachVersion = -1;
        }
        body.Colliders.Clear();
        attachVersion++;
    }

    /// <summary>Compares every collider's transform with its shape now, so a teleport of any of them is seen by the next query.</summary>
    public void SyncTransforms()
    {
        var frame = engine.Clock.FrameCount;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Refresh())
            {
                OnShapeChanged(c);
                Watch(c);
            }
            RefreshAttachment(c);
        }
        syncedFrame = frame;
        syncedStep = stepIndex;
        syncedAttach = attachVersion;
    }

    /// <summary>Brings world shapes up to date before a query: a full pass once per frame and step, else only the colliders that may have moved.</summary>
    internal void Sync()
    {
        var frame = engine.Clock.FrameCount;
        if (frame != syncedFrame || stepIndex != syncedStep || attachVersion != syncedAttach)
        {
            SyncTransforms();
            return;
        }
        for (var i = 0; i < moving.Count; i++)
        {
            moving[i].Refresh();
        }
        for (var i = watched.Count - 1; i >= 0; i--)
        {
            var c = watched[i];
            if (c.Refresh())
            {
                OnShapeChanged(c);
                c.WatchUntil = frame + WatchFrames;
            }
            else if (c.WatchUntil < frame)
            {
                c.Watched = false;
                watched[i] = watched[^1];
                watched.RemoveAt(watched.Count - 1);
            }
        }
    }

    /// <summary>Re-checks a static candidate before testing it; true when it moved and was filed again.</summary>
    internal bool Recheck(Collider c)
    {
        if (c.Home is not (ColliderHome.Grid or ColliderHome.Large) || !c.Refresh())
        {
            return false;
        }
        OnShapeChanged(c);
        Watch(c);
        return true;
    }

    internal void RefreshAttachment(Collider c)
    {
        var parent = (c.Cached ??= c.Transform).Parent;
        if (c.AttachVersion == attachVersion && ReferenceEquals(parent, c.AttachedParent))
        {
            return;
        }
        c.AttachVersion = attachVersion;
        c.AttachedParent = parent;
        var rb = c.FindRigidbody();
        if (!ReferenceEquals(rb, c.Attached))
        {
            c.Attached?.Colliders.Remove(c);
            c.Attached = rb;
            rb?.Colliders.Add(c);
        }
        var movingHome = rb is not null || c is CharacterController;
        if (movingHome)
        {
            if (c.Home != ColliderHome.Moving)
            {
                LeaveHome(c);
                moving.Add(c);
                c.Home = ColliderHome.Moving;
            }
        }
        else if (c.Home is ColliderHome.Moving or ColliderHome.None)
        {
            LeaveHome(c);
            FileStatic(c);
        }
    }

    private void Watch(Collider c)
    {
        c.WatchUntil = engine.Clock.FrameCount + WatchFrames;
        if (!c.Watched)
        {
            c.Watched = true;
            watched.Add(c);
        }
    }

    private void OnShapeChanged(Collider c)
    {
        switch (c.Home)
        {
            case ColliderHome.Grid:
                if (grid.SameCells(c))
                {
                    grid.Grow(c);
                }
                else
                {
                    grid.Remove(c);
                    c.Home = ColliderHome.None;
                    FileStatic(c);
                }
                break;
            case ColliderHome.Large:
                if (grid.Insert(c))
                {
                    large.Remove(c);
                    c.Home = ColliderHome.Grid;
                }
                break;
        }
    }

    private void FileStatic(Collider c)
    {
        if (grid.Insert(c))
        {
            c.Home = ColliderHome.Grid;
        }
        else
        {
            large.Add(c);
            c.Home = ColliderHome.Large;
        }
    }

    private void LeaveHome(Collider c)
    {
        switch (c.Home)
        {
            case ColliderHome.Grid:
                grid.Remove(c);
                break;
            case ColliderHome.Large:
                large.Remove(c);
                break;
            case ColliderHome.Moving:
                moving.Remove(c);
                break;
        }
        c.Home = ColliderHome.None;
    }

    private int NextStamp()
    {
        stamp++;
        if (stamp == int.MaxValue)
        {
            stamp = 1;
            foreach (var c in colliders)
            {
                c.QueryStamp = 0;
            }
        }
        return stamp;
    }

    /// <summary>Fills <paramref name="into"/> with every live collider whose broadphase place touches the box.</summary>
    internal void Gather(Vector3 min, Vector3 max, List<Collider> into)
    {
        into.Clear();
        var s = NextStamp();
        AddTouching(moving, min, max, s, into);
        AddTouching(large, min, max, s, into);
        grid.Gather(min, max, s, into);
        for (var i = 0; i < into.Count; i++)
        {
            Recheck(into[i]);
        }
    }

    private void GatherCandidates(Vector3 min, Vector3 max) => Gather(min, max, candidates);

    private static void AddTouching(List<Collider> list, Vector3 min, Vector3 max, int s, List<Collider> candidates)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var b = c.WorldBounds;
            var bMin = b.Min;
            var bMax = b.Max;
            if (c.QueryStamp != s && bMin.X <= max.X && bMax.X >= min.X && bMin.Y <= max.Y && bMax.Y >= min.Y && bMin.Z <= max.Z && bMax.Z >= min.Z)
            {
                c.QueryStamp = s;
                candidates.Add(c);
            }
        }
    }
}
