namespace Hotwire.Game.World.Town;

/// <summary>A neighbourhood reached by bus: its stop and its areas.</summary>
public sealed class TownPlanNeighbourhood
{
    public string Name = string.Empty;

    /// <summary>The bus stop kind by name ("OxfordStreet", "RoyalResidency", "PlatinumHeights").</summary>
    public string BusStop = string.Empty;

    public TownPlanStop Stop = new();
    public TownPlanArea[] Areas = [];
}
