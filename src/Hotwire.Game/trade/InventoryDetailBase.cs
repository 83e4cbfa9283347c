using System.Text.Json.Serialization;

namespace Hotwire.Game.Trade;

/// <summary>What the store knows of one item: read-only content, shared by every card and query.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "Kind")]
[JsonDerivedType(typeof(HeistToolDetail), "Tool")]
[JsonDerivedType(typeof(ForgedPlateDetail), "Plate")]
[JsonDerivedType(typeof(MaskedPaintDetail), "Paint")]
public class InventoryDetailBase
{
    public string Name = "";
    public string Description = "";
    public int Price;

    /// <summary>Icon name for the tool bar and the modification picker.</summary>
    public string InGameIcon = "";

    /// <summary>Icon name for the store card.</summary>
    public string BlackMarketIcon = "";
    public int UnlockLevel = 1;
    public BlackMarketType BlackMarketType;
}
