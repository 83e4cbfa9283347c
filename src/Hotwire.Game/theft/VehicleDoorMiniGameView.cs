using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class VehicleDoorMiniGameView : View
{
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>Builds the screen, hidden, under the mini-game container.</summary>
    public static VehicleDoorMiniGameView Create(RectTransform parent)
    {
        var root = UiKit.Stretch(parent, "VehicleDoorMiniGameView");
        root.GameObject.SetActive(false);
        return root.GameObject.AddComponent(new VehicleDoorMiniGameView());
    }

    public void TogglDoorMiniGame(bool toggle, ToolType toolType, VehicleBehaviour? vehicle) => Toggle(toggle);

    public void RefreshProgressBar(float value)
    {
    }

    public void ToggleTapToContinueButton(bool toggle)
    {
    }

    public void HandleEnterInput(bool isValid)
    {
    }

    public void HandleRFIDUnlockSuccess()
    {
    }
}
