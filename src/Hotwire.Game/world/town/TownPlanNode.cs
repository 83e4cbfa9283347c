namespace Hotwire.Game.World.Town;

/// <summary>A named road junction or road end on the ground plan.</summary>
public sealed class TownPlanNode
{
    public string Name = string.Empty;

    /// <summary>World x and z in metres.</summary>
    public float[] At = [];
}
