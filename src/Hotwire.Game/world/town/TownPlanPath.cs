namespace Hotwire.Game.World.Town;

/// <summary>A waypoint path in driving order; long legs are split so no two points lie further apart than <see cref="Step"/>.</summary>
public sealed class TownPlanPath
{
    public string Name = string.Empty;
    public float[][] Points = [];
    public float Step = 20f;
}
