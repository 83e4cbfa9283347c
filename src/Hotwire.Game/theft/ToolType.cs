namespace Hotwire.Game.Theft;

/// <summary>Every heist tool; the values are saved with the tool inventory.</summary>
public enum ToolType
{
    None = 0,
    LockPicker = 1,
    ScrewDriver = 2,
    WireCutter = 3,
    TWrench = 4,
    PaintGun = 5,
    SteelRod = 6,
    USB = 7,
    RFID = 8,
    CCTVJammer = 9,
    StunGun = 10,
    Laptop = 11,
}
