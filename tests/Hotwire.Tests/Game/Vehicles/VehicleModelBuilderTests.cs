/*
 * Builds a car model for each body style and checks its geometry, hierarchy and paint, then the
 * camera pose that photographs one. Build turns a VehicleDetail into a root object with body,
 * doors and wheels below it, along with bounds and a triangle count that the tests check against
 * the meshes. In model space X points to the driver's side, Y up and Z to the front, with the
 * ground at Y 0. The door, wheel and camera checks rest on these directions.
 */
using System.Numerics;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Game.Vehicles;

public class VehicleModelBuilderTests : IDisposable
{
    // The software renderer pays per vertex: a car must stay cheap, yet have enough to read as its kind.
    private const int MinTriangles = 300;
    private const int MaxTriangles = 1500;

    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Taken from the enum, so a new style is tested as soon as it is added.
    /// </summary>
    public static TheoryData<VehicleBodyStyle> Styles() => [.. Enum.GetValues<VehicleBodyStyle>()];

    [Theory]
    [MemberData(nameof(Styles))]
    public void EveryStyle_BuildsItsNamedParts_WithinTheTriangleBudget(VehicleBodyStyle style)
    {
        var model = VehicleModelBuilder.Build(Detail(style));

        foreach (var name in new[] { VehicleModel.BodyName, VehicleModel.GlassName, VehicleModel.TrimName, VehicleModel.DriverDoorName, VehicleModel.PassengerDoorName, VehicleModel.PlateName, VehicleModel.FrontPlateName, VehicleModel.HeadLightsName, VehicleModel.TailLightsName })
        {
            var part = model.Root.Transform.Find(name);
            Assert.NotNull(part);
            Assert.NotNull(part.GameObject.GetComponent<MeshRenderer>()?.Mesh);
        }
        Assert.Equal(VehicleModel.WheelNames, model.Wheels.Select(w => w.Name));
        Assert.All(model.Wheels, w => Assert.Same(model.Root.Transform, w.Transform.Parent));

        // Three indices make one triangle, so 900 indices count as 300, just inside the lower
        // limit.
        var counted = model.Root.GetComponentsInChildren<MeshRenderer>().Sum(r => r.Mesh!.Indices.Length / 3);
        Assert.Equal(counted, model.TriangleCount);
        Assert.InRange(model.TriangleCount, MinTriangles, MaxTriangles);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void EveryStyle_StandsOnItsWheels_WithTheBodyInsideItsBounds(VehicleBodyStyle style)
    {
        var model = VehicleModelBuilder.Build(Detail(style));

        var lowest = float.MaxValue;
        foreach (var renderer in model.Root.GetComponentsInChildren<MeshRenderer>())
        {
            var world = renderer.Transform.LocalToWorldMatrix;
            foreach (var v in renderer.Mesh!.Vertices)
            {
                // World positions are compared with bounds in the model's own space; the two agree
                // because the freshly built root stands at the origin.
                var p = Vector3.Transform(v, world);
                lowest = MathF.Min(lowest, p.Y);
                Assert.InRange(p.X, model.BoundsMin.X - 0.01f, model.BoundsMax.X + 0.01f);
                Assert.InRange(p.Y, model.BoundsMin.Y - 0.01f, model.BoundsMax.Y + 0.01f);
                Assert.InRange(p.Z, model.BoundsMin.Z - 0.01f, model.BoundsMax.Z + 0.01f);
            }
        }
        // The tyres touch the ground and nothing else goes below it.
        Assert.InRange(lowest, -0.01f, 0.01f);
        // Index 0 is the front left wheel, 1 the front right and 2 a rear one, an order that
        // WheelNames must keep to.
        var front = model.Wheels[0].Transform.LocalPosition;
        var rear = model.Wheels[2].Transform.LocalPosition;
        Assert.True(front.Z > rear.Z, "front wheels ahead of the rear ones");
        Assert.True(model.Wheels[0].Transform.LocalPosition.X < 0f && model.Wheels[1].Transform.LocalPosition.X > 0f, "left wheels on -X");
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Doors_AreHingedOnTheirFrontEdge_DriverOnTheRight_AndPaintedWithTheBody(VehicleBodyStyle style)
    {
        var detail = Detail(style);
        var model = VehicleModelBuilder.Build(detail);

        // The driver's door lies on +X, so its expected sign is 1 and the passenger's is -1.
        foreach (var (door, side) in new[] { (model.DriverDoor, 1f), (model.PassengerDoor, -1f) })
        {
            Assert.Equal(side, MathF.Sign(door.Transform.LocalPosition.X));
            var panel = door.GetComponent<MeshRenderer>()!;
            // Doors and body share one material instance, so changing its colour recolours them
            // together.
            Assert.Same(model.Paint, panel.Material);
            // Everything hangs behind the hinge, so turning the pivot swings the door open.
            Assert.All(panel.Mesh!.Vertices, v => Assert.True(v.Z <= 0.001f, $"{door.Name} reaches ahead of its hinge ({v.Z})"));
            Assert.NotNull(door.Transform.Find(VehicleModel.GlassName));
        }
        Assert.Same(model.Paint, model.Body.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(detail.DefaultColor, model.Paint.Color);
    }

    [Fact]
    public void Styles_DifferInSize_SoTheirSilhouettesDiffer()
    {
        // Length and height are compared as a pair rounded to 0.01, so two styles may share one of
        // them but not both.
        var sizes = Enum.GetValues<VehicleBodyStyle>()
            .Select(s => VehicleModelBuilder.Build(Detail(s)))
            .Select(m => (Length: MathF.Round(m.BoundsMax.Z - m.BoundsMin.Z, 2), Height: MathF.Round(m.BoundsMax.Y, 2)))
            .ToList();
        Assert.Equal(sizes.Count, sizes.Distinct().Count());
    }

    [Fact]
    public void StudioPose_FramesEveryCornerOfTheModel_FromTheFrontAndTheDriversSide()
    {
        var model = VehicleModelBuilder.Build(Detail(VehicleBodyStyle.Limousine));
        // Moved off the origin to catch a pose that ignores where the model stands.
        model.Root.Transform.LocalPosition = new Vector3(10f, -50f, 3f);
        var aspect = (float)VehicleStudio.PictureWidth / VehicleStudio.PictureHeight;

        var (position, rotation) = VehicleStudio.Pose(model, aspect);

        var local = position - model.Root.Transform.Position;
        Assert.True(local.X > 0f && local.Z > 0f && local.Y > 0f, $"camera at {local}");
        // The tangent of half the vertical field of view is the picture's half height at depth 1;
        // multiplied by the aspect it is the half width.
        var tan = MathF.Tan(VehicleStudio.FieldOfView * 0.5f * MathF.PI / 180f);
        var inverse = Quaternion.Inverse(rotation);
        var widest = 0f;
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i pick the minimum or maximum per axis: i = 5 gives maximum X,
            // minimum Y and maximum Z.
            var corner = new Vector3((i & 1) == 0 ? model.BoundsMin.X : model.BoundsMax.X, (i & 2) == 0 ? model.BoundsMin.Y : model.BoundsMax.Y, (i & 4) == 0 ? model.BoundsMin.Z : model.BoundsMax.Z);
            // Adding the root's position is enough, as the root is neither turned nor scaled; the
            // inverse rotation then brings the corner into camera space.
            var v = Vector3.Transform(corner + model.Root.Transform.Position - position, inverse);
            Assert.True(v.Z > 0f);
            Assert.InRange(MathF.Abs(v.X / v.Z), 0f, tan * aspect);
            Assert.InRange(MathF.Abs(v.Y / v.Z), 0f, tan);
            // Each value is the fraction of the way from the picture's centre to its edge, so 0.9
            // means 90 percent. The largest one tells how tightly the car is framed.
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(v.X / v.Z) / (tan * aspect), MathF.Abs(v.Y / v.Z) / tan));
        }
        // Framed closely, not lost in the middle of the picture.
        Assert.InRange(widest, 0.8f, 1f);
    }

    /// <summary>
    /// The id is 100 plus the style's number, so details of different styles never share one.
    /// </summary>
    private static VehicleDetail Detail(VehicleBodyStyle style) => new()
    {
        VehicleId = 100 + (int)style,
        Name = style.ToString(),
        MarketPrice = 1000,
        BodyStyle = style,
        DefaultColor = new Color(0.2f, 0.4f, 0.8f),
        AccentColor = Color.White,
    };
}
