using Hotwire.Game.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>The bottom-bar menu on one of the player's parked cars: drive, modify, list for sale.</summary>
public sealed class VehicleInteractionView : View
{
    public VehicleBehaviour? vehicleBehaviour;

    public static VehicleInteractionView Create(Platform.UI.RectTransform canvasRoot)
    {
        var root = UiKit.Stretch(canvasRoot, "Vehicle Interaction View");
        root.GameObject.SetActive(false);
        return root.GameObject.AddComponent(new VehicleInteractionView());
    }

    public void SetupBehavious(VehicleBehaviour vehicle) => vehicleBehaviour = vehicle;

    public void SetGarageInteractionState(bool isVehicleInsideGarage)
    {
    }
}
