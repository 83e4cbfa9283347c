namespace Hotwire.Game.Missions;

/// <summary>The running mission's state: costs, respect claims, heist timer and saved objectives.</summary>
public sealed class CurrentMission
{
    public int CurrentMissionId;

    /// <summary>The id of the target building.</summary>
    public int HouseId;

    public bool IsStarted;
    public bool IsPoliceVisited;

    /// <summary>Seconds left on the heist timer.</summary>
    public float PoliceArrivalTimer;

    public int InformerCost;
    public int TravelCost;
    public int ModificationCost;
    public int BribeCost;
    public int SellCarPrice;
    public List<RespectPanelState> RespectPanelState = [];
    public JobObjectiveDataWrapper JobObjectiveWrapper = new();
}
