/*
 * Plays the whole plate change on a stolen car: menu, picker, wrench, four bolts, then a restart.
 * Choosing a plate spends it and writes its number and model to the car's record at once, while
 * the plate on the car changes only after the second bolt. The steps build on each other, so the
 * order matters: the wrench is taken after the empty-handed click has been refused, and each bolt
 * waits for the wrench to return. Since the plate object is replaced halfway and the car at the
 * restart, both are read from the rig again when needed.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Modification;
using Hotwire.Game.Player;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;

namespace Hotwire.Tests.Game.Modification;

/// <summary>A stolen car in the garage gets its forged plate: menu, picker, wrench, four bolts, and the plate still on after a restart.</summary>
public class PlateChangeJourneyTests
{
    [Fact]
    public void ModifyChangePlatesApply_FourBoltsAt25_50_75_100_ThePlateIsChanged_AndStaysOnAfterARestart()
    {
        // Plates on the shelf: none of the first, two of the third, one of the fifth.
        using var rig = new PlateRig([0, 0, 2, 0, 1], ownsWrench: true);
        var registry = rig.Registry;
        var car = rig.Car;
        // The starting point: with no forged plate, the number follows from the car's id and the
        // model is the stock one.
        Assert.Equal(VehicleBehaviour.StockPlateNumber(car.vehicleData.Id), rig.Plate.plateNumber);
        Assert.Same(PlateModels.Stock, rig.Plate.style);

        var panel = rig.OpenModification();
        Assert.True(panel.IsPulsing(panel.changePlatesButton!), "the plate, still to do, is not pointed out");
        rig.Host.Tap(panel.changePlatesButton!.GameObject.RectTransform!);
        var picker = registry.VehicleCustomizationView!;
        Assert.True(rig.Host.StepUntil(() => picker.panel!.AnchoredPosition.X <= VehicleCustomizationView.ShownX + 0.5f, 1), "the picker never slid in");
        Assert.False(registry.VehicleInteractionView!.IsOpen);
        Assert.False(registry.HUDView!.IsOpen);

        // Only what is owned, the first chosen and apply offered.
        Assert.Equal(VehicleCustomizationView.PlateTitle, picker.titleText!.Value);
        // With 0, 0, 2, 0, 1 owned, only shelf places 2 and 4 are listed, in shelf order.
        Assert.Equal([rig.Plates[2], rig.Plates[4]], picker.vehicleCustomizationContent.Select(e => e.GetInventoryItem()));
        Assert.Equal(0, picker.selectedIndex);
        Assert.True(picker.vehicleCustomizationContent[0].selectedState!.ActiveSelf);
        Assert.True(picker.applyButton!.GameObject.ActiveSelf);

        // The second entry is chosen so that the result can't come from the default selection.
        rig.Host.Tap(picker.vehicleCustomizationContent[1].RectTransform);
        Assert.Equal(1, picker.selectedIndex);
        Assert.False(picker.vehicleCustomizationContent[0].selectedState!.ActiveSelf);
        var chosen = (ForgedPlateDetail)rig.Plates[4].Detail;
        rig.Host.Tap(picker.applyButton.GameObject.RectTransform!);

        // Used at once, the number and model on the record at once; the close-up, the bar and the tool button come up.
        Assert.Equal(0, rig.Plates[4].PurchaseCount);
        Assert.Equal(2, rig.Plates[2].PurchaseCount);
        Assert.Equal(chosen.PlateNumber, car.vehicleData.PlateNumber);
        Assert.Equal(chosen.PlateIndex, car.vehicleData.PlateNumberIndex);
        Assert.False(picker.IsOpen);
        Assert.Equal(PlayerAction.ChangeLicensePlate, registry.GameManager!.FpsBehaviour!.GetCurrentPlayerAction());
        Assert.True(car.vehiclePlates!.platesCamera!.GameObject.ActiveSelf);
        var hud = registry.GamePlayView!;
        Assert.True(hud.toolButton!.GameObject.ActiveSelf);
        Assert.Equal("00", hud.modificationProgession.PercentageText!.Value);
        // The camera's blend onto the plate takes a second.
        rig.Host.Step(1.2);

        // A click on the lit bolt with an empty hand names the tool.
        var oldPlate = rig.Plate;
        rig.Click(oldPlate.plates[0].BoxCollider.Transform);
        Assert.True(registry.AlertView!.IsOpen);
        Assert.Equal("Please select the TWrench first.", registry.AlertView.messageText!.Value);
        Assert.Equal(AlertView.DefaultTitle, registry.AlertView.headerText!.Value);
        registry.AlertView.OnClickOkayButton();
        rig.Host.Step(0.3);

        rig.TakeWrench();
        Assert.Equal(VehicleBehaviour.OpenBoltsMessage, hud.modificationProgession.MessageText!.Value);
        // Four bolt turns share the progress, 25 each: two take the old plate off and two fasten
        // the forged one.
        string[] expected = ["25", "50", "75", "100"];
        for (var turn = 0; turn < 4; turn++)
        {
            // Read anew each turn, as the plate is swapped after the second; colliderCounter is
            // the index of the bolt now waiting.
            var plate = rig.Plate;
            var bolt = plate.plates[plate.colliderCounter];
            Assert.True(bolt.BoxCollider.GameObject.ActiveSelf, $"bolt {turn} is not lit");
            Assert.True(bolt.HighlightEffect.Enabled);
            rig.Click(bolt.BoxCollider.Transform);
            // The bolt's collider goes off with the click itself, whereas the percentage may take
            // up to three seconds to follow.
            Assert.False(bolt.BoxCollider.GameObject.ActiveSelf, $"bolt {turn} was not taken");
            Assert.True(rig.Host.StepUntil(() => hud.modificationProgession.PercentageText.Value == expected[turn], 3), $"turn {turn} shows {hud.modificationProgession.PercentageText.Value}");
            if (turn == 1)
            {
                // The swap belongs to the second turn: at 50 percent the old plate is off and the
                // forged one must appear with the chosen model and number.
                Assert.True(rig.Host.StepUntil(() => !ReferenceEquals(rig.Plate, oldPlate), 2), "the forged plate never went on");
                Assert.Same(PlateModels.Styles[chosen.PlateIndex], rig.Plate.style);
                Assert.Equal(chosen.PlateNumber, rig.Plate.plateNumber);
            }
            if (turn < 3)
            {
                // The next click needs both a waiting bolt and the wrench back under its holder.
                // After the fourth turn there is no next bolt, so the wait is left out.
                Assert.True(rig.Host.StepUntil(() => rig.Plate.IsBoltWaiting && registry.ToolManager!.TWrench!.Transform.Parent == registry.ToolManager.toolParent, 3), $"no next bolt after turn {turn}");
                rig.Host.Step(0.3);
            }
        }

        // Reaching 100 on the bar is not yet completion; the record's flag follows a little later,
        // and the checks below depend on it.
        Assert.True(rig.Host.StepUntil(() => car.vehicleData.IsChangePlate, 3), "the plate change never completed");
        rig.Host.StepFrames(2);
        Assert.True(registry.MissionManager!.IsMissionDetailCompleted(MissionType.ChangePlate));
        Assert.Equal(PlayerAction.None, registry.GameManager.FpsBehaviour.GetCurrentPlayerAction());
        Assert.Null(registry.ToolManager!.TWrench);
        Assert.False(car.vehiclePlates.platesCamera.GameObject.ActiveSelf);
        Assert.True(registry.FPSView!.IsOpen);
        Assert.True(DataManager.Instance!.GameData.Tutorial.IsTutorialChangePlate);
        // Reads the save from disk, so the change is known to be stored before the restart. The
        // match is on exact text, including the space after the colon.
        Assert.Contains("\"IsChangePlate\": true", File.ReadAllText(rig.VehicleSavePath));
        Assert.Empty(rig.Host.Engine.Errors);

        rig.Restart();
        var plateAgain = rig.Plate;
        Assert.True(rig.Car.vehicleData.IsChangePlate);
        Assert.Same(PlateModels.Styles[chosen.PlateIndex], plateAgain.style);
        Assert.Equal(chosen.PlateNumber, plateAgain.plateNumber);
        // After loading, the bolts must already sit fastened, with no collider left on to invite
        // another turn.
        Assert.All(plateAgain.plates, bolt =>
        {
            Assert.Equal(plateAgain.boltClosePostion, bolt.Bolt.LocalPosition.Z, 4);
            Assert.False(bolt.BoxCollider.GameObject.ActiveSelf);
        });
        // The spent plate must not come back with the reload.
        Assert.Equal(0, rig.Plates[4].PurchaseCount);
    }
}
