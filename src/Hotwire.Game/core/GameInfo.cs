namespace Hotwire.Game.Core;

/// <summary>One of the studio's other games in the cross-promotion panel.</summary>
public sealed class GameInfo
{
    public string gamesName = string.Empty;

    /// <summary>The icon's name in the game's icon atlas.</summary>
    public string gamesSprites = string.Empty;

    /// <summary>The store page; only absolute http(s) links are opened.</summary>
    public string gamesLinks = string.Empty;
}
