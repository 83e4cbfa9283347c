namespace Hotwire.Game.World.Town;

/// <summary>The kinds of building a row is made of, one per district look.</summary>
public enum TownStyle
{
    None = 0,
    Terrace = 1,
    Villa = 2,
    Mansion = 3,
    Tower = 4,
    Shop = 5,
    Industrial = 6,
}
