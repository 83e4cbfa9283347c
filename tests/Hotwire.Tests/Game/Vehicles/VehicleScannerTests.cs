/*
 * Checks the scanner effect that VehicleManager lays over a car's paint: a counter that climbs
 * with time and is written to a float on the scanner material. AdvanceScanner computes a single
 * step and is tested alone, while StartTiling and StopTiling are tested by stepping the host's
 * frames and reading the material back. One manager runs one scan at a time, so a scan has to be
 * stopped before another car can start.
 */
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Game.Vehicles;

public class VehicleScannerTests
{
    /// <summary>
    /// The step is counter + deltaTime * speed, and only a result above 50 drops. 49 + 0.5 * 2
    /// gives exactly 50 and stays, while 49.5 + 1 gives 50.5 and becomes 20, with the excess thrown
    /// away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 2f, 1f)]
    [InlineData(49f, 0.5f, 2f, 50f)]
    [InlineData(49.5f, 0.5f, 2f, 20f)]
    [InlineData(50f, 0.01f, 2f, 20f)]
    [InlineData(20f, 1f, 2f, 22f)]
    [InlineData(10f, 0f, 2f, 10f)]
    public void Counter_Climbs_AndDropsToTwentyPastFifty(float counter, float deltaTime, float speed, float next)
        => Assert.Equal(next, VehicleManager.AdvanceScanner(counter, deltaTime, speed), 4);

    [Fact]
    public void RunningScanner_GoesZeroToFifty_ThenCyclesTwentyToFifty_OnTheMaterial()
    {
        using var rig = new VehicleRig();
        var manager = rig.Manager;
        var car = VehicleTemplates.CreateVehicle(rig.Catalogue[0]).GetComponent<VehicleBehaviour>()!;
        var before = car.paintRenderers.Select(r => r.Material).ToList();

        manager.StartTiling(car);
        Assert.Equal(0f, manager.scannerMaterial.GetFloat(VehicleManager.ScannerTilingProperty));
        Assert.All(car.paintRenderers, r => Assert.Equal([manager.scannerMaterial], r.Overlays));

        // Frame by frame: the first time past 50 it lands on 20, and from then on it stays within 20..50.
        var samples = new List<float>();
        for (var frame = 0; frame < 60 * 45; frame++)
        {
            rig.Host.StepFrames(1);
            samples.Add(manager.scannerMaterial.GetFloat(VehicleManager.ScannerTilingProperty));
        }
        // Exact comparison works because the drop sets the counter to 20 outright. Should the
        // climb also happen to hit 20, the check that the previous sample is above 49.9 would
        // expose it.
        var firstWrap = samples.FindIndex(v => v == 20f);
        Assert.True(firstWrap > 0, "the counter never wrapped");
        Assert.All(samples.Take(firstWrap), v => Assert.InRange(v, 0f, 50f));
        Assert.True(samples[firstWrap - 1] > 49.9f, $"wrapped early at {samples[firstWrap - 1]}");
        Assert.All(samples.Skip(firstWrap), v => Assert.InRange(v, 20f, 50f));
        // About 25 s up, then about 15 s a cycle at speed 2: at least one more wrap in 45 s.
        Assert.True(samples.Skip(firstWrap + 1).Contains(20f), "the counter did not cycle");
        Assert.Equal(manager.ScannerCounter, samples[^1]);

        manager.StopTiling(car);
        var stopped = manager.scannerMaterial.GetFloat(VehicleManager.ScannerTilingProperty);
        rig.Host.StepFrames(10);

        Assert.False(manager.isScannerRunning);
        Assert.Equal(stopped, manager.scannerMaterial.GetFloat(VehicleManager.ScannerTilingProperty));
        // Stopping must remove the overlay and leave each renderer with the material it had before
        // the scan.
        Assert.Equal(before, car.paintRenderers.Select(r => r.Material));
        Assert.All(car.paintRenderers, r => Assert.Empty(r.Overlays));
    }

    [Fact]
    public void SecondStart_WhileRunning_IsIgnored_AndARestartBeginsAtZero()
    {
        using var rig = new VehicleRig();
        var manager = rig.Manager;
        var car = VehicleTemplates.CreateVehicle(rig.Catalogue[0]).GetComponent<VehicleBehaviour>()!;
        var other = VehicleTemplates.CreateVehicle(rig.Catalogue[1]).GetComponent<VehicleBehaviour>()!;

        manager.StartTiling(car);
        // Two seconds at speed 2 bring the counter to about 4, enough to tell a reset from normal
        // progress.
        rig.Host.Step(2);
        var climbed = manager.ScannerCounter;
        manager.StartTiling(other);
        rig.Host.StepFrames(1);

        Assert.True(manager.ScannerCounter >= climbed, "a second start reset the counter");
        // An ignored start must not touch the second car either, since the running scan belongs to
        // the first.
        Assert.False(other.IsInspectionLookShown);

        manager.StopTiling(car);
        manager.StartTiling(other);

        Assert.Equal(0f, manager.ScannerCounter);
        Assert.True(other.IsInspectionLookShown);
    }
}
