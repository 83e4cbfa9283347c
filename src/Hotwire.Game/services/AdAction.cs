namespace Hotwire.Game.Services;

/// <summary>What to do with an advert.</summary>
public enum AdAction
{
    Show = 0,
    Hide = 1,
    Destroy = 2,
    Load = 3,
}
