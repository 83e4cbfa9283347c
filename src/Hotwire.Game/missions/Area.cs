namespace Hotwire.Game.Missions;

/// <summary>One area of target buildings and the police arrival times of its jobs.</summary>
public sealed class Area
{
    public string AreaName = "";
    public JobLocation Location;

    /// <summary>The neighbourhood's arrival trigger; areas of one neighbourhood may share one.</summary>
    public AreaCollider? AreaCollider;

    /// <summary>Seconds until the police come on the first job here.</summary>
    public int DefaultTime;

    /// <summary>The arrival time never drops below this.</summary>
    public int MinimumTime;

    /// <summary>Seconds each finished job in the neighbourhood takes off the arrival time.</summary>
    public int ReductionTime;

    public int MaxDemiVehiclesToSpawn;

    /// <summary>The area's target buildings.</summary>
    public List<LocationController> LocationController = [];
}
