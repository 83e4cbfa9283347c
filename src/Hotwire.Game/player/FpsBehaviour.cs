using Hotwire.Platform.Core;

namespace Hotwire.Game.Player;

/// <summary>The on-foot first-person player; so far it can be switched on and off as a whole.</summary>
public sealed class FpsBehaviour : Behaviour
{
    /// <summary>Activates or deactivates the whole player object.</summary>
    public void ToggleFpsPlayer(bool toggle) => GameObject.SetActive(toggle);
}
