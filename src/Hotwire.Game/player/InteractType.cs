namespace Hotwire.Game.Player;

/// <summary>How the on-foot HUD offers a target: not at all, with the customer button, or with the ordinary button and the target's icon.</summary>
public enum InteractType
{
    None = 0,
    Customer = 1,
    Other = 2,
}
