/*
 * Drives the car menu's plate, colour and papers options by taps, and checks the panels that open,
 * the owned counts, the car's saved record and the player's action. Each test builds its own
 * PlateRig, which writes the save files before the game boots, so the constructor's arguments
 * decide what is owned and what state the car loads in. OpenPlatePicker takes a test from the
 * car's menu to a settled plate picker; tests of the options themselves stop at OpenModification
 * and tap from there. Two tests skip the menu and look straight at the plate mounted on the car.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Modification;
using Hotwire.Game.Player;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;

namespace Hotwire.Tests.Game.Modification;

/// <summary>The rules round the plate change: what is used when, what the options open, the locked papers and a damaged save.</summary>
public class PlateRuleTests
{
    [Fact]
    public void WithoutTheWrench_ApplyAsksForIt_AndUsesNothing()
    {
        // The array goes by shelf place: none of the first plate and one of the second, so the
        // picker has a single plate to apply and Plates[1] is the count to watch.
        using var rig = new PlateRig([0, 1], ownsWrench: false);
        var registry = rig.Registry;
        var picker = OpenPlatePicker(rig);

        rig.Host.Tap(picker.applyButton!.GameObject.RectTransform!);

        var requirement = registry.TaskRequirementView!;
        Assert.True(requirement.IsOpen);
        Assert.Equal(BlackMarketType.HeistTools, requirement.currentBlackMarket);
        Assert.Equal([ToolType.TWrench], registry.BlackMarketView!.requiredToolType);
        // The refusal has to come before any change: the piece is still owned, the record has
        // taken no number or index, and neither the player's action nor the plate camera has gone
        // over to the fitting.
        Assert.Equal(1, rig.Plates[1].PurchaseCount);
        Assert.Equal("", rig.Car.vehicleData.PlateNumber);
        Assert.Equal(0, rig.Car.vehicleData.PlateNumberIndex);
        Assert.Equal(PlayerAction.None, registry.GameManager!.FpsBehaviour!.GetCurrentPlayerAction());
        Assert.False(rig.Car.vehiclePlates!.platesCamera!.GameObject.ActiveSelf);
        Assert.True(picker.IsOpen, "the picker went away with the plate still to fit");
    }

    [Fact]
    public void DuringTheFirstJob_BuyingTheMissingWrench_GoesOnWithTheChosenPlate()
    {
        using var rig = new PlateRig([1], ownsWrench: false);
        var registry = rig.Registry;
        var picker = OpenPlatePicker(rig);
        // The first job's guided store: the starter tools bought, the wrench not yet.
        var tutorial = DataManager.Instance!.GameData.Tutorial;
        // The rig's save starts with IsTutorial true, so the flags are changed here, before the
        // Apply tap that leads to the store.
        tutorial.IsTutorial = false;
        tutorial.IsTutorialHesitToolPurchased = true;
        tutorial.IsTutorialForgedPlateToolPurchased = false;
        // Assigning the value back makes the change hold whether Tutorial hands out a copy or the
        // object itself.
        DataManager.Instance.GameData.Tutorial = tutorial;
        rig.Host.Tap(picker.applyButton!.GameObject.RectTransform!);
        var requirement = registry.TaskRequirementView!;
        rig.Host.Tap(requirement.blackMarketButton!.GameObject.RectTransform!);
        var store = registry.BlackMarketView!;
        Assert.True(rig.Host.StepUntil(() => store.IsOpen && store.blackMarketContents.Count > 0, 2));
        var wrench = store.blackMarketContents.Single(c => c.inventoryItem?.Detail is HeistToolDetail { ToolType: ToolType.TWrench });

        // The card is listed before it is sure to answer, so the tap waits for the button to
        // become interactable.
        Assert.True(rig.Host.StepUntil(() => wrench.purchaseButton!.Interactable, 3), "the guided store never offered the wrench");
        rig.Host.Tap(wrench.purchaseButton!.GameObject.RectTransform!);
        // The count shows that the wrench is owned and IsPaying that the payment has ended; the
        // results below are read only after both.
        Assert.True(rig.Host.StepUntil(() => wrench.inventoryItem!.PurchaseCount > 0 && !store.IsPaying, 5), "the wrench was never paid");

        // Apply is not tapped again. The purchase itself carries on with the plate chosen earlier,
        // so its count goes from 1 to 0 and its number lands in the car's record.
        var plate = (ForgedPlateDetail)rig.Plates[0].Detail;
        Assert.Equal(0, rig.Plates[0].PurchaseCount);
        Assert.Equal(plate.PlateNumber, rig.Car.vehicleData.PlateNumber);
        Assert.True(DataManager.Instance.GameData.Tutorial.IsTutorialForgedPlateToolPurchased);
        Assert.Equal(PlayerAction.ChangeLicensePlate, registry.GameManager!.FpsBehaviour!.GetCurrentPlayerAction());
        Assert.True(rig.Car.vehiclePlates!.platesCamera!.GameObject.ActiveSelf);
        Assert.True(rig.Host.StepUntil(() => !store.IsOpen, 1), "the store stayed open");
    }

    [Fact]
    public void NoPlateOwned_TheStoreItLeadsTo_HandsTheBoughtPlateToThePickerForTheSameCar()
    {
        // WriteStore gives 0 to any shelf place the array does not reach, so an empty array means
        // no plate at all. The wrench is owned, which leaves the plate as the only thing lacking.
        using var rig = new PlateRig([], ownsWrench: true);
        var registry = rig.Registry;
        var panel = rig.OpenModification();
        rig.Host.Tap(panel.changePlatesButton!.GameObject.RectTransform!);
        var requirement = registry.TaskRequirementView!;
        Assert.True(requirement.IsOpen);
        Assert.Equal(BlackMarketType.ForgedPlates, requirement.currentBlackMarket);
        rig.Host.Tap(requirement.blackMarketButton!.GameObject.RectTransform!);
        var store = registry.BlackMarketView!;
        Assert.True(rig.Host.StepUntil(() => store.IsOpen && store.blackMarketContents.Count > 0, 2));
        Assert.Equal(BlackMarketType.ForgedPlates, store.currentblackMarketType);
        var card = store.blackMarketContents[0];
        Assert.True(rig.Host.StepUntil(() => card.purchaseButton!.Interactable, 2));
        var hit = rig.Host.Tap(card.purchaseButton!.GameObject.RectTransform!);
        Assert.True(rig.Host.StepUntil(() => card.inventoryItem!.PurchaseCount == 1 && !store.IsPaying, 5), $"the plate was never paid: the tap hit {hit?.Name}, {card.inventoryItem!.Name} count {card.inventoryItem.PurchaseCount}");

        // Going back is what leads on to the picker here. The checks follow without a wait of
        // their own, so the switch must be complete when Tap returns.
        rig.Host.Tap(store.backButton!.GameObject.RectTransform!);

        var picker = registry.VehicleCustomizationView!;
        Assert.False(store.IsOpen);
        Assert.True(picker.IsOpen);
        // Same rather than Equal: the picker must hold the very car whose menu was opened, and
        // list just the piece that was bought.
        Assert.Same(rig.Car, picker.vehicleBehaviour);
        Assert.Equal([card.inventoryItem], picker.vehicleCustomizationContent.Select(e => e.GetInventoryItem()));
        Assert.False(registry.VehicleInteractionView!.IsOpen);
    }

    /// <summary>The plate and colour options are twins: the picker of what is owned, or the way to the store's shelf.</summary>
    [Theory]
    [InlineData(BlackMarketType.ForgedPlates, true, VehicleCustomizationView.PlateTitle, VehicleCustomizationView.PlateMargin)]
    [InlineData(BlackMarketType.ForgedPlates, false, null, 0f)]
    [InlineData(BlackMarketType.MaskedPaints, true, VehicleCustomizationView.PaintTitle, VehicleCustomizationView.PaintMargin)]
    [InlineData(BlackMarketType.MaskedPaints, false, null, 0f)]
    public void AnOption_OpensThePickerOfWhatIsOwned_OrTheRequirementForItsShelf(BlackMarketType type, bool owned, string? title, float margin)
    {
        var isPlate = type == BlackMarketType.ForgedPlates;
        // Three pieces of the second plate, or two of the first paint: either way one kind is
        // owned, and the single entry checked below shows that the picker lists kinds and not
        // pieces.
        using var rig = new PlateRig(isPlate && owned ? [0, 3] : [], ownsWrench: true, paints: !isPlate && owned ? [2] : []);
        var registry = rig.Registry;
        var panel = rig.OpenModification();

        rig.Host.Tap((isPlate ? panel.changePlatesButton! : panel.changeColorButton!).GameObject.RectTransform!);

        var picker = registry.VehicleCustomizationView!;
        var requirement = registry.TaskRequirementView!;
        Assert.Equal(owned, picker.IsOpen);
        Assert.Equal(!owned, requirement.IsOpen);
        if (!owned)
        {
            Assert.Equal(type, requirement.currentBlackMarket);
            // Rows with nothing owned end here, so their title and margin are never compared.
            return;
        }
        Assert.Equal(title, picker.titleText!.Value);
        Assert.Equal(margin, picker.listMargin);
        var entry = Assert.Single(picker.vehicleCustomizationContent);
        // The margin is taken off on both sides, hence twice.
        Assert.Equal(VehicleCustomizationView.PanelWidth - (2f * margin), entry.RectTransform.SizeDelta.X);
        if (entry.GetInventoryItem()!.Detail is MaskedPaintDetail paint)
        {
            Assert.Equal(paint.Color, entry.colorSwatch!.Color);
        }
        else
        {
            Assert.Equal(((ForgedPlateDetail)entry.GetInventoryItem()!.Detail).PlateNumber, entry.renderImageText!.Value);
        }
        Assert.False(registry.HUDView!.IsOpen);
        Assert.False(registry.VehicleInteractionView!.IsOpen);
        // Opening an option closes the HUD and the car's menu but must leave the running job
        // alone.
        Assert.True(registry.MissionManager!.IsAnyMissionInProgress());
    }

    [Fact]
    public void ThePapers_ShowTheirNoticeOnce_ATapWhileItShowsChangesNothing()
    {
        using var rig = new PlateRig([], ownsWrench: false);
        var panel = rig.OpenModification();
        var notice = panel.unlockbgForDoucment!;
        // The resting height is read before the first tap, because the notice moves and both
        // height checks measure from it.
        var home = notice.AnchoredPosition.Y;

        rig.Host.Tap(panel.changeDoucmentButton!.GameObject.RectTransform!);
        Assert.True(notice.GameObject.ActiveSelf);
        // At 0.9 s the 0.25 s rise is over and the hold lasts until 1.25 s, so the notice stands
        // at its full height.
        rig.Host.Step(0.9);
        Assert.Equal(home + VehicleModificationView.NoticeRise, notice.AnchoredPosition.Y, 1f);
        rig.Host.Tap(panel.changeDoucmentButton.GameObject.RectTransform!);
        // Up 0.25 s, held 1 s, down 0.25 s from the first tap: a second tap restarting it would still show it.
        rig.Host.Step(0.75);
        // About 0.9 + 0.75 = 1.65 s have passed, beyond the 1.5 s of one showing; a showing
        // restarted by the second tap would last until about 2.4 s.
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.Equal(home, notice.AnchoredPosition.Y, 1f);
        Assert.False(panel.isOpenLockedDoucment);
        Assert.False(rig.Registry.TaskRequirementView!.IsOpen);
    }

    /// <summary>
    /// One index below the range and two beyond its end; each must be caught before it is used to
    /// pick from PlateModels.Styles.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(99)]
    public void ASavedPlateModelThatDoesNotExist_MountsModelZero_WithTheSavedNumber_AndSaysSo(int index)
    {
        // The with expression keeps the rig's garage fields and replaces only the plate ones. The
        // rig writes the result to disk before booting, so the bad index arrives through the
        // normal load.
        using var rig = new PlateRig([], ownsWrench: false, car => car with { IsChangePlate = true, PlateNumber = "BAD 123", PlateNumberIndex = index });

        var plate = rig.Plate;
        Assert.Same(PlateModels.Styles[0], plate.style);
        Assert.Equal("BAD 123", plate.plateNumber);
        // Bolts at their closed depth mean the plate loads as already mounted, not as one still
        // being fitted.
        Assert.All(plate.plates, bolt => Assert.Equal(plate.boltClosePostion, bolt.Bolt.LocalPosition.Z, 4));
        // The fallback is reported in the log, yet must not count as an engine error.
        Assert.True(rig.Host.HasLog($"[VehiclePlates] Plate model {index} does not exist"));
        Assert.Empty(rig.Host.Engine.Errors);
    }

    [Fact]
    public void UnderThePoliceScanner_ThePlateTakesThePlainLook_AndGetsItsOwnBackAfter()
    {
        using var rig = new PlateRig([], ownsWrench: false);
        var car = rig.Car;
        // The materials are collected once, before the inspection, and the same objects are
        // checked each time. The look therefore has to change the shader of these materials;
        // swapping others onto the renderers would fail the test.
        var materials = rig.Plate.GameObject.GetComponentsInChildren<Hotwire.Platform.Rendering.MeshRenderer>(true)
            .Select(r => r.Material!).Where(m => m.Name.Contains(VehiclePlates.PlateMaterialName, StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so the count is fixed first.
        Assert.Equal(2, materials.Count);

        car.VehicleInspectionByPolice(true, rig.Registry.VehicleManager!.scannerMaterial);
        Assert.All(materials, m => Assert.Equal(Hotwire.Platform.Rendering.ShaderKind.Unlit, m.Shader));
        // Taking the look off needs no scanner material, so null is passed.
        car.VehicleInspectionByPolice(false, null);
        Assert.All(materials, m => Assert.Equal(Hotwire.Platform.Rendering.ShaderKind.Lit, m.Shader));
    }

    /// <summary>
    /// Returns only once the panel is within half a unit of its shown place, so that a caller's
    /// next tap does not aim at a moving button. At least one plate must be owned: otherwise the
    /// option opens the requirement panel and the wait here fails.
    /// </summary>
    private static VehicleCustomizationView OpenPlatePicker(PlateRig rig)
    {
        var panel = rig.OpenModification();
        rig.Host.Tap(panel.changePlatesButton!.GameObject.RectTransform!);
        var picker = rig.Registry.VehicleCustomizationView!;
        Assert.True(rig.Host.StepUntil(() => picker.panel!.AnchoredPosition.X <= VehicleCustomizationView.ShownX + 0.5f, 1), "the picker never slid in");
        return picker;
    }
}
