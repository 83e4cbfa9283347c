using Hotwire.Game.Missions;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>One of the player's vehicles as saved in "VehicleData.Json"; copied whole when handed around.</summary>
public struct VehicleData
{
    /// <summary>The <see cref="ParkingSlotId"/> of a vehicle that stands in no bay; 0 is the first bay.</summary>
    public const int NoSlot = -1;

    public int Id;
    public bool IsOwnedByPlayer;
    public bool IsSteal;
    public bool IsInsideGarage;
    public GameLocationType VehicleLocation;
    public bool IsPutOnSell;
    public bool IsChangePlate;
    public bool IsChangePaint;
    public int ParkingSlotId = NoSlot;
    public int SellPrice;
    public int PlateNumberIndex;
    public string PlateNumber = "";
    public Color Color;
    public List<string> ColorPref = [];

    public VehicleData()
    {
    }

    /// <summary>Disguised: both the forged plate and the masked paint are on.</summary>
    public readonly bool IsModificationDone => IsChangePaint && IsChangePlate;
}
