namespace Hotwire.Game.World.Town;

/// <summary>
/// Where a place's lot meets the street: <see cref="At"/> is the middle of the lot's front edge at the
/// back of the pavement and <see cref="Yaw"/> turns the lot's forward axis away from the road.
/// </summary>
public sealed class TownPlanPlace
{
    public string Name = string.Empty;
    public float[] At = [];
    public float Yaw;
}
