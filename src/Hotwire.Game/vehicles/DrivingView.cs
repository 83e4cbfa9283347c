using Hotwire.Game.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>The driving HUD and the switch between walking and driving.</summary>
public sealed class DrivingView : View
{
    public VehicleBehaviour? vehicleBehaviour;

    public static DrivingView Create(Platform.UI.RectTransform canvasRoot)
    {
        var root = UiKit.Stretch(canvasRoot, "Driving View");
        root.GameObject.SetActive(false);
        return root.GameObject.AddComponent(new DrivingView());
    }

    /// <summary>Finishes a theft by starting the car; with false only the engine-failure sound plays.</summary>
    public void EngineStart(VehicleBehaviour? vehicle, bool isStartEngine)
    {
    }
}
