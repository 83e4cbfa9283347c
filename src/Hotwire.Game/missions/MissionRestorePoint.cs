namespace Hotwire.Game.Missions;

/// <summary>Where the last restore of a mission in progress put the player back.</summary>
public enum MissionRestorePoint
{
    /// <summary>Nothing was restored (no mission in progress, or the scene is not put back yet).</summary>
    None = 0,

    /// <summary>The mission had been sold before the restart and was finished instead.</summary>
    Finished = 1,

    /// <summary>The scene needed nothing more: the player stays where the scene starts.</summary>
    AsSaved = 2,

    /// <summary>At the bus stand of the job's neighbourhood.</summary>
    BusStand = 3,

    /// <summary>Past the building's security.</summary>
    PostSecurity = 4,

    /// <summary>Inside at the door, the target car still locked.</summary>
    HouseDoor = 5,

    /// <summary>At the running car, the exit trigger armed for the drive home.</summary>
    VehicleReady = 6,
}
