using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;

namespace Hotwire.Game.Player;

/// <summary>
/// The interactable role of a scene object (a door, a car's interaction box, a customer, a bus stop):
/// the on-foot ray finds it on layer "Interact", and using it runs its configured action.
/// </summary>
public sealed class InteractableObject : Behaviour, IInteractable
{
    public bool isInteractOnce;
    public bool outerGlow;
    public Sprite? interactableIcon;
    /// <summary>Most things the player uses take the ordinary button, so that is the default.</summary>
    public InteractType interactType = InteractType.Other;
    public List<Action> action = [];

    public Sprite? Icon => interactableIcon;

    public bool OuterGlow => outerGlow;

    public InteractType InteractType => interactType;

    public void Interact()
    {
        EventLists.Invoke(action);
        if (isInteractOnce)
        {
            ChangeToDefaultLayer();
        }
    }

    /// <summary>Takes the object off the targetable layer, so the ray passes it by.</summary>
    public void ChangeToDefaultLayer() => GameObject.Layer = Layers.Default;

    public void IsInteractOnce(bool value) => isInteractOnce = value;
}
