using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class VehicleDashBoardMiniGameView : View
{
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>Builds the screen, hidden, under the mini-game container.</summary>
    public static VehicleDashBoardMiniGameView Create(RectTransform parent)
    {
        var root = UiKit.Stretch(parent, "VehicleDashBoardMiniGameView");
        root.GameObject.SetActive(false);
        return root.GameObject.AddComponent(new VehicleDashBoardMiniGameView());
    }

    public void ToggleDashBoardMiniGame(bool toggle, VehicleBehaviour? vehicle) => Toggle(toggle);
}
