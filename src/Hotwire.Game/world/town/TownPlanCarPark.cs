namespace Hotwire.Game.World.Town;

/// <summary>An open car park: its lot placed like a place, and the ids of the bays a job can target.</summary>
public sealed class TownPlanCarPark
{
    public float[] At = [];
    public float Yaw;

    /// <summary>One id per target bay (the mission's house id); the other bays hold parked cars.</summary>
    public int[] Ids = [];
}
