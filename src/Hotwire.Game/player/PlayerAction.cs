namespace Hotwire.Game.Player;

/// <summary>The vehicle modification the on-foot player is in the middle of; police officers and the bribe view read it.</summary>
public enum PlayerAction
{
    None = 0,
    PaintCar = 1,
    ChangeLicensePlate = 2,
}
