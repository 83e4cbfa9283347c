namespace Hotwire.Game.Trade;

/// <summary>A forged plate: bought by the piece, one used per plate change.</summary>
public sealed class ForgedPlateDetail : InventoryDetailBase
{
    public int PlateIndex;
    public string PlateNumber = "";
}
