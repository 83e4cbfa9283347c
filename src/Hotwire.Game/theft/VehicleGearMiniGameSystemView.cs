using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class VehicleGearMiniGameSystemView : View
{
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>Builds the screen, hidden, under the mini-game container.</summary>
    public static VehicleGearMiniGameSystemView Create(RectTransform parent)
    {
        var root = UiKit.Stretch(parent, "VehicleGearMiniGameSystemView");
        root.GameObject.SetActive(false);
        return root.GameObject.AddComponent(new VehicleGearMiniGameSystemView());
    }

    public void SetGearMiniGameActive(bool toggle, int[] targetSequence) => Toggle(toggle);

    public void SetGearMiniGameBackgroundActive(bool toggle, VehicleBehaviour? vehicle)
    {
    }

    public void UpdateGearUI(bool[] isMatched)
    {
    }

    public void ToggleInstructionMessage(bool toggle)
    {
    }
}
