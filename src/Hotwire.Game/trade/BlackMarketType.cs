namespace Hotwire.Game.Trade;

/// <summary>The store's three kinds of goods; the values are saved in "BlackMarket.Json".</summary>
public enum BlackMarketType
{
    None = 0,
    HeistTools = 1,
    MaskedPaints = 2,
    ForgedPlates = 3,
}
