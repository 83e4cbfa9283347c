using Hotwire.Game.Core;
using Hotwire.Game.Modification;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>The car's side of a disguise: the chosen plate and colours on its record, and the ends of both jobs.</summary>
public sealed partial class VehicleBehaviour
{
    public const string OpenBoltsMessage = "Tap to open the bolts";

    /// <summary>A forged plate was chosen: its number is kept and the plate work begins with the wrench.</summary>
    public void SetupChangePlates(bool enable, string vehicleNumber, int index)
    {
        vehicleData.PlateNumber = vehicleNumber ?? "";
        vehicleData.PlateNumberIndex = index;
        TogglePlatesCamera(enable);
        var registry = Registry;
        if (registry?.GamePlayView is { } hud)
        {
            hud.ToggleToolButtonInteract(enable);
            hud.ToggleToolButtonHighlight(enable);
            hud.ToggleModificationVehicle(true, true);
        }
        registry?.GameManager?.FpsBehaviour?.SetupIsRayStart(false);
        if (Utility.IsTutorialOver())
        {
            SetupBoltIndicator(enable);
        }
    }

    /// <summary>The tutorial's plate step: the bolts are pointed out and the message says what to do.</summary>
    public void SetupChangePlates(bool enable)
    {
        SetupBoltIndicator(enable);
        UpadateMessageForModification();
        Registry?.GamePlayView?.ToggleModificationVehicle(true, true);
    }

    public void UpadateMessageForModification() => Registry?.GamePlayView?.UpadateMessageForModification(true, OpenBoltsMessage);

    /// <summary>Every painted part matches: the spray gun goes, the car counts as painted and the job moves on.</summary>
    public void PaintComplete()
    {
        var registry = Registry;
        registry?.ToolManager?.DestroyTool();
        var player = registry?.GameManager?.FpsBehaviour;
        player?.SetCurrentPlayerAction(PlayerAction.None);
        var tutorialOver = Utility.IsTutorialOver();
        // During the first job the map stays shut; it opens with the rest once the tutorial is over.
        registry?.HUDView?.ToggleMapButtonInteractable(tutorialOver, false);
        player?.SetupIsRayStart(true);
        vehicleData.IsChangePaint = true;
        if (vehiclePaint is not null)
        {
            vehiclePaint.isStartPaint = false;
        }
        ModificationDone(false);
        registry?.GameLocationHandler?.ToogleParkingZone(vehicleData.VehicleLocation, true);
        if (!tutorialOver && DataManager.Instance is { } data)
        {
            data.GameData.Tutorial.IsTutorialModification = true;
            data.GameData.Tutorial.IsTutorialChangePaint = true;
            registry?.GamePlayView?.ToggleTimerView(true, 25f);
            data.SaveTutorial(data.GameData.Tutorial);
        }
    }

    /// <summary>The colour the car came with, kept on its record and shown by every part without paint of its own.</summary>
    public void SetupDefaultColor(Color color) => SetDefaultColor(color);

    /// <summary>The colour a paint job aims for: on the record at once, and the target of every part.</summary>
    public void SetupTargetColor(Color color)
    {
        vehicleData.Color = color;
        vehiclePaint?.SetupTargetColor(color);
    }

    /// <summary>Spraying on or off; the player's targeting is the opposite.</summary>
    public void SetupPaint(bool isOn)
    {
        vehiclePaint?.SetupPaint(isOn);
        Registry?.GameManager?.FpsBehaviour?.SetupIsRayStart(!isOn);
    }

    /// <summary>A new car's paint save keys, one per part, kept on its record.</summary>
    public void SetupSaveStringColor(string vehicleName, int id)
    {
        vehiclePaint?.SetupSaveStringColor(vehicleName, id);
    }

    /// <summary>A restored car's paint save keys from its record, mended where they are not its own.</summary>
    public void SetupSaveStringColor() => vehiclePaint?.SetupSaveStringColor();

    /// <summary>Whether every part already shows this colour.</summary>
    public bool IsTargetColorMatch(Color color) => vehiclePaint?.IsTargetColorMatch(color) ?? false;
}
