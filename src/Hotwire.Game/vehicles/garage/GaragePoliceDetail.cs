using Hotwire.Platform.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>One place beside a garage bay where the officer stands to inspect, and where the assistant waits.</summary>
public sealed class GaragePoliceDetail
{
    /// <summary>The police have used this place during the current inspection.</summary>
    public bool IsVisited;
    public Transform? MenTransform;
    public Transform[] FemaleTransform = [];
}
