using Hotwire.Platform.Core;

namespace Hotwire.Game.Trade;

/// <summary>A masked paint: bought by the piece, one used per repaint.</summary>
public sealed class MaskedPaintDetail : InventoryDetailBase
{
    public Color Color = Color.White;
}
