/*
 * Runs the menu of the player's parked car on the gameplay scene, from opening through its sale
 * and modify checks to closing. Enter writes the garage save into a temporary folder, boots the
 * game over it and returns the registry through which a test reaches the car, the menu and the
 * tools. PerformAction on the car opens the menu, so tests set up the car's record before calling
 * it. The record's location, and for a sale its paint and plate flags, decide whether a button
 * goes on or raises an alert.
 */
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Vehicles;

/// <summary>The menu on a parked car of the player's, on the real gameplay scene over a saved garage.</summary>
public class VehicleInteractionViewTests : IDisposable
{
    // A car in garage bay 1 with a forged plate and no paint job yet.
    private const string Golden = """
        {
          "Vehicles": [
            {
              "Id": 2,
              "IsOwnedByPlayer": true,
              "IsSteal": true,
              "IsInsideGarage": true,
              "VehicleLocation": 1,
              "IsPutOnSell": false,
              "IsChangePlate": true,
              "IsChangePaint": false,
              "ParkingSlotId": 1,
              "SellPrice": 0,
              "PlateNumberIndex": 2,
              "PlateNumber": "CAB 7710",
              "Color": {
                "r": 0.561,
                "g": 0.639,
                "b": 0.722,
                "a": 1
              },
              "ColorPref": [
                "Orlan Saloon_Door_2",
                "Orlan Saloon_Body_2",
                "Orlan Saloon_Door_2"
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has its own folder and
    /// saves.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-menu-").FullName;
    /// <summary>
    /// Stays null until Enter has booted the game, which is why Dispose allows for null.
    /// </summary>
    private GameHost? host;

    public void Dispose()
    {
        // The host goes first, so that it is done with the folder before the files are deleted.
        host?.Dispose();
        Directory.Delete(folder, true);
    }

    private string VehicleFile => Path.Combine(folder, "VehicleData.Json");

    [Fact]
    public void SavedGarageCar_StandsInItsBay_WritesBackIdentical_AndItsMenuPointsAtModify()
    {
        var registry = Enter(tutorialOver: true);
        var vehicles = registry.VehicleManager!;
        var car = Assert.Single(vehicles.vehicleBehaviours);
        var bay = VehicleManager.FindParkingSpot(registry.GameLocationHandler, GameLocationType.Garage, 1)!;
        Assert.True(System.Numerics.Vector3.Distance(bay.Position, car.Transform.Position) < 0.01f, "the car is not in garage bay 1");
        Assert.True(car.interactableCollider!.ActiveSelf);

        vehicles.SaveVehicleData();
        // Loading and saving must round-trip: the colour's 0.561 has to come back as 0.561, with
        // the keys in the same order.
        Assert.Equal(Normalise(Golden), Normalise(File.ReadAllText(VehicleFile)));

        car.PerformAction();
        var menu = registry.VehicleInteractionView!;
        Assert.True(menu.IsOpen);
        Assert.False(registry.FPSView!.IsOpen);
        // The saved plate is changed and the paint is not, so modifying is the step that comes
        // next.
        Assert.True(menu.IsPulsing(menu.modifyVehicleButton!));
        Assert.False(menu.IsPulsing(menu.putVehicleOnSellButton!));

        host!.StepFrames(2);
        // Taken before the tap, as the alert moves this same element and the later checks measure
        // from here.
        var home = menu.putVehicleOnSellButtonAlertBg!.AnchoredPosition.Y;
        host.Tap(menu.putVehicleOnSellButton!.GameObject.RectTransform!);
        Assert.True(menu.putVehicleOnSellButtonAlertParent!.ActiveSelf);
        Assert.Equal(VehicleInteractionView.ModificationFirstMessage, menu.putVehicleOnSellButtonAlertText!.Value);
        Assert.True(menu.blockInputImage!.ActiveSelf);
        host.Step(0.3);
        Assert.Equal(home + VehicleInteractionView.AlertRise, menu.putVehicleOnSellButtonAlertBg.AnchoredPosition.Y, 1f);
        // About 1.9 seconds after the tap the alert is gone, input is free and the element is back
        // at its starting height.
        host.Step(1.6);
        Assert.False(menu.putVehicleOnSellButtonAlertParent.ActiveSelf);
        Assert.False(menu.blockInputImage.ActiveSelf);
        Assert.Equal(home, menu.putVehicleOnSellButtonAlertBg.AnchoredPosition.Y, 1f);

        host.Tap(menu.backButton!.GameObject.RectTransform!);
        Assert.False(menu.IsOpen);
        Assert.True(registry.FPSView.IsOpen);
        Assert.Empty(host.Engine.Errors);
    }

    [Fact]
    public void ThePaintJobFinished_CompletesTheDisguise_ShowsTheLabel_AndSavesTheCar()
    {
        var registry = Enter(tutorialOver: true);
        var car = registry.VehicleManager!.vehicleBehaviours[0];
        Assert.False(car.vehicleUI.canvas!.ActiveSelf);
        // A tool is put in the hand so that the test can see PaintComplete take it away.
        registry.ToolManager!.SpawnTool("Tools/PaintGun");

        car.PaintComplete();
        host!.StepFrames(2);

        Assert.True(car.IsModificationDone());
        Assert.True(car.vehicleUI.canvas.ActiveSelf, "a disguised car shows its name label");
        // IsHandEmpty returns true while a tool is held, so false here means that the paint gun is
        // gone and the menu can open below.
        Assert.False(registry.ToolManager.IsHandEmpty());
        // The test asks for no save itself, so the text in the file shows that PaintComplete led
        // to one.
        Assert.Contains("\"IsChangePaint\": true", File.ReadAllText(VehicleFile));
        car.PerformAction();
        var menu = registry.VehicleInteractionView!;
        Assert.True(menu.IsPulsing(menu.putVehicleOnSellButton!));
    }

    /// <summary>
    /// The row with no location and nothing changed gets the place message, which shows that the
    /// place is judged first. Missing paint and a missing plate share one message, and the
    /// dealership passes the place check like the garage.
    /// </summary>
    [Theory]
    [InlineData(GameLocationType.Garage, true, false, VehicleInteractionView.ModificationFirstMessage)]
    [InlineData(GameLocationType.Garage, false, true, VehicleInteractionView.ModificationFirstMessage)]
    [InlineData(GameLocationType.Garage, true, true, null)]
    [InlineData(GameLocationType.None, true, true, VehicleInteractionView.GarageOnlyMessage)]
    [InlineData(GameLocationType.None, false, false, VehicleInteractionView.GarageOnlyMessage)]
    [InlineData(GameLocationType.Dealership, true, true, null)]
    [InlineData(GameLocationType.Dealership, false, true, VehicleInteractionView.ModificationFirstMessage)]
    public void SaleChecks_RunInOrder_PlaceFirstThenPaintThenPlate(GameLocationType place, bool plate, bool paint, string? alert)
    {
        var registry = Enter(tutorialOver: true);
        var car = registry.VehicleManager!.vehicleBehaviours[0];
        // Only the record changes while the car stays in its bay, so the check goes by
        // VehicleLocation and not by position.
        car.vehicleData.VehicleLocation = place;
        car.vehicleData.IsChangePlate = plate;
        car.vehicleData.IsChangePaint = paint;
        car.PerformAction();
        var menu = registry.VehicleInteractionView!;

        // Calling the handler directly bypasses the tap and leaves just the checks.
        menu.OnClickPutVehicleOnSellButton();

        Assert.Equal(alert is not null, menu.putVehicleOnSellButtonAlertParent!.ActiveSelf);
        if (alert is not null)
        {
            Assert.Equal(alert, menu.putVehicleOnSellButtonAlertText!.Value);
        }
        else
        {
            // Listing goes on to the sale view, past every check: the menu's own alerts stay down.
            Assert.False(menu.blockInputImage!.ActiveSelf);
        }
    }

    /// <summary>
    /// This is stricter than the sale: the dealership, where a car may be listed, refuses
    /// modification as well.
    /// </summary>
    [Theory]
    [InlineData(GameLocationType.Garage, false)]
    [InlineData(GameLocationType.Dealership, true)]
    [InlineData(GameLocationType.None, true)]
    public void Modify_IsRefusedOutsideTheGarage(GameLocationType place, bool refused)
    {
        var registry = Enter(tutorialOver: true);
        var car = registry.VehicleManager!.vehicleBehaviours[0];
        car.vehicleData.VehicleLocation = place;
        car.PerformAction();
        var menu = registry.VehicleInteractionView!;

        menu.OnClickModifyVehicleButton();

        Assert.Equal(refused, menu.modifyVehicleButtonAlertParent!.ActiveSelf);
    }

    /// <summary>What may be used: everything after the tutorial, the one guided action during it, never back during it.</summary>
    [Theory]
    [InlineData(true, false, false, true, true, true, true)]
    [InlineData(true, true, false, true, true, true, true)]
    [InlineData(false, false, false, false, false, false, true)]
    [InlineData(false, false, true, false, false, true, false)]
    public void Availability_ByTutorialAndModificationStep(bool tutorialOver, bool modified, bool tutorialModification, bool back, bool drive, bool sell, bool modify)
    {
        var registry = Enter(tutorialOver);
        // A first-run save is never read back from disk, so the tutorial's progress is set on the live record.
        DataManager.Instance!.GameData.Tutorial.IsTutorialModification = tutorialModification;
        // The list holds the saved car after the tutorial and is empty during it, hence the
        // fallback.
        var car = registry.VehicleManager!.vehicleBehaviours.FirstOrDefault() ?? SpawnOwnedCar(registry);
        car.vehicleData.IsChangePaint = modified;
        car.vehicleData.IsChangePlate = modified;
        car.vehicleData.VehicleLocation = GameLocationType.Garage;
        car.PerformAction();
        var menu = registry.VehicleInteractionView!;

        Assert.Equal(back, menu.backButton!.Interactable);
        Assert.Equal(drive, menu.driveToGarageButton!.Interactable);
        Assert.Equal(sell, menu.putVehicleOnSellButton!.Interactable);
        Assert.Equal(modify, menu.modifyVehicleButton!.Interactable);
        // The usable guided action, or the sensible next one, is the one pulsing.
        Assert.Equal(tutorialOver ? modified : tutorialModification, menu.IsPulsing(menu.putVehicleOnSellButton));
        // With the tutorial running and IsTutorialModification true, selling pulses and modifying
        // does not; with it false, the reverse holds.
        Assert.Equal(tutorialOver ? !modified : !tutorialModification, menu.IsPulsing(menu.modifyVehicleButton));
    }

    [Fact]
    public void ATappedCar_WithAToolInHand_AsksForAnEmptyHand_AndOpensNoMenu()
    {
        var registry = Enter(tutorialOver: true);
        var car = registry.VehicleManager!.vehicleBehaviours[0];
        registry.ToolManager!.SpawnTool("Tools/TWrench");
        // The method answers true for a held tool, here the wrench just spawned, and PerformAction
        // then refuses the menu.
        Assert.True(registry.ToolManager.IsHandEmpty());

        car.PerformAction();

        Assert.False(registry.VehicleInteractionView!.IsOpen);
        Assert.True(registry.AlertView!.IsOpen);
        Assert.Equal(VehicleBehaviour.EmptyHandMessage, registry.AlertView.messageText!.Value);
        Assert.Equal(AlertView.DefaultTitle, registry.AlertView.headerText!.Value);
    }

    private ReferenceManager Enter(bool tutorialOver)
    {
        // IsTutorial set to true marks the tutorial as finished, not as running.
        var tutorial = tutorialOver ? """{ "IsTutorial": true, "IsTutorialStreak": true }""" : """{ "IsTutorial": false }""";
        // The garage has to be on disk before the boot, which reads it.
        File.WriteAllText(VehicleFile, Golden);
        (host, var registry) = GamePlayBoot.Enter(folder, $$"""{ "Tutorial": {{tutorial}}, "Economy": { "Cash": 500, "Level": 3 } }""");
        host.StepFrames(1);
        return registry;
    }

    // During the tutorial nothing is saved or loaded, so the tutorial's car is made in the garage here.
    private VehicleBehaviour SpawnOwnedCar(ReferenceManager registry)
    {
        // Id 2 is the model in the saved garage too, so both routes give the same kind of car.
        var detail = registry.VehicleManager!.GetVehicleDetail(2)!;
        var car = ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath)!;
        car.vehicleData.IsOwnedByPlayer = true;
        host!.StepFrames(2);
        return car;
    }

    /// <summary>
    /// Drops carriage returns, indentation and blank lines, so two texts are equal when their
    /// remaining lines match in content and order.
    /// </summary>
    private static string Normalise(string json) => string.Join('\n', json.Replace("\r", "").Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0));
}
