/*
 * Stages the garage scenes of a half or fully sprayed car and of a car under police inspection,
 * picked by the panel field. OpenPaint is the last link of the chain that runs from OpenTheft
 * through OpenGarage and OpenPoliceWorld, so its false lets OpenTheft go on to OpenJob. Both
 * scenes park a car with ParkInMiddleBay and place the player at once, then do the paint or
 * scanner work in a real-time call 0.4 s later.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Modification;
using Hotwire.Game.Player;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Desktop.Hosting;

public sealed partial class PanelPreview
{
    /// <summary>
    /// Shared by the gun, the car's target, the painted texels and the car's data, so the four
    /// agree.
    /// </summary>
    private static readonly Color PreviewPaint = new(0.12f, 0.62f, 0.34f);

    private bool OpenPaint(ReferenceManager registry)
    {
        if (registry.VehicleManager?.GetVehicleDetail(2) is not { } detail || registry.GameLocationHandler is not { } handler)
        {
            return false;
        }
        // A returning player's garage: no first-run look lesson turning the view mid-spray.
        if (panel.StartsWith("paint-", StringComparison.Ordinal) || panel.StartsWith("inspection-", StringComparison.Ordinal))
        {
            // Names such as "timer" also pass through here on their way to OpenJob; the prefix
            // check keeps these flags unchanged for them.
            Hotwire.Game.Rewards.DailyTaskManager.IsOfferedThisRun = true;
            if (DataManager.Instance is { } data)
            {
                data.GameData.Tutorial.IsTutorial = true;
                data.GameData.Tutorial.IsTutorialLookAround = true;
            }
        }
        switch (panel)
        {
            case "paint-half":
                return ShowPaintJob(registry, handler, detail, 0.5f);
            case "paint-done":
                return ShowPaintJob(registry, handler, detail, 1f);
            case "inspection-plain":
                return ShowInspectionLook(registry, handler, detail, repainted: false);
            case "inspection-repainted":
                return ShowInspectionLook(registry, handler, detail, repainted: true);
            default:
                return false;
        }
    }

    /// <summary>A parked car part way through a spray job with the gun in hand, or the job just finished.</summary>
    private static bool ShowPaintJob(ReferenceManager registry, GameLocationHandler handler, VehicleDetail detail, float share)
    {
        // The pattern fails on null, which comes back when the car can't be created or the bay
        // gives no slot.
        if (ParkInMiddleBay(registry, handler, detail) is not var (car, slot))
        {
            return false;
        }
        // The height offsets add up to 0.4 above the spawn point (-0.6 + 1.0) and move only the
        // feet, as StandLookingAt turns by X and Z alone.
        StandAndLook(registry, slot.VehicleSpawnPoint!.Position + new Vector3(0f, -0.6f, 0f), 3.4f, 1.0f, side: 0.7f);
        Tweens.DelayedCall(0.4f, () =>
        {
            registry.GameManager?.FpsBehaviour?.SetCurrentPlayerAction(PlayerAction.PaintCar);
            registry.ToolManager?.SpawnTool("Tools/PaintGun");
            registry.ToolManager?.PaintGun?.SetupTargetColor(PreviewPaint);
            car.SetupPaint(true);
            car.SetupTargetColor(PreviewPaint);
            // Strokes across the near side, front first, as a player sweeping the gun along would leave them.
            foreach (var part in car.vehiclePaint!.vehiclePaints)
            {
                SweepPart(part, share);
            }
        }, realTime: true);
        return true;
    }

    /// <summary>A parked car under the police scanner, with its factory paint or freshly resprayed.</summary>
    private static bool ShowInspectionLook(ReferenceManager registry, GameLocationHandler handler, VehicleDetail detail, bool repainted)
    {
        if (ParkInMiddleBay(registry, handler, detail) is not var (car, slot))
        {
            return false;
        }
        StandAndLook(registry, slot.VehicleSpawnPoint!.Position, 4.8f, 1.4f, side: 0.45f);
        Tweens.DelayedCall(0.4f, () =>
        {
            if (repainted)
            {
                foreach (var part in car.vehiclePaint!.vehiclePaints)
                {
                    // The fill takes no colour of its own, so the target has to be set first.
                    part.PaintProgressCalculator.SetupTargetColor(PreviewPaint);
                    part.PaintProgressCalculator.FillEntireMeshWithColor();
                }
                car.vehicleData.IsChangePaint = true;
                car.vehicleData.Color = PreviewPaint;
            }
            registry.VehicleManager?.StartTiling(car);
            registry.GameLocationHandler?.GetParkingSlot<GarageSlot>(GameLocationType.Garage)?.VehicleInspectionByPolice(true);
        }, realTime: true);
        return true;
    }

    // Paints the part's texels on the side facing +X up to a share of their length, nose first, in bands.
    private static void SweepPart(VehiclePaintReference part, float share)
    {
        var texture = part.PaintProgressCalculator.paintableMeshTexture!;
        var map = texture.Map;
        var toWorld = texture.Transform.LocalToWorldMatrix;
        var min = map.BoundsMin;
        var max = map.BoundsMax;
        // Bounds are the part's own, so each part is swept from its own front: with Z from -2 to 2
        // and a share of 0.5 the cut is 0, and texels from 0 to 2 are painted.
        var cut = max.Z - ((max.Z - min.Z) * share);
        var positions = map.Positions;
        // Every 23rd texel is enough of a sample, as each sphere also covers its neighbours.
        for (var k = 0; k < positions.Length; k += 23)
        {
            var p = positions[k];
            // A full share skips both tests and paints the far side too. The tests use the mesh's
            // local space; only the sphere's centre is turned into world space.
            if (share >= 1f || (p.Z >= cut && p.X > -0.2f))
            {
                texture.PaintSphere(Vector3.Transform(p, toWorld), 0.14f, PreviewPaint);
            }
        }
    }
}
