using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>One place beside a garage slot where the officer stands to inspect, and where his assistant waits.</summary>
public sealed class TownPoliceSpot
{
    public required Transform MenTransform { get; init; }

    public required IReadOnlyList<Transform> FemaleTransform { get; init; }
}
