/*
 * Gathers the theft mini-game screens under one container, so that callers deal with a single
 * object. Create builds the container and its screens. The methods that open or close a screen
 * switch the container first and then pass their arguments on to that screen, while the finer
 * calls, such as texts, progress and input results, go straight to the screen and leave the
 * container alone. The container keeps no count of open screens: closing any one of them hides it,
 * so when swapping screens, close the old one before opening the new one.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>
/// The holder of every theft screen (door, ignition, gear, dashboard). The car's side reaches the
/// screens through it, and it is up exactly while one of them is.
/// </summary>
public sealed class VehicleStealMiniGameView : View
{
    /// <summary>
    /// The screens are filled in by Create. Until then they are null, and a call forwarded to a
    /// missing screen does nothing.
    /// </summary>
    public VehicleDoorMiniGameView? vehicleDoorMiniGameView;
    public VehicleGearMiniGameSystemView? vehicleGearMiniGameSystemView;
    public VehicleDashBoardMiniGameView? vehicleDashBoardMiniGameView;
    public VehicleIgnitionSystemMiniGameView? vehicleIgnitionSystemMiniGameView;

    /// <summary>
    /// Sets the inherited duration to zero before Create attaches the component.
    /// </summary>
    public VehicleStealMiniGameView() => openDuration = 0f;

    /// <summary>The container, hidden, filling the screen, with the four screens built into it.</summary>
    public static VehicleStealMiniGameView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Vehicle Steal Mini Game View");
        // Hidden before the component and the screens are added, so nothing shows half built; the
        // first toggle with true brings it up.
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new VehicleStealMiniGameView());
        view.vehicleDoorMiniGameView = VehicleDoorMiniGameView.Create(root);
        view.vehicleIgnitionSystemMiniGameView = VehicleIgnitionSystemMiniGameView.Create(root);
        view.vehicleGearMiniGameSystemView = VehicleGearMiniGameSystemView.Create(root);
        view.vehicleDashBoardMiniGameView = VehicleDashBoardMiniGameView.Create(root);
        return view;
    }

    public void ToggleDoorMiniGame(bool toggle, ToolType toolType, VehicleBehaviour? vehicle)
    {
        // The container goes first, so on opening it is already up when the door screen gets its
        // call.
        ToggleMiniGame(toggle);
        vehicleDoorMiniGameView?.TogglDoorMiniGame(toggle, toolType, vehicle);
    }

    public void ToggleTapToContinueButton(bool toggle) => vehicleDoorMiniGameView?.ToggleTapToContinueButton(toggle);

    public void HandleEnterInput(bool isValid) => vehicleDoorMiniGameView?.HandleEnterInput(isValid);

    public void HandleRFIDUnlockSuccess() => vehicleDoorMiniGameView?.HandleRFIDUnlockSuccess();

    public void ToggleIgnitionWireMiniGame(bool toggle, VehicleBehaviour? vehicle, ToolType toolType)
    {
        ToggleMiniGame(toggle);
        vehicleIgnitionSystemMiniGameView?.Toggle(toggle, vehicle, toolType);
    }

    public void FillProgressForWireCut(float value, float duration) => vehicleIgnitionSystemMiniGameView?.RefreshProgressBarForWireCutter(value, duration);

    public void ToggleIgnitionWireViewText(bool toggle) => vehicleIgnitionSystemMiniGameView?.ToggleText(toggle);

    public void RefreshIgnitionWireViewText(string message) => vehicleIgnitionSystemMiniGameView?.RefreshText(message);

    /// <summary>
    /// Switches the container as well as the gear screen, and hands over the sequence unchecked on
    /// closing too.
    /// </summary>
    public void SetGearMiniGameActive(bool toggle, int[] targetSequence)
    {
        ToggleMiniGame(toggle);
        vehicleGearMiniGameSystemView?.SetGearMiniGameActive(toggle, targetSequence);
    }

    /// <summary>
    /// Touches only the background and not the container, unlike SetGearMiniGameActive, so it
    /// cannot bring the container up by itself.
    /// </summary>
    public void SetGearMiniGameBackgroundActive(bool toggle, VehicleBehaviour? vehicle) => vehicleGearMiniGameSystemView?.SetGearMiniGameBackgroundActive(toggle, vehicle);

    public void UpdateGearMiniGameUI(bool[] isMatch) => vehicleGearMiniGameSystemView?.UpdateGearUI(isMatch);

    public void ToggleGearMiniGameInstructionText(bool toggle) => vehicleGearMiniGameSystemView?.ToggleInstructionMessage(toggle);

    public void ToggleDashBoardMiniGameView(bool toggle, VehicleBehaviour? vehicle)
    {
        ToggleMiniGame(toggle);
        vehicleDashBoardMiniGameView?.ToggleDashBoardMiniGame(toggle, vehicle);
    }

    /// <summary>The container alone.</summary>
    public void ToggleMiniGame(bool toggle) => Toggle(toggle);

    /// <summary>Door, ignition and dashboard screens and the container together.</summary>
    public void ToggleAllMiniGame(bool toggle)
    {
        // There is no tool or vehicle to name here, so the screens get ToolType.None and null
        // whichever way they are switched.
        vehicleDoorMiniGameView?.TogglDoorMiniGame(toggle, ToolType.None, null);
        vehicleIgnitionSystemMiniGameView?.Toggle(toggle, null, ToolType.None);
        vehicleDashBoardMiniGameView?.ToggleDashBoardMiniGame(toggle, null);
        // The container comes last here, the reverse of the single toggles, so on closing each
        // screen gets its call while the container is still up.
        ToggleMiniGame(toggle);
    }
}
