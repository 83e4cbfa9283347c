namespace Hotwire.Game.World.Town;

/// <summary>
/// An area where jobs take place: a street of houses (its buildings come from the rows that name it) or
/// a car park. The police timings travel with the area so the scene can hand them to its area manager.
/// </summary>
public sealed class TownPlanArea
{
    public string Name = string.Empty;

    /// <summary>The job location this area serves, by name ("OxfordStreet", "ParkingA2" ...).</summary>
    public string Location = string.Empty;

    /// <summary>The arrival zone on the ground: min x, min z, max x, max z.</summary>
    public float[] Zone = [];

    public int DefaultTime = 60;
    public int MinimumTime = 30;
    public int ReductionTime = 5;
    public int MaxDemiVehiclesToSpawn = 2;

    public TownPlanCarPark? CarPark;
}
