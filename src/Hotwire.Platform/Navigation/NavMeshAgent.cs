using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Navigation;

/// <summary>
/// A character that walks the navigation grid: give it a destination and it follows a smoothed
/// path, accelerating to <see cref="Speed"/>, braking into the stopping distance and turning its
/// transform toward where it goes. Moves on game time, so a time scale of 0 freezes it.
/// An unreachable destination gives a partial path to the reachable point nearest to it, which
/// the agent walks to and arrives at like any other.
/// </summary>
public sealed partial class NavMeshAgent : Component
{
    // Closer than this to the stopping point counts as there.
    private const float ArriveEpsilon = 1e-4f;

    private NavMeshPath path = new();
    private NavMeshPath incoming = new();
    private NavigationWorld? world;
    private float speed = 3.5f;
    private float acceleration = 8f;
    private float angularSpeed = 120f;
    private float stoppingDistance;
    private Vector3 position;
    private Vector3 velocity;
    private Vector3 requested;
    private Vector3 lastWritten;
    private Vector3 heading;
    private float currentSpeed;
    private float remaining = float.PositiveInfinity;
    private int nextCorner;
    private bool hasPath;
    private bool pathPending;
    private bool isStopped;
    private bool arrived;
    private bool onNavMesh;
    private bool warnedOffGrid;
    private bool updatePosition = true;
    private int seenBlockVersion;
    private int seenUnblockVersion;

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = MathF.Max(0f, value);
    }

    /// <summary>Metres per second squared, speeding up and braking; 0 or less changes speed at once.</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = value;
    }

    /// <summary>Degrees per second the transform turns toward the direction of motion.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = MathF.Max(0f, value);
    }

    /// <summary>The agent stops this far (along the path) before its end.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = MathF.Max(0f, value);
    }

    /// <summary>Slow down ahead of the stopping point so the stop is at the acceleration, not sudden.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Height of the transform above the floor the agent stands on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>The agent writes its position into the transform; when off it only simulates (<see cref="NextPosition"/>).</summary>
    public bool UpdatePosition
    {
        get => updatePosition;
        set
        {
            if (value && !updatePosition)
            {
                updatePosition = true;
                WriteTransform();
            }
            updatePosition = value;
        }
    }

    /// <summary>The agent turns its transform toward its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Where the agent is on the grid (at floor height), whether or not it moves the transform.</summary>
    public Vector3 NextPosition
    {
        get => position;
        set
        {
            if (world?.Grid is { } grid && grid.SamplePosition(value, world.AgentPlacementDistance, out var p))
            {
                Relocate(p);
            }
        }
    }

    /// <summary>
    /// Whether the agent stands on the grid: placed when enabled, warped or when a grid is baked.
    /// Within <see cref="NavigationWorld.AgentPlacementDistance"/> of an open cell it counts as on
    /// the grid where it stands, even on a blocked cell; its next path leads out.
    /// </summary>
    public bool IsOnNavMesh => onNavMesh;

    /// <summary>
    /// The destination: the end of the current path once computed (the nearest reachable point
    /// for a partial path), else the point last asked for. Setting it is <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 Destination
    {
        get => hasPath && !pathPending && path.Count > 0 ? path[path.Count - 1] : requested;
        set => SetDestination(value);
    }

    /// <summary>Halts the agent at once (velocity zero) while keeping its path; clearing it walks on from rest.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value)
            {
                Halt();
            }
        }
    }

    /// <summary>True once a path is computed, until it is reset; it stays after arrival.</summary>
    public bool HasPath => hasPath;

    /// <summary>True from SetDestination until its path is computed (also while a re-plan runs).</summary>
    public bool PathPending => pathPending;

    /// <summary>Whether the current path reaches the destination (Complete) or stops short of it (Partial).</summary>
    public NavPathStatus PathStatus => hasPath ? path.Status : NavPathStatus.Invalid;

    /// <summary>The corners of the current path, from where it was computed to its end.</summary>
    public IReadOnlyList<Vector3> PathCorners => path.Corners;

    /// <summary>
    /// Distance left along the path to its end. Positive infinity while the path is pending or when
    /// there is none (never set, reset, or the search failed). On arrival it is at most the
    /// stopping distance.
    /// </summary>
    public float RemainingDistance => pathPending || !hasPath ? float.PositiveInfinity : remaining;

    /// <summary>The current velocity; exactly zero when arrived, stopped or without a path.</summary>
    public Vector3 Velocity => velocity;

    internal bool Queued { get; set; }

    internal bool RequestAgain { get; set; }

    internal Vector3 RequestedDestination => requested;

    internal NavMeshPath IncomingPath => incoming;

    /// <summary>
    /// Asks for a path to <paramref name="target"/>. True when the request was accepted: the agent
    /// is active and on the grid (the path may still be pending, and may turn out partial). False,
    /// with a log line, otherwise.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (world is null || !IsActiveAndEnabled)
        {
            Log.Warning($"[Navigation] '{NameOrUnknown}' cannot walk: its agent is not active.");
            return false;
        }
        if (!onNavMesh)
        {
            Place(Transform.Position);
        }
        if (!onNavMesh)
        {
            WarnOffGrid();
            return false;
        }
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"[Navigation] '{NameOrUnknown}' was sent to {target}; ignored.");
            return false;
        }
        requested = target;
        pathPending = true;
        world.RequestPath(this);
        return true;
    }

    /// <summary>Drops the path (and any pending request); the agent halts where it is.</summary>
    public void ResetPath()
    {
        world?.CancelRequest(this);
        pathPending = false;
        ClearPath();
    }

    /// <summary>Moves the agent at once to the walkable point nearest <paramref name="target"/>; its path is dropped.</summary>
    public bool Warp(Vector3 target)
    {
        if (world?.Grid is not { } grid || !grid.SamplePosition(target, world.AgentPlacementDistance, out var p))
        {
            Log.Warning($"[Navigation] '{NameOrUnknown}' cannot warp to {target}: no walkable point near it.");
            return false;
        }
        ResetPath();
        position = p;
        onNavMesh = true;
        warnedOffGrid = false;
        WriteTransform();
        return true;
    }

    internal override void EngineEnable()
    {
        world = NavigationWorld.For(GameObject.Engine);
        world.Register(this);
        Place(Transform.Position);
    }

    internal override void EngineDisable()
    {
        ResetPath();
        world?.Unregister(this);
        onNavMesh = false;
    }

    /// <summary>A new grid (or none): back on it from where the transform is, without a path.</summary>
    internal void OnGridChanged()
    {
        Queued = false;
        RequestAgain = false;
        pathPending = false;
        ClearPath();
        onNavMesh = false;
        Place(updatePosition ? Transform.Position : position + new Vector3(0f, BaseOffset, 0f));
    }

    internal void OnPathReady()
    {
        (path, incoming) = (incoming, path);
        incoming.Clear();
        pathPending = false;
        if (path.Count == 0)
        {
            ClearPath();
            return;
        }
        // A search spread over frames started where the agent was then; it walks on from here.
        path.ReplaceStart(position);
        hasPath = true;
        arrived = false;
        nextCorner = Math.Min(1, path.Count - 1);
        if (world?.Grid is { } grid)
        {
            seenBlockVersion = grid.BlockVersion;
            seenUnblockVersion = grid.UnblockVersion;
        }
        UpdateRemaining();
    }

    internal void OnPathFailed()
    {
        pathPending = false;
        ClearPath();
    }

    private string NameOrUnknown => IsAttached ? GameObject.Name : "?";

    private void Place(Vector3 transformPosition)
    {
        var feet = transformPosition - new Vector3(0f, BaseOffset, 0f);
        if (world?.Grid is { } grid && Settle(grid, feet, out var p))
        {
            position = p;
            onNavMesh = true;
            warnedOffGrid = false;
            WriteTransform();
        }
        else
        {
            position = feet;
            onNavMesh = false;
            lastWritten = transformPosition;
        }
    }

    // Within reach of the grid the agent stays where it stands, even on a blocked cell (stepping
    // out beside a parked car that carves): its next path starts there and leads out, rather than
    // the character jumping onto the nearest open cell.
    private bool Settle(NavGrid grid, Vector3 feet, out Vector3 settled)
    {
        if (!grid.SamplePosition(feet, world!.AgentPlacementDistance, out settled))
        {
            return false;
        }
        settled = new Vector3(feet.X, settled.Y, feet.Z);
        return true;
    }

    private void WarnOffGrid()
    {
        if (!warnedOffGrid)
        {
            warnedOffGrid = true;
            Log.Warning($"[Navigation] '{NameOrUnknown}' is not on the walkable grid; it stays where it is.");
        }
    }

    private void ClearPath()
    {
        path.Clear();
        hasPath = false;
        arrived = false;
        nextCorner = 0;
        remaining = float.PositiveInfinity;
        Halt();
    }

    private void Halt()
    {
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    private void WriteTransform()
    {
        if (!updatePosition || !IsAttached)
        {
            return;
        }
        Transform.Position = position + new Vector3(0f, BaseOffset, 0f);
        lastWritten = Transform.Position;
    }
}
