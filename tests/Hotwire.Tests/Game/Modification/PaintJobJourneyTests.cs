/*
 * Plays the repaint from the menu to the state after a restart, and the refusal of a colour the
 * car already has. The main test picks a paint by tapping the real buttons, then hands over to
 * SprayUntilDone, which steers the player and holds the spray until the car's record says the
 * paint is changed. That helper asks NextSpot for an unpainted texel, finds a standing place that
 * can see it, aims, sprays and checks the result with IsPainted. Texels that can't be seen or
 * don't take the paint go into a shared set, so that the search moves on.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Modification;
using Hotwire.Game.Player;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Tests.Game.Modification;

/// <summary>
/// The car with its forged plate on gets its paint: menu, colour picker, the gun in hand, and the player walking
/// round the car holding the spray on each part until the job is done; after a restart it keeps both disguises.
/// </summary>
public class PaintJobJourneyTests
{
    private const string ForgedNumber = "HW 21 KTR";

    /// <summary>
    /// Each number in paints is how many of that paint are owned, by shelf position. The plate
    /// change is already on the record and its mission done, which leaves the paint as the
    /// modification still to do.
    /// </summary>
    private static PlateRig Rig(int[] paints) => new([0], ownsWrench: true, car: record =>
    {
        record.IsChangePlate = true;
        record.PlateNumber = ForgedNumber;
        record.PlateNumberIndex = 2;
        return record;
    }, paints: paints, done: [MissionType.ChangePlate]);

    [Fact]
    public void ChangeColourApply_SprayEveryPart_TheCarIsRepainted_TheClaimOpens_AndBothDisguisesStayAfterARestart()
    {
        using var rig = Rig([0, 1, 0, 0, 2]);
        var registry = rig.Registry;
        DataManager.Instance!.GameData.Tutorial.IsTutorialLookAround = true;
        var car = rig.Car;
        var detail = car.vehicleDetail!;

        var panel = rig.OpenModification();
        Assert.True(panel.IsPulsing(panel.changeColorButton!), "the colour, still to do, is not pointed out");
        rig.Host.Tap(panel.changeColorButton!.GameObject.RectTransform!);
        var picker = registry.VehicleCustomizationView!;
        Assert.True(rig.Host.StepUntil(() => picker.panel!.AnchoredPosition.X <= VehicleCustomizationView.ShownX + 0.5f, 1), "the picker never slid in");
        Assert.Equal(VehicleCustomizationView.PaintTitle, picker.titleText!.Value);
        var paints = registry.BlackMarketManager!.GetInventoryItem(BlackMarketType.MaskedPaints);
        // Owned counts of 0, 1, 0, 0, 2 leave just shelf places 1 and 4 in the picker, so its
        // second entry is paints[4].
        Assert.Equal([paints[1], paints[4]], picker.vehicleCustomizationContent.Select(e => e.GetInventoryItem()));
        rig.Host.Tap(picker.vehicleCustomizationContent[1].RectTransform);
        var target = ((MaskedPaintDetail)paints[4].Detail).Color;
        rig.Host.Tap(picker.applyButton!.GameObject.RectTransform!);

        // Spent at once; the record takes the colour as the spray starts; the gun is in the hand.
        Assert.Equal(1, paints[4].PurchaseCount);
        Assert.Equal(target, car.vehicleData.Color);
        Assert.False(picker.IsOpen);
        var player = registry.GameManager!.FpsBehaviour!;
        Assert.Equal(PlayerAction.PaintCar, player.GetCurrentPlayerAction());
        Assert.NotNull(registry.ToolManager!.PaintGun);
        Assert.True(car.Body!.IsKinematic);
        Assert.False(registry.FPSView!.InteractPlayerUI.Crosshair!.GameObject.ActiveSelf);
        var hud = registry.GamePlayView!;
        Assert.Equal("00", hud.modificationProgession.PercentageText!.Value);
        rig.Host.Step(0.5);

        SprayUntilDone(rig, car, player);

        // On failure the message lists each part's share against its threshold, which shows the
        // part that held the job up.
        Assert.True(car.vehicleData.IsChangePaint, $"the paint job never completed: {hud.modificationProgession.PercentageText.Value} "
            + string.Join("; ", car.vehiclePaint!.vehiclePaints.Select(p => $"{p.MeshRenderer.GameObject.Name} {p.PaintProgressCalculator.Percentage:0.000}/{p.PaintProgressCalculator.AutoCompleteThreshold:0.000} done {p.PaintProgressCalculator.IsCompleted}")));
        var (r, g, b, a) = target.ToBytes();
        foreach (var part in car.vehiclePaint!.vehiclePaints)
        {
            var pixels = part.PaintProgressCalculator.paintableMeshTexture!.Texture.Pixels;
            // SprayUntilDone aims at one texel in seven at most and may give up on some, so this
            // asks for more than it aims for: all pixels must hold the exact target bytes, alpha
            // included.
            Assert.True(Enumerable.Range(0, pixels.Length / 4).All(i => pixels[i * 4] == r && pixels[(i * 4) + 1] == g && pixels[(i * 4) + 2] == b && pixels[(i * 4) + 3] == a),
                $"{part.MeshRenderer.GameObject.Name} is not wholly the new colour");
        }
        Assert.True(registry.MissionManager!.IsMissionDetailCompleted(MissionType.RepaintVehicle));
        Assert.Equal(PlayerAction.None, player.GetCurrentPlayerAction());
        Assert.Null(registry.ToolManager.PaintGun);
        Assert.True(registry.FPSView!.InteractPlayerUI.Crosshair!.GameObject.ActiveSelf, "the crosshair stayed hidden after the spray");
        // The claim must come after a delay: closed right after the job, open within 3.5 seconds.
        Assert.False(registry.RespectView!.IsOpen);
        Assert.True(rig.Host.StepUntil(() => registry.RespectView.IsOpen, 3.5), "the disguise's claim never opened");
        Assert.Equal(MissionCategory.ModifyCar, registry.RespectView.missionCategory);
        Assert.Empty(rig.Host.Engine.Errors);

        rig.Restart();
        // The car is fetched again, because the reference taken before the restart belongs to the
        // earlier session.
        var again = rig.Car;
        Assert.True(again.IsModificationDone());
        Assert.Equal(target, again.vehicleData.Color);
        Assert.Equal(ForgedNumber, rig.Plate.plateNumber);
        Assert.Same(PlateModels.Styles[2], rig.Plate.style);
        Assert.All(rig.Plate.plates, bolt => Assert.Equal(rig.Plate.boltClosePostion, bolt.Bolt.LocalPosition.Z, 4));
        // Shown in the new colour, through its kept images.
        foreach (var part in again.vehiclePaint!.vehiclePaints)
        {
            var texture = part.PaintProgressCalculator.paintableMeshTexture!;
            Assert.True(texture.IsReady);
            // The first pixel of each kept image is enough here, since the whole images were
            // checked before the restart.
            Assert.Equal([r, g, b], texture.Texture.Pixels.Take(3));
        }
        // Shows the chosen paint differs from the default colour; otherwise a car that fell back
        // to its default would pass the checks above.
        Assert.NotEqual(detail.DefaultColor, again.vehicleData.Color);
    }

    [Fact]
    public void TheColourAlreadyOnTheCar_IsRefused_AndNothingIsSpent()
    {
        // The third paint on the shelf is made to be the car's own colour.
        using var rig = Rig([0, 0, 1]);
        var registry = rig.Registry;
        var paints = registry.BlackMarketManager!.GetInventoryItem(BlackMarketType.MaskedPaints);
        var own = rig.Car.vehicleData.Color;
        ((MaskedPaintDetail)paints[2].Detail).Color = own;

        var panel = rig.OpenModification();
        rig.Host.Tap(panel.changeColorButton!.GameObject.RectTransform!);
        var picker = registry.VehicleCustomizationView!;
        Assert.True(rig.Host.StepUntil(() => picker.panel!.AnchoredPosition.X <= VehicleCustomizationView.ShownX + 0.5f, 1), "the picker never slid in");
        // Apply is tapped without choosing first: the one owned paint is the only entry and is
        // already selected.
        rig.Host.Tap(picker.applyButton!.GameObject.RectTransform!);

        Assert.True(registry.AlertView!.IsOpen);
        Assert.Equal(VehicleCustomizationView.AlreadyPaintedMessage, registry.AlertView.messageText!.Value);
        Assert.Equal(1, paints[2].PurchaseCount);
        Assert.Null(registry.ToolManager!.PaintGun);
        Assert.NotEqual(PlayerAction.PaintCar, registry.GameManager!.FpsBehaviour!.GetCurrentPlayerAction());
        // The refusal must come before anything changes: the paint count, the tool, the player's
        // action and the car all stay as they were.
        Assert.False(rig.Car.vehiclePaint!.isStartPaint);
        Assert.Equal(own, rig.Car.vehicleData.Color);
    }

    // Walks round the car and, from wherever a part's unpainted spot can be seen, looks at it and holds the
    // spray on the look field for a few frames, until the paint job completes or nothing is left to reach.
    private static void SprayUntilDone(PlateRig rig, VehicleBehaviour car, FpsBehaviour player)
    {
        // Relies on the paint job having begun, since parts whose calculator is not started count
        // as finished here.
        var host = rig.Host;
        var view = host.Engine.Render.MainCamera!;
        var look = player.firstPersonController!.mouseLook;
        var stand = new GameObject("Spray Stand");
        // The middle of the look field, where a held finger aims and sprays.
        var field = new Vector2(host.Engine.Screen.Width * 0.75f, host.Engine.Screen.Height * 0.5f);

        // Eight places round the car; where the player's eyes really are at each, once the body has settled.
        var centre = car.Transform.Position;
        var eyes = new List<Vector3>();
        for (var k = 0; k < 8; k++)
        {
            // Steps of 45 degrees on an ellipse, 2.6 to the sides and 3.4 along Z, as a car is
            // longer than wide: k = 2 stands at (2.6, 0, 0) from the centre.
            var angle = k * MathF.PI / 4f;
            MoveTo(centre + new Vector3(MathF.Sin(angle) * 2.6f, 0f, MathF.Cos(angle) * 3.4f));
            eyes.Add(view.Transform.Position);
        }
        var unreachable = new HashSet<(int, int)>();
        // No place yet, so the first reachable spot always causes a move.
        var current = -1;
        // The cap ends the loop if the job never completes, and leaves the failure to the caller's
        // assertion.
        for (var attempt = 0; attempt < 3000 && !car.vehicleData.IsChangePaint; attempt++)
        {
            if (!NextSpot(car, unreachable, out var partIndex, out var texel, out var point))
            {
                break;
            }
            var from = -1;
            for (var s = 0; s < eyes.Count && from < 0; s++)
            {
                var to = point - eyes[s];
                // The ray meets the paint layer only and must land within 0.08 of the texel; a hit
                // further off means another surface is in front. The limit of 3.8 keeps the point
                // inside the ray's length of 4. The 0.3 rejects views flatter than about 17
                // degrees to the surface.
                if (to.Length() < 3.8f && Physics.Raycast(eyes[s], Vector3.Normalize(to), out var hit, 4f, 1 << Layers.Paint, QueryTriggerInteraction.Ignore)
                    && Vector3.Distance(hit.Point, point) < 0.08f
                    // Not at a grazing angle, where the slightest aim error slides off the edge.
                    && MathF.Abs(Vector3.Dot(Vector3.Normalize(to), hit.Normal)) > 0.3f)
                {
                    from = s;
                }
            }
            if (from < 0)
            {
                // Without this NextSpot would return the same texel on each attempt until the cap.
                unreachable.Add((partIndex, texel));
                continue;
            }
            if (from != current)
            {
                // The spray is let go before the move, so no paint is laid on the way. Between
                // spots seen from the same place it stays held.
                host.Engine.Input.SetMouse(field, false);
                var angle = from * MathF.PI / 4f;
                MoveTo(centre + new Vector3(MathF.Sin(angle) * 2.6f, 0f, MathF.Cos(angle) * 3.4f));
                current = from;
            }
            // Aims from where the camera is now, not from the stored eye position, because a small
            // offset matters at this range.
            var dir = Vector3.Normalize(point - view.Transform.Position);
            // Yaw goes to the body and pitch to the camera. A direction along +Z gives yaw 0 and
            // one along +X gives 90. Pitch is negated because a positive turn about X looks down,
            // and the clamp keeps a rounding error just over 1 from making Asin return NaN.
            look.m_CharacterTargetRot = MathUtil.FromEuler(0f, MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg, 0f);
            look.m_CameraTargetRot = MathUtil.AngleAxis(-MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * MathUtil.Rad2Deg, Vector3.UnitX);
            // The view is given up to a second to turn to the target. A dot product of 0.99995 is
            // about 0.6 degrees off, or 4 cm at the longest distance. The result is not checked,
            // as IsPainted judges the outcome.
            host.StepUntil(() => Vector3.Dot(view.Transform.Forward, Vector3.Normalize(point - view.Transform.Position)) > 0.99995f, 1);
            host.Engine.Input.SetMouse(field, true);
            host.StepFrames(2);
            // A spot that did not take the colour in two frames is dropped, so a bad aim can't
            // stall the walk.
            if (!IsPainted(car, partIndex, texel))
            {
                unreachable.Add((partIndex, texel));
            }
        }
        host.Engine.Input.SetMouse(field, false);
        // The last part's measure comes within a second.
        host.StepUntil(() => car.vehicleData.IsChangePaint, 1.5);

        void MoveTo(Vector3 feet)
        {
            // ChangeTransform takes a transform, so one stand object is moved about and passed to
            // it. The two frames let the body settle before the camera's position is read.
            stand.Transform.Position = feet;
            player.ChangeTransform(stand.Transform, false);
            host.StepFrames(2);
        }
    }

    private static bool IsPainted(VehicleBehaviour car, int partIndex, int texel)
    {
        var calculator = car.vehiclePaint!.vehiclePaints[partIndex].PaintProgressCalculator;
        // A calculator no longer started has finished its part, so its texels count as painted.
        if (!calculator.IsStart)
        {
            return true;
        }
        var texture = calculator.paintableMeshTexture!;
        // The map turns a texel into a pixel index, and four bytes per pixel make the offset:
        // pixel 10 starts at byte 40. Alpha is left out of the comparison.
        var o = texture.Map.Pixels[texel] * 4;
        var bytes = texture.Texture.Pixels;
        var (r, g, b, _) = calculator.targetColor.ToBytes();
        return bytes[o] == r && bytes[o + 1] == g && bytes[o + 2] == b;
    }

    // The first texel of an unfinished part that does not show the part's target yet and was not given up on.
    private static bool NextSpot(VehicleBehaviour car, HashSet<(int, int)> unreachable, out int partIndex, out int texel, out Vector3 point)
    {
        var parts = car.vehiclePaint!.vehiclePaints;
        // The search starts again at the first part each time, so parts are mostly finished in
        // list order.
        for (partIndex = 0; partIndex < parts.Count; partIndex++)
        {
            var calculator = parts[partIndex].PaintProgressCalculator;
            if (!calculator.IsStart)
            {
                continue;
            }
            var texture = calculator.paintableMeshTexture!;
            var map = texture.Map;
            var bytes = texture.Texture.Pixels;
            var (r, g, b, _) = calculator.targetColor.ToBytes();
            // Map positions are local to the part; the matrix puts the found one in the world,
            // where the ray and the aim work.
            var toWorld = texture.Transform.LocalToWorldMatrix;
            // One texel in seven is tried, which shortens the search; one spray covers neighbours
            // too, and skipped texels are not needed to find the next spot.
            for (texel = 0; texel < map.Positions.Length; texel += 7)
            {
                var o = map.Pixels[texel] * 4;
                if ((bytes[o] == r && bytes[o + 1] == g && bytes[o + 2] == b) || unreachable.Contains((partIndex, texel)))
                {
                    continue;
                }
                point = Vector3.Transform(map.Positions[texel], toWorld);
                return true;
            }
        }
        // Nothing left to spray: the out values are set to ones that can't pass for a real part or
        // texel.
        partIndex = -1;
        texel = -1;
        point = default;
        return false;
    }
}
