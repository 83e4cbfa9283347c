namespace Hotwire.Game.World.Town;

/// <summary>
/// A row of buildings along a street, placed like a place: it starts at <see cref="At"/> and runs
/// <see cref="Length"/> metres to its right (seen from the street), lots reaching away from the road.
/// The gaps between targets fill with buildings of the row's style.
/// </summary>
public sealed class TownPlanRow
{
    /// <summary>Terrace, Villa, Mansion, Tower, Shop or Industrial.</summary>
    public string Style = string.Empty;

    /// <summary>The area its targets belong to; empty for a row of scenery.</summary>
    public string Area = string.Empty;

    public float[] At = [];
    public float Yaw;
    public float Length;

    /// <summary>How deep the lots reach: for a row with targets, to the wall on the back lane.</summary>
    public float Depth = 30f;

    public int Seed;
    public TownPlanTarget[] Targets = [];
}
