using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Physics;

/// <summary>
/// A solid or trigger volume. Enabled colliders on active objects join the engine's physics world;
/// the world shape follows the transform (a moved parent counts) and is refreshed lazily when the
/// transform's matrix has changed.
/// </summary>
public abstract class Collider : Component
{
    internal WorldShape Shape;
    internal Bounds WorldBounds;
    internal Matrix4x4 SyncedMatrix;
    internal bool ShapeDirty = true;
    internal bool HasShape;
    internal PhysicsWorld? World;
    internal int WorldIndex = -1;
    internal int QueryStamp;
    internal ColliderHome Home;
    internal int CellMinX;
    internal int CellMinZ;
    internal int CellMaxX;
    internal int CellMaxZ;
    internal Rigidbody? Attached;
    internal Transform? AttachedParent;
    internal int AttachVersion = -1;

    /// <summary>The transform, kept here so the per-query sync does not walk through the game object.</summary>
    internal Transform? Cached;

    /// <summary>On the world's watch list (recently added or moved) until this frame.</summary>
    internal bool Watched;
    internal int WatchUntil;

    private bool isTrigger;

    /// <summary>A trigger reports overlaps but never blocks.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The world axis-aligned bounds of the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return WorldBounds;
        }
    }

    /// <summary>The rigidbody this collider moves with: on its own object or the nearest parent.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (World is not null)
            {
                World.RefreshAttachment(this);
                return Attached;
            }
            return IsAttached ? FindRigidbody() : null;
        }
    }

    /// <summary>The point on the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        Refresh();
        return HasShape ? Narrow.ClosestPoint(Shape, position) : Transform.Position;
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        Refresh();
        hit = default;
        if (!HasShape || !RaycastShape(ray.Origin, ray.Direction, maxDistance, out var t, out var n))
        {
            return false;
        }
        hit = new RaycastHit { Collider = this, Distance = t, Normal = n, Point = ray.GetPoint(t) };
        return true;
    }

    internal override void EngineEnable() => PhysicsWorld.For(GameObject.Engine).Register(this);

    internal override void EngineDisable() => World?.Unregister(this);

    /// <summary>True when the shape's source changed without the transform moving (an edited mesh).</summary>
    internal virtual bool IsStale => false;

    /// <summary>Set by colliders whose <see cref="IsStale"/> can be true, so the others skip the call.</summary>
    internal bool WatchesSource;

    /// <summary>Recomputes <see cref="Shape"/> and <see cref="WorldBounds"/> from the world matrix.</summary>
    internal abstract void BuildShape(in Matrix4x4 world);

    /// <summary>Ray test in world space with a unit direction; mesh colliders override it with their triangles.</summary>
    internal virtual bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal)
        => Narrow.Raycast(Shape, origin, direction, out t, out normal) && t <= maxDistance;

    /// <summary>Brings the world shape up to date; true when it changed.</summary>
    internal bool Refresh()
    {
        var t = Cached ??= Transform;
        var m = t.LocalToWorldMatrix;
        if (!ShapeDirty && m == SyncedMatrix && (!WatchesSource || !IsStale))
        {
            return false;
        }
        SyncedMatrix = m;
        ShapeDirty = false;
        HasShape = true;
        BuildShape(m);
        WorldBounds = HasShape ? Shape.Bounds : new Bounds(m.Translation, Vector3.Zero);
        return true;
    }

    internal Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && (World is null || rb.World is not null))
            {
                return rb;
            }
        }
        return null;
    }

    /// <summary>Size fields call this so the next query rebuilds the shape.</summary>
    protected void MarkShapeDirty() => ShapeDirty = true;

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
