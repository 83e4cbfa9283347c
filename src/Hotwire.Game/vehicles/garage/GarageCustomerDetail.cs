using Hotwire.Platform.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>A place beside a garage bay where a customer stands to look at the car.</summary>
public sealed class GarageCustomerDetail
{
    public bool IsOccupied;
    public Transform? CustomerPositions;
}
