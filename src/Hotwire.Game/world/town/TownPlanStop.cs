namespace Hotwire.Game.World.Town;

/// <summary>
/// A bus stop on the back edge of a pavement, its shelter facing the road (<see cref="Yaw"/> points away
/// from the road). A traveller arriving here stands beside the shelter looking at <see cref="Face"/>.
/// </summary>
public sealed class TownPlanStop
{
    public string Name = string.Empty;
    public float[] At = [];
    public float Yaw;
    public float[] Face = [];
}
