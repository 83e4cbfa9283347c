namespace Hotwire.Game.Missions;

/// <summary>The kinds of objective a job lists; the values are saved.</summary>
public enum MissionType
{
    None = 0,
    Travel = 1,
    FindHouse = 2,
    EnterHouse = 3,
    UnlockDoor = 4,
    StartEngine = 5,
    ReachGarage = 6,
    ChangePlate = 7,
    RepaintVehicle = 8,
    ListForSale = 9,
    Sold = 10,
    IgnitionPanel = 11,
    CutWire = 12,
    GearShift = 13,
    Hack = 14,
    JamCCTV = 15,
    NeutralizeSecurityGuard = 16,
}
