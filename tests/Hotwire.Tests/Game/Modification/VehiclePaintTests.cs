/*
 * Paints cars texel by texel and checks how coverage turns into progress and a finished repaint,
 * how the images are keyed, saved and restored, and how the police inspection look goes on and
 * off. Each test that needs a car makes a VehicleRig and takes one from its catalogue through Car.
 * The painting tests then call SetupPaint and SetupTargetColor before SprayReachable puts paint
 * straight onto a part's texture, and step the host where progress has to be measured. The save
 * test runs two rigs in turn and carries the files from one to the other.
 */
using System.Numerics;
using Hotwire.Game.Modification;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Painting;
using Hotwire.Platform.Rendering;
using Hotwire.Tests.Game.Vehicles;

namespace Hotwire.Tests.Game.Modification;

public class VehiclePaintTests
{
    /// <summary>
    /// Must differ from the default colour of catalogue car 1. Its green, 0.55, is also looked for
    /// as text in the saved file, so a new colour means changing that check too.
    /// </summary>
    private static readonly Color Target = new(0.1f, 0.55f, 0.3f);

    /// <summary>
    /// The default index is the car whose keys begin with "Orlan Saloon"; the key tests spell those
    /// names out and depend on it.
    /// </summary>
    private static VehicleBehaviour Car(VehicleRig rig, int index = 1)
        => VehicleTemplates.CreateVehicle(rig.Catalogue[index]).GetComponent<VehicleBehaviour>()!;

    // Sprays every texel of the part whose position lies on a face the spray can reach, a ball at a time.
    private static void SprayReachable(VehiclePaintReference part, Color color, float share)
    {
        var texture = part.PaintProgressCalculator.paintableMeshTexture!;
        var map = texture.Map;
        var toWorld = texture.Transform.LocalToWorldMatrix;
        var positions = map.Positions;
        // The share cuts the list of positions, not the painted area. With 1000 positions and a
        // share of 0.3 the limit is 300, giving balls at 0, 40 and so on to 280, eight in all;
        // each also colours texels around its centre, so the coverage need not equal the share.
        var limit = (int)(positions.Length * share);
        // Going 40 positions at a time relies on the balls overlapping. A longer step or a smaller
        // radius could leave too much bare for a part to complete.
        for (var k = 0; k < limit; k += 40)
        {
            // The map holds positions in the part's own space, while the ball is placed in the
            // world.
            texture.PaintSphere(Vector3.Transform(positions[k], toWorld), 0.12f, color);
        }
    }

    [Fact]
    public void SprayingEveryPart_FillsEachWhole_AndTheCarCountsAsRepainted()
    {
        using var rig = new VehicleRig();
        var car = Car(rig);
        rig.Host.StepFrames(1);
        car.SetupPaint(true);
        car.SetupTargetColor(Target);
        // The record takes the target colour at once, before anything is sprayed; IsChangePaint is
        // what tells a finished repaint from a started one.
        Assert.Equal(Target, car.vehicleData.Color);
        // Parts sit on the paint layer only during the job; the end of this test checks that they
        // are back on the vehicle layer.
        Assert.All(car.vehiclePaint!.vehiclePaints, p => Assert.Equal(Layers.Paint, p.MeshRenderer.GameObject.Layer));

        foreach (var part in car.vehiclePaint.vehiclePaints)
        {
            SprayReachable(part, Target, 1f);
        }
        // The paint went on without the game's own spraying, so time has to pass for the coverage
        // to be measured and the job to be closed.
        rig.Host.Step(1.5);

        Assert.True(car.vehicleData.IsChangePaint);
        Assert.False(car.vehiclePaint.isStartPaint);
        // Pixels holds four bytes a texel, hence the steps of 4 and the i / 4 in the message. The
        // match is exact for the whole image, because a completed part is filled entirely,
        // including texels that the balls missed.
        var (r, g, b, a) = Target.ToBytes();
        foreach (var part in car.vehiclePaint.vehiclePaints)
        {
            var pixels = part.PaintProgressCalculator.paintableMeshTexture!.Texture.Pixels;
            for (var i = 0; i < pixels.Length; i += 4)
            {
                Assert.True(pixels[i] == r && pixels[i + 1] == g && pixels[i + 2] == b && pixels[i + 3] == a, $"texel {i / 4} of {part.MeshRenderer.GameObject.Name} is not the target");
            }
            // Measuring is over and the calculators are ready for another job.
            Assert.False(part.PaintProgressCalculator.IsCompleted);
            Assert.False(part.PaintProgressCalculator.IsStart);
            Assert.False(part.MeshCollider.Enabled);
            Assert.Equal(Layers.Vehicle, part.MeshRenderer.GameObject.Layer);
        }
    }

    [Fact]
    public void APartHalfSprayed_CountsInProportion_AndDoesNotComplete()
    {
        using var rig = new VehicleRig();
        var car = Car(rig);
        rig.Host.StepFrames(1);
        car.SetupPaint(true);
        car.SetupTargetColor(Target);
        // The parts run door, body, door, so index 1 is the body.
        var body = car.vehiclePaint!.vehiclePaints[1];

        SprayReachable(body, Target, 0.3f);
        rig.Host.Step(1.5);

        var calculator = body.PaintProgressCalculator;
        Assert.False(calculator.IsCompleted);
        // A part's progress is already scaled by its weight. For a weight of 0.5 the accepted
        // range would be 0.01 to 0.495: something was counted, but not the whole part.
        Assert.InRange(calculator.GetPaintProgress(), 0.01f, calculator.PartWeight * 0.99f);
        // The weights are inside each part's figure, so the total is a plain sum.
        Assert.Equal(car.vehiclePaint.vehiclePaints.Sum(p => p.PaintProgressCalculator.GetPaintProgress()), car.vehiclePaint.totalProgress, 5);
        Assert.False(car.vehicleData.IsChangePaint);
    }

    [Fact]
    public void ThePresentColour_IsAlreadyOnTheCar_AnotherIsNot()
    {
        using var rig = new VehicleRig();
        var car = Car(rig);
        var detail = rig.Catalogue[1];

        Assert.True(car.IsTargetColorMatch(detail.DefaultColor));
        Assert.False(car.IsTargetColorMatch(Target));
    }

    /// <summary>
    /// Each row is a label for the failure message and a saved key list. The right list is door,
    /// body, door, so the rows cover a wrong length, a foreign key, a key that is a path, and the
    /// car's own keys in the wrong places.
    /// </summary>
    public static TheoryData<string, string[]> SavedKeys => new()
    {
        { "none", [] },
        { "too few", ["Orlan Saloon_Door_2"] },
        { "another car's", ["Tamsin Hatch_Door_1", "Orlan Saloon_Body_2", "Orlan Saloon_Door_2"] },
        { "a path", ["../../escape", "Orlan Saloon_Body_2", "Orlan Saloon_Door_2"] },
        { "body and door swapped", ["Orlan Saloon_Body_2", "Orlan Saloon_Door_2", "Orlan Saloon_Door_2"] },
    };

    [Theory]
    [MemberData(nameof(SavedKeys))]
    public void RestoredKeysThatAreNotTheCarsOwn_AreMadeAfresh_AndLogged(string name, string[] saved)
    {
        using var rig = new VehicleRig();
        var car = Car(rig);
        // The spread builds a new collection, so replacing keys on the car cannot alter the row's
        // array.
        car.vehicleData.ColorPref = [.. saved];

        car.SetupSaveStringColor();

        string[] expected = ["Orlan Saloon_Door_2", "Orlan Saloon_Body_2", "Orlan Saloon_Door_2"];
        Assert.True(expected.SequenceEqual(car.vehicleData.ColorPref), name);
        Assert.Contains(rig.Host.LogLines, l => l.Contains("[VehiclePaint]", StringComparison.Ordinal));
        // The two doors share a key but never an image.
        var names = car.vehiclePaint!.vehiclePaints.Select(p => p.PaintProgressCalculator.paintableMeshTexture!.SaveName).ToList();
        Assert.Equal(3, names.Distinct().Count());
    }

    [Fact]
    public void InspectionLook_TwiceOnThenOff_GivesBackExactlyWhatEachRendererWore()
    {
        using var rig = new VehicleRig();
        var car = Car(rig);
        var paint = car.vehiclePaint!;
        var before = paint.vehicleInspectionRenderer.Select(r => r.Material).ToList();
        var scanner = rig.Manager.scannerMaterial;

        car.VehicleInspectionByPolice(true, scanner);
        // The second call is the point of the test: if it remembered the inspection materials as
        // the ones worn before, switching off would put those back. The scanner must not be
        // stacked twice as an overlay either.
        car.VehicleInspectionByPolice(true, scanner);

        Assert.True(car.IsInspectionLookShown);
        Assert.All(paint.vehiclePaints, p => Assert.Equal([scanner], p.MeshRenderer.Overlays));
        // The look swaps in other materials and leaves the worn ones alone, which is why the
        // remembered references can be compared again at the end.
        Assert.All(paint.vehicleInspectionRenderer, r => Assert.DoesNotContain(r.Material, before));

        car.VehicleInspectionByPolice(false, scanner);

        Assert.False(car.IsInspectionLookShown);
        Assert.Equal(before, paint.vehicleInspectionRenderer.Select(r => r.Material));
        Assert.All(paint.vehicleInspectionRenderer, r => Assert.Empty(r.Overlays));
    }

    [Theory]
    [InlineData(false, ShaderKind.Glow)]
    [InlineData(true, ShaderKind.Lit)]
    public void UnderInspection_OnlyAFactoryFinishShines_AndTrimIsPlain(bool repainted, ShaderKind paintShader)
    {
        using var rig = new VehicleRig();
        var car = Car(rig);
        // Only the flag is set and nothing is sprayed: the flag alone decides between the glowing
        // finish and the plain one.
        car.vehicleData.IsChangePaint = repainted;

        car.VehicleInspectionByPolice(true, rig.Manager.scannerMaterial);

        var paint = car.vehiclePaint!;
        Assert.All(paint.vehiclePaints, p => Assert.Equal(paintShader, p.MeshRenderer.Material!.Shader));
        var trim = paint.vehicleInspectionRenderer.Where(r => r.Material!.Name.Contains("Trim", StringComparison.Ordinal)).ToList();
        // Without this, a renamed trim material would leave the list empty and the next check
        // would pass on nothing.
        Assert.NotEmpty(trim);
        Assert.All(trim, r => Assert.Equal(ShaderKind.Lit, r.Material!.Shader));
    }

    [Fact]
    public void PartWeights_OfEveryBodyStyle_AddUpToOne()
    {
        foreach (var style in Enum.GetValues<VehicleBodyStyle>())
        {
            var parts = VehiclePaintParts.For(style);
            // Weights adding up to 1 make the total progress of a fully painted car 1; four
            // decimals leave room for float addition.
            Assert.Equal(1f, parts.Sum(p => p.Weight), 4);
            Assert.All(parts, p => Assert.InRange(p.RequiredCoverage, 0.5f, 1f));
            Assert.Equal(2, parts.Count(p => p.IsDoor));
        }
    }

    [Fact]
    public void AHalfSprayedCar_ComesBackHalfSprayed_InItsModelsColour_AndItsImagesGoWithTheCar()
    {
        string vehicleFile;
        byte[] sprayed;
        // The images are kept in a folder of the test's own, because the first rig is disposed
        // before the second one starts.
        var paintFiles = Directory.CreateTempSubdirectory("hotwire-paint-").FullName;
        try
        {
            using (var rig = new VehicleRig())
            {
                var car = Car(rig);
                car.SetupSaveStringColor(rig.Catalogue[1].Name, car.vehicleData.Id);
                rig.Manager.AddVehicleBehaviour(car, false);
                rig.Host.StepFrames(1);
                car.SetupPaint(true);
                car.SetupTargetColor(Target);
                SprayReachable(car.vehiclePaint!.vehiclePaints[1], Target, 0.4f);
                // A copy of the bytes, as the texture belongs to a rig that is gone by the time
                // they are compared.
                sprayed = [.. car.vehiclePaint.vehiclePaints[1].PaintProgressCalculator.paintableMeshTexture!.Texture.Pixels];

                rig.Manager.SaveVehicleData();

                vehicleFile = File.ReadAllText(rig.FilePath);
                // This is the green of the target, so the file does hold the chosen colour. The
                // restored car must still come back in its model's colour.
                Assert.Contains("0.55", vehicleFile);
                foreach (var file in Directory.GetFiles(Path.Combine(rig.Folder, VehicleManager.PaintFolderName)))
                {
                    File.Copy(file, Path.Combine(paintFiles, Path.GetFileName(file)));
                }
            }
            // Spraying set every part up, so each has its image.
            Assert.Equal(3, Directory.GetFiles(paintFiles).Length);

            // The seed callback receives the new rig's folder and puts the images there, so they
            // are in place when the saved car is restored.
            using var again = new VehicleRig(vehicleFile: vehicleFile, seed: folder =>
            {
                var into = Directory.CreateDirectory(Path.Combine(folder, VehicleManager.PaintFolderName)).FullName;
                foreach (var file in Directory.GetFiles(paintFiles))
                {
                    File.Copy(file, Path.Combine(into, Path.GetFileName(file)));
                }
            });
            var restored = Assert.Single(again.Manager.vehicleBehaviours);
            var parts = restored.vehiclePaint!.vehiclePaints;

            // The spray was never finished: the car is its model's colour where it was not sprayed.
            Assert.Equal(again.Catalogue[1].DefaultColor, restored.vehicleData.Color);
            Assert.True(parts[1].PaintProgressCalculator.paintableMeshTexture!.IsReady);
            Assert.Equal(sprayed, parts[1].PaintProgressCalculator.paintableMeshTexture!.Texture.Pixels);
            var door = parts[0].PaintProgressCalculator.paintableMeshTexture!;
            Assert.True(door.IsReady);
            // The door was never sprayed but has an image too, which must carry the model's
            // colour; its first texel is taken as the sample.
            var (r, g, b, _) = again.Catalogue[1].DefaultColor.ToBytes();
            Assert.Equal([r, g, b], door.Texture.Pixels.Take(3));

            // Removing the car deletes its images, those of the unsprayed doors included.
            again.Manager.RemoveVehicleFromList(restored.vehicleData.Id);

            Assert.Empty(Directory.GetFiles(Path.Combine(again.Folder, VehicleManager.PaintFolderName)));
        }
        finally
        {
            Directory.Delete(paintFiles, true);
        }
    }
}
