using Hotwire.Game.Player;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Missions;

/// <summary>One leaf of a house's front door: what the player targets, what swings, and what glows.</summary>
public sealed class HouseDoor
{
    public InteractableObject? InteractableObject;
    public Door? Door;
    public MeshRenderer? MeshRenderer;
}
