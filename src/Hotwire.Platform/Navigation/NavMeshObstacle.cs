using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Navigation;

/// <summary>
/// A box that blocks the walkable grid while it is active and carving (a parked car, a closed
/// gate). Overlapping obstacles count per cell, so lifting one leaves the others' cells blocked.
/// Agents whose path crosses newly blocked cells plan again; so do agents when cells open.
/// There is no local avoidance here: an obstacle that does not carve has no effect.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    private readonly List<int> carvedCells = [];
    private NavigationWorld? world;
    private NavGrid? carvedOn;
    private Vector3 carvedAt;
    private Quaternion carvedRotation = Quaternion.Identity;
    private bool live;
    private bool carve = true;
    private Vector3 size = Vector3.One;
    private Vector3 center;

    /// <summary>Whether the box blocks the grid while the obstacle is active.</summary>
    public bool Carve
    {
        get => carve;
        set
        {
            if (carve != value)
            {
                carve = value;
                Refresh();
            }
        }
    }

    /// <summary>Box size in the object's local space (its scale applies).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Abs(value);
            Refresh();
        }
    }

    /// <summary>Box centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Refresh();
        }
    }

    /// <summary>A carving obstacle that moves (or turns its ends) further than this re-carves where it is.</summary>
    public float CarvingMoveThreshold { get; set; } = 0.1f;

    /// <summary>True while its cells are carved into the grid.</summary>
    public bool IsCarving => carvedOn is not null;

    /// <summary>How many grid cells it covers right now.</summary>
    public int CarvedCellCount => carvedCells.Count;

    internal bool WantsCarve => live && carve;

    internal override void EngineEnable()
    {
        live = true;
        world = NavigationWorld.For(GameObject.Engine);
        world.Register(this);
    }

    internal override void EngineDisable()
    {
        live = false;
        world?.Unregister(this);
    }

    internal bool NeedsRecarve(NavGrid? grid)
    {
        if (!WantsCarve || grid is null)
        {
            return false;
        }
        if (!ReferenceEquals(carvedOn, grid))
        {
            return true;
        }
        var t = Transform;
        if (Vector3.DistanceSquared(t.Position, carvedAt) > CarvingMoveThreshold * CarvingMoveThreshold)
        {
            return true;
        }
        // A turn moves the ends of the box the most: half its longest side times the angle.
        var reach = 0.5f * MathF.Max(size.X * t.LossyScale.X, size.Z * t.LossyScale.Z);
        return MathUtil.Angle(t.Rotation, carvedRotation) * MathUtil.Deg2Rad * MathF.Abs(reach) > CarvingMoveThreshold;
    }

    internal void CarveInto(NavGrid grid)
    {
        var t = Transform;
        var half = size * 0.5f;
        grid.Carve(NavBox.FromMatrix(center - half, center + half, t.LocalToWorldMatrix), carvedCells);
        carvedOn = grid;
        carvedAt = t.Position;
        carvedRotation = t.Rotation;
    }

    internal void LiftCarve()
    {
        carvedOn?.Uncarve(carvedCells);
        carvedCells.Clear();
        carvedOn = null;
    }

    /// <summary>The grid it carved is gone; nothing to give back.</summary>
    internal void ForgetCarve()
    {
        carvedCells.Clear();
        carvedOn = null;
    }

    private void Refresh()
    {
        if (live)
        {
            world?.Recarve(this);
        }
    }
}
