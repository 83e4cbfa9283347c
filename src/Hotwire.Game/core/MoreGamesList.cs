namespace Hotwire.Game.Core;

/// <summary>The content file of the cross-promotion panel.</summary>
public sealed class MoreGamesList
{
    public List<GameInfo> gamesForAndroid = [];
}
