using Hotwire.Game.Core;

namespace Hotwire.Game.Trade;

/// <summary>A registry slot for this panel; its widgets and behaviour arrive with the feature that owns it.</summary>
public sealed class BlackMarketView : View
{
}
