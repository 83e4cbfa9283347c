/*
 * Opens the jail screen in the gameplay scene and checks the state it leaves behind: car, mission
 * and police unit gone, cash kept, player moved. The constructor first gives the rig's car a
 * parking slot and saves it, so each test begins with a car to lose. The last two tests cover what
 * stops a jail: an open bribe panel, and a bribe version that has changed since the handcuffs went
 * on.
 */
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Missions;
using Hotwire.Game.Police;

namespace Hotwire.Tests.Game.Police;

/// <summary>The jail screen in the real scene: what it resets, what it shows, and when it must not open.</summary>
public sealed class JailTests : IDisposable
{
    private readonly PoliceRig rig = new(cash: 4321);
    private readonly JailLoadingView jail;

    public JailTests()
    {
        jail = rig.Registry.JailLoadingView!;
        rig.Car.vehicleData.ParkingSlotId = 1;
        rig.Registry.VehicleManager!.AddVehicleBehaviour(rig.Car, save: true);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void SetupGame_LosesTheCarAndTheJob_PutsThePlayerAtTheGarageStand_AndTakesNoCash()
    {
        var id = rig.Car.vehicleData.Id;
        // Proves the car is in the save beforehand; otherwise its absence after the jail could
        // pass on a file that never held it.
        Assert.Contains($"\"Id\": {id}", File.ReadAllText(rig.VehicleSavePath), StringComparison.Ordinal);
        rig.Registry.GameManager!.StartPolice();
        Assert.NotNull(rig.Registry.GameManager.GetPoliceController());

        jail.Toggle(true, 1);
        rig.Host.StepFrames(2);

        var vehicles = rig.Registry.VehicleManager!;
        Assert.DoesNotContain(vehicles.vehicleBehaviours, v => v.vehicleData.Id == id);
        Assert.Null(vehicles.GetCurrentVehicleBehaviour());
        Assert.DoesNotContain($"\"Id\": {id}", File.ReadAllText(rig.VehicleSavePath), StringComparison.Ordinal);
        Assert.False(rig.Registry.MissionManager!.IsAnyMissionInProgress());
        Assert.Null(rig.Registry.GameManager.GetPoliceController());
        Assert.Equal(4321, rig.Data.Economy.Cash);
        var stand = rig.Registry.MapManager!.GetFpsBusStandTransform(BusStopType.Garage)!;
        Assert.True(Vector3.Distance(stand.Position, rig.Registry.GameManager.FpsBehaviour!.Transform.Position) < 0.5f, "the player is not at the garage's bus stand");

        // The bar fills over the loading time, and then the screen goes by itself.
        rig.Host.Step(jail.loadingTime - 0.2);
        // The step above stops 0.2 s short of the loading time, where the bar must be nearly full;
        // the next 0.4 s carries the screen past its end.
        Assert.True(jail.IsOpen);
        Assert.InRange(jail.progressBar!.Value, 0.8f, 1f);
        rig.Host.Step(0.4);
        Assert.False(jail.IsOpen);
        // With no welcome panel in this build, the garage takes the player back as its continue would.
        Assert.True(rig.Registry.GamePlayView!.IsOpen);
        Assert.True(rig.Registry.GargageManager!.IsGarageOpen);
    }

    [Fact]
    public void EachJail_ShowsOneToTenYears_AndTheDotsKeepTheirPhase()
    {
        var seen = new HashSet<int>();
        // Read before the first opening, because the test predicts each later phase from this one
        // and does not assume that it starts at 0.
        var dot = jail.currentDot;
        for (var i = 0; i < 40; i++)
        {
            jail.Toggle(true, -1);
            Assert.InRange(jail.Years, JailLoadingView.MinYears, JailLoadingView.MaxYears);
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0} Years Later", jail.Years), jail.loadingText!.Value);
            Assert.Equal(0f, jail.progressBar!.Value);
            // The dots carry on from where the last jail left them.
            Assert.Equal(JailLoadingView.GetDotHeader(dot), jail.headerText!.Value);
            seen.Add(jail.Years);
            // Even passes wait one dot delay and odd passes two, with 0.1 s to spare, so the phase
            // moves on by 1 or 2 modulo 3: from 1, an odd pass gives (1 + 2) % 3 = 0.
            rig.Host.Step((jail.dotAnimationDelay * (1 + (i % 2))) + 0.1);
            dot = (dot + 1 + (i % 2)) % 3;
            Assert.Equal(dot, jail.currentDot);
            jail.Toggle(false, -1);
        }
        // The range check alone would pass if each jail showed the same number, so this asks for
        // variety as well.
        Assert.True(seen.Count >= 5, $"only {seen.Count} different years in 40 jails");
        Assert.Equal("<size=80>.</size><size=67>.</size><size=67>.</size>", JailLoadingView.GetDotHeader(0));
        Assert.Equal("<size=67>.</size><size=67>.</size><size=80>.</size>", JailLoadingView.GetDotHeader(2));
    }

    [Fact]
    public void WhileTheBribePanelIsOpen_TheJailIsIgnored()
    {
        var bribe = rig.Registry.BribePoliceView!;
        bribe.SetupVehicleBehaviour(rig.Car);
        bribe.Toggle(true);

        jail.Toggle(true, 1);

        Assert.False(jail.IsOpen);
        // An ignored call must skip the reset too, so the mission and the car are still there.
        Assert.True(rig.Registry.MissionManager!.IsAnyMissionInProgress());
        Assert.Contains(rig.Car, rig.Registry.VehicleManager!.vehicleBehaviours);
    }

    [Fact]
    public void ABribeTapAfterTheHandcuffs_CancelsTheJailThatWasOnItsWay()
    {
        var hud = rig.Registry.GamePlayView!;
        var garage = rig.Registry.GargageManager!;
        hud.ToggleBribeButton(true, rig.Car);
        garage.RotatePlayerInCutScene();
        // The officer reads the version as the handcuffs go on.
        var atHandcuff = jail.BribeVersion;

        rig.Host.Tap(hud.bribeButton!.GameObject.RectTransform!);
        Assert.False(garage.HandcuffResponse);
        Assert.False(hud.bribeButton.GameObject.ActiveSelf);
        var bribe = rig.Registry.BribePoliceView!;
        Assert.True(bribe.IsOpen);
        Assert.Same(rig.Car, bribe.vehicleBehaviour);
        Assert.Equal(bribe.bribeAmount.ToString(CultureInfo.InvariantCulture), bribe.payBribeButtonText!.Value);
        rig.Data.Economy.Cash = bribe.bribeAmount;
        bribe.OnClickPayBribeButton();
        Assert.False(bribe.IsOpen);

        // 2.5 s after the handcuffs: the bribe panel has closed, and still no jail.
        Assert.False(jail.ToggleAfterArrest(1, atHandcuff));
        Assert.False(jail.IsOpen);
        Assert.True(rig.Registry.MissionManager!.IsAnyMissionInProgress());

        // Without a bribe since, the same call opens the jail.
        Assert.True(jail.ToggleAfterArrest(1, jail.BribeVersion));
        Assert.True(jail.IsOpen);
    }
}
