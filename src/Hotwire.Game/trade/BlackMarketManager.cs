using Hotwire.Game.Core;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Trade;

/// <summary>The black market's stock. For now it knows the level from which each heist tool is sold.</summary>
public sealed class BlackMarketManager : Behaviour
{
    /// <summary>Player level from which each tool is offered; a tool not listed is not sold.</summary>
    public readonly Dictionary<ToolType, int> toolUnlockLevels = [];

    /// <summary>True once the player's level has reached the tool's unlock level; false for a tool not sold.</summary>
    public bool HasUnlockedTool(ToolType tool) =>
        toolUnlockLevels.TryGetValue(tool, out var level) && (DataManager.Instance?.GameData.Economy.Level ?? 0) >= level;
}
