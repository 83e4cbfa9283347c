namespace Hotwire.Game.Missions;

/// <summary>The amounts recorded on the current mission.</summary>
public enum CostType
{
    Informer = 0,
    Travel = 1,
    Modification = 2,
    Bribe = 3,
    SellCar = 4,
}
