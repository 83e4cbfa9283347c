using Hotwire.Platform.Graphics;

namespace Hotwire.Game.Player;

/// <summary>Something in the world the on-foot player can aim at and use.</summary>
public interface IInteractable
{
    /// <summary>Sprite shown inside the interaction button while aimed at.</summary>
    Sprite? Icon { get; }

    /// <summary>Highlight the target's outline while the player aims at it.</summary>
    bool OuterGlow { get; }

    InteractType InteractType { get; }

    void Interact();
}
