namespace Hotwire.Game.Trade;

/// <summary>Which kind of walking character a template or a behaviour is.</summary>
public enum BehaviorType
{
    None = 0,
    Customer = 1,
    Dealership = 2,
    DealershipNPC = 3,
    Npc = 4,
}
