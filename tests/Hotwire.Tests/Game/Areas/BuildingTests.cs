/*
 * Checks what LocationController and its DoorHolder do to a target building: readying it, jamming
 * its cameras, opening its door and putting it back to rest. Each test calls the Rig helper with
 * the player level it needs, which builds the mission world, registers one house and takes a job.
 * The level matters because it decides whether a readied house has an open door or running
 * cameras. The host is then stepped wherever the glow, the alert or the door swing needs time to
 * play.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Tests.Game.Missions;

namespace Hotwire.Tests.Game.Areas;

/// <summary>Readying a target building for the theft, its door glow and security, and opening its door.</summary>
public class BuildingTests : IDisposable
{
    /// <summary>
    /// Built inside each test because the level differs, and so null until the Rig helper has run.
    /// Dispose allows for that.
    /// </summary>
    private MissionRig? rig;

    public void Dispose() => rig?.Dispose();

    [Fact]
    public void APreparedHouse_GlowsAndCanBeTargeted_UntilItIsPutBackToRest()
    {
        var house = Rig(level: 1).House;
        var holder = house.doorHolder!;
        var leaf = holder.houseDoor[0];

        // The second argument says whether the security has already been passed. At level 1 it
        // makes no difference, because the cameras are not in play yet.
        house.InitializeDoorOrVehicleInteraction(true, false);
        rig!.Host.Step(0.3);

        Assert.True(holder.isActive);
        Assert.Same(holder.highlightDoorMaterial, leaf.MeshRenderer!.Material);
        Assert.Equal(Layers.Interact, leaf.Door!.GameObject.Layer);
        Assert.True(holder.IsGlowing);
        // The 0.3 s step gives the glow time to climb above its base strength, so this shows it is
        // moving and not just switched on.
        Assert.True(holder.highlightDoorMaterial!.GlowStrength > holder.glowBase);

        // Rest means the door is inactive, the leaf has its normal material back and the highlight
        // material's own glow is at zero.
        house.ResetMissionLocation();

        Assert.False(holder.isActive);
        Assert.Same(holder.normalDoorMaterial, leaf.MeshRenderer.Material);
        Assert.False(holder.IsGlowing);
        Assert.Equal(0f, holder.highlightDoorMaterial.GlowStrength);
    }

    [Theory]
    // Cameras come in only once the player's level has reached the jammer's, and never once the security is passed.
    [InlineData(1, false, true, false)]
    [InlineData(MissionRig.JammerLevel - 1, false, true, false)]
    [InlineData(MissionRig.JammerLevel, false, false, true)]
    [InlineData(MissionRig.JammerLevel, true, true, false)]
    public void APreparedHouse_HasCamerasOnlyOnceThePlayerCanJamThem(int level, bool isJobDone, bool doorOpenable, bool camerasUp)
    {
        var house = Rig(level).House;
        var holder = house.doorHolder!;

        house.InitializeDoorOrVehicleInteraction(true, isJobDone);

        // Door and cameras exclude each other: while the cameras run, the door is neither active
        // nor glowing. At the jammer's level with the security passed, the door is ready at once.
        Assert.Equal(doorOpenable, holder.isActive);
        Assert.Equal(doorOpenable, holder.IsGlowing);
        Assert.Equal(camerasUp, holder.isCctvSetup);
        Assert.Equal(camerasUp, holder.isCctvRunning);
        Assert.Equal(camerasUp, holder.cCTVCameraDoorParticles!.GameObject.ActiveSelf);
    }

    [Fact]
    public void JammingTheCameras_UnlocksTheDoor()
    {
        var house = Rig(MissionRig.JammerLevel).House;
        house.InitializeDoorOrVehicleInteraction(true, false);

        // Stands in for finishing the jammer game. The house starts with its cameras up and its
        // door locked, and this call alone has to swap the two.
        house.OnCCTVJamCompleted();

        Assert.True(house.doorHolder!.isActive);
        Assert.False(house.doorHolder.isCctvSetup);
    }

    [Fact]
    public void UsingALockedDoor_SaysAccessDenied_AndTheDoorStaysShut()
    {
        var house = Rig(level: 1).House;
        var leaf = house.doorHolder!.houseDoor[0];

        // The house was never readied, so the leaf is still locked although its interactable can
        // be used.
        leaf.InteractableObject!.Interact();
        rig!.Host.Step(2);

        Assert.True(rig.Registry.AlertView!.IsOpen);
        Assert.Equal(DoorHolder.AccessDeniedMessage, rig.Registry.AlertView.messageText!.Value);
        Assert.False(leaf.Door!.isDoorOpen);
        Assert.False(rig!.Registry.MissionManager!.IsMissionObjectiveCompleted(MissionType.EnterHouse));
    }

    [Fact]
    public void OpeningThePreparedDoor_EntersTheHouseOnceTheSwingHasPlayed()
    {
        var house = Rig(level: 1).House;
        // No visitor arrives in this test, so the Travel objective is completed by hand before the
        // door is tried.
        rig!.Registry.MissionManager!.CompleteMissionObjective(MissionType.Travel, true);
        house.InitializeDoorOrVehicleInteraction(true, false);
        house.ToggleHouseNavigationMarker(true);
        var leaf = house.doorHolder!.houseDoor[0];

        leaf.InteractableObject!.Interact();
        // The door counts as open and stops glowing during the first second, but EnterHouse
        // completes only between 1.0 s and 1.3 s after the interaction, once the swing is over.
        rig.Host.Step(1.0);

        Assert.True(leaf.Door!.isDoorOpen);
        Assert.False(house.doorHolder.IsGlowing);
        Assert.False(rig!.Registry.MissionManager!.IsMissionObjectiveCompleted(MissionType.EnterHouse));

        rig.Host.Step(0.3);
        Assert.True(rig!.Registry.MissionManager!.IsMissionObjectiveCompleted(MissionType.EnterHouse));
        Assert.False(rig.Registry.AlertView!.IsOpen);
    }

    [Fact]
    public void APreparedCarPark_LightsUpTheCar_AndPutsItOutAfterTheJob()
    {
        Rig(level: 1);
        var bay = AreaFixtures.Bay(300, new Vector3(100f, 0f, 100f));

        bay.InitializeDoorOrVehicleInteraction(true, false);
        Assert.True(bay.vehicleDoorEffect!.ActiveSelf);

        bay.ResetMissionLocation();
        Assert.False(bay.vehicleDoorEffect.ActiveSelf);
    }

    /// <summary>
    /// Stores the rig in the field as well as returning it, so Dispose can release it. The alert
    /// view is registered here because the locked door reports through it.
    /// </summary>
    private (LocationController House, MissionRig Rig) Rig(int level)
    {
        rig = new MissionRig(level: level);
        rig.Registry.AlertView = AlertView.Create(UiKit.CreateCanvas("Alerts").RectTransform);
        var house = AreaFixtures.House(101, new Vector3(0f, 0f, 100f));
        rig.AreaManager.area = [new Area { AreaName = "Oxford Street", Location = JobLocation.OxfordStreet, LocationController = [house] }];
        var manager = rig.CreateManager();
        rig.Take(manager, 0, 1);
        return (house, rig);
    }
}
