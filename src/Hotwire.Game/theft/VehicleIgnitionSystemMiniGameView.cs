using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class VehicleIgnitionSystemMiniGameView : View
{
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>Builds the screen, hidden, under the mini-game container.</summary>
    public static VehicleIgnitionSystemMiniGameView Create(RectTransform parent)
    {
        var root = UiKit.Stretch(parent, "VehicleIgnitionSystemMiniGameView");
        root.GameObject.SetActive(false);
        return root.GameObject.AddComponent(new VehicleIgnitionSystemMiniGameView());
    }

    public void Toggle(bool toggle, VehicleBehaviour? vehicle, ToolType toolType) => Toggle(toggle);

    public void RefreshProgressBarForWireCutter(float value, float duration)
    {
    }

    public void ToggleText(bool toggle)
    {
    }

    public void RefreshText(string message)
    {
    }
}
