using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>An open car park: its barrier at the entrance and the guards' patrol route.</summary>
public sealed class TownCarPark
{
    public required string Name { get; init; }

    public required GameObject Root { get; init; }

    /// <summary>The arm turns about its local X axis: 0 degrees down across the lane, -90 up.</summary>
    public required GameObject BarrierArm { get; init; }

    /// <summary>The solid that blocks the lane while the arm is down.</summary>
    public required GameObject BarrierCollider { get; init; }

    /// <summary>One guard is created at each point; together they are the patrol route.</summary>
    public required IReadOnlyList<Transform> GuardRoute { get; init; }

    public required Transform Entrance { get; init; }
}
