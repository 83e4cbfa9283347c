namespace Hotwire.Game.World.Town;

/// <summary>A house in a row that a job can target: it gets a real front door, a hall and a walled yard with the car.</summary>
public sealed class TownPlanTarget
{
    public int Id;

    /// <summary>Metres along the row to the plot's left edge.</summary>
    public float Offset;
}
