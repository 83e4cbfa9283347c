namespace Hotwire.Game.World.Town;

/// <summary>A straight road between two nodes; roads run north-south or east-west only.</summary>
public sealed class TownPlanRoad
{
    public string Name = string.Empty;
    public string From = string.Empty;
    public string To = string.Empty;

    /// <summary>Carriageway width in metres, kerb to kerb.</summary>
    public float Width = 9f;

    /// <summary>Pavement width on each side; 0 for back lanes.</summary>
    public float Pavement = 3f;

    /// <summary>Dashed centre line.</summary>
    public bool Lines = true;
}
