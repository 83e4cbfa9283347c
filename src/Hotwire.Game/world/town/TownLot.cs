using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>One plot of a row: its object (origin at the middle of the street edge, +Z into the lot), size and seed.</summary>
internal sealed record TownLot(Transform Frame, float Width, float Depth, int Seed, int Index)
{
    public float Half => Width * 0.5f;

    public float Random(int salt, float min, float max) => TownNoise.Range(Seed, salt, min, max);

    public int Random(int salt, int min, int max) => TownNoise.Range(Seed, salt, min, max);

    public bool Chance(int salt, float probability) => TownNoise.Value(Seed, salt) < probability;
}
