namespace Hotwire.Game.World.Town;

/// <summary>
/// Scenery: a line of props from <see cref="At"/> to <see cref="To"/> every <see cref="Spacing"/> metres,
/// a cluster of <see cref="Count"/> within <see cref="Radius"/> of <see cref="At"/>, or one prop at <see cref="At"/>.
/// </summary>
public sealed class TownPlanProp
{
    /// <summary>Tree, Pine, Bush, ParkedCar, Bench, Fence, Railing, Hedge, Wall or Park.</summary>
    public string Kind = string.Empty;

    public float[] At = [];
    public float[] To = [];
    public float Spacing;
    public float Radius;
    public int Count;
    public float Yaw;
    public int Seed;
}
