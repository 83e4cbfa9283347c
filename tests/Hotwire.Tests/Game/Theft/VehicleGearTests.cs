/*
 * Tests the gear lever of one instantiated steel-rod car: which point each direction leads to, the
 * guide's path to the next gear, and the drawing of the gears. The constructor places the car and
 * runs a frame before taking its gear, and PlaceLeverAt then puts the lever on a named point. Rest
 * gives the point where the lever stands and OnPlate the point where the guide line is drawn, both
 * as world positions.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Tests.Game.Vehicles;

namespace Hotwire.Tests.Game.Theft;

/// <summary>The gear lever of a real steel-rod car: its gate, the guide's way through it and the gears it asks for.</summary>
public sealed class VehicleGearTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case, so a changed sequence or lever position does not
    /// reach the next one.
    /// </summary>
    private readonly VehicleRig rig = new();
    private readonly VehicleGear gear;

    public VehicleGearTests()
    {
        var detail = rig.Catalogue.First(d => d.DoorTool == ToolType.SteelRod);
        var car = ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath)!;
        // Away from the origin and turned: the points are world positions and must follow the car.
        car.Transform.SetPositionAndRotation(new Vector3(14f, 0f, -9f), MathUtil.FromEuler(0f, 35f, 0f));
        rig.Host.StepFrames(1);
        gear = car.vehicleGear!;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The rows describe one cross lane, D E F G from left to right. A, B and C lie above E, F and
    /// G, while H, I, J and K lie below D, E, F and G. The outer points lead only back to the lane,
    /// so going from A to B means passing E and F.
    /// </summary>
    [Theory]
    [InlineData("A", null, "E", null, null)]
    [InlineData("B", null, "F", null, null)]
    [InlineData("C", null, "G", null, null)]
    [InlineData("D", null, "H", null, "E")]
    [InlineData("E", "A", "I", "D", "F")]
    [InlineData("F", "B", "J", "E", "G")]
    [InlineData("G", "C", "K", "F", null)]
    [InlineData("H", "D", null, null, null)]
    [InlineData("I", "E", null, null, null)]
    [InlineData("J", "F", null, null, null)]
    [InlineData("K", "G", null, null, null)]
    public void EachDirectionFromEachPoint_SendsTheLeverToItsNeighbourOrNowhere(string point, string? up, string? down, string? left, string? right)
    {
        string?[] expected = [up, down, left, right];
        for (var i = 0; i < expected.Length; i++)
        {
            // Put back for each direction, because a successful move changes the target that the
            // next one would start from. The expected array must keep the order of
            // VehicleGear.Directions.
            PlaceLeverAt(point);
            var moved = gear.TryMoveAlongPath(VehicleGear.Directions[i]);
            Assert.True(moved == expected[i] is not null, $"{point} {VehicleGear.Directions[i]}: moved {moved}");
            Assert.Equal(Rest(expected[i] ?? point), gear.targetPosition);
        }
    }

    [Fact]
    public void TheLeverStartsAtF_AndAnUnknownDirectionGoesNowhere()
    {
        Assert.Equal("F", gear.GetClosestPoint());
        Assert.Equal(Rest("F"), gear.targetPosition);
        Assert.False(gear.TryMoveAlongPath("sideways"));
        Assert.Equal(Rest("F"), gear.targetPosition);
    }

    /// <summary>
    /// The rows also fix where the gears sit: 1, 3 and 5 at A, B and C, and 2, 4 and 6 at I, J and
    /// K. From H to gear 5 the way goes up to D, along the lane to G and up to C. A lever already
    /// at its gear gets a path of that one point.
    /// </summary>
    [Theory]
    [InlineData("F", 3, "F B")]
    [InlineData("F", 1, "F E A")]
    [InlineData("F", 6, "F G K")]
    [InlineData("A", 6, "A E F G K")]
    [InlineData("H", 5, "H D E F G C")]
    [InlineData("K", 2, "K G F E I")]
    [InlineData("C", 4, "C G F J")]
    [InlineData("J", 4, "J")]
    public void TheGuide_RunsTheShortestWayThroughTheGate_ToTheNextGear(string from, int target, string way)
    {
        gear.targetSequence = [target];
        gear.isMatched = [false];
        PlaceLeverAt(from);

        Assert.Equal(way.Split(' ').Select(OnPlate), gear.GetPathToNextTargetGear());
    }

    [Fact]
    public void TheGuide_LeadsToTheFirstGearNotYetEngaged_AndVanishesOnceAllAre()
    {
        gear.targetSequence = [3, 2];
        gear.isMatched = [true, false];
        PlaceLeverAt("F");
        Assert.Equal(new[] { "F", "E", "I" }.Select(OnPlate), gear.GetPathToNextTargetGear());

        gear.isMatched = [true, true];
        Assert.Empty(gear.GetPathToNextTargetGear());
    }

    /// <summary>
    /// Positive y is up. A tie such as 60 and 60 counts as upright, so sideways needs the strictly
    /// larger share.
    /// </summary>
    [Theory]
    [InlineData(100f, 20f, "right")]
    [InlineData(-100f, -20f, "left")]
    [InlineData(20f, 100f, "up")]
    [InlineData(-20f, -100f, "down")]
    [InlineData(60f, 60f, "up")]
    [InlineData(-60f, -60f, "down")]
    public void ADrag_IsSidewaysOnlyWhenMoreSidewaysThanUpright(float x, float y, string direction)
        => Assert.Equal(direction, VehicleGear.GetDragDirection(new Vector2(x, y)));

    [Fact]
    public void Gears_AreDrawnWithoutRepeats_FromOneToSix_AnyOfThemFirst()
    {
        Assert.Equal(VehicleGear.DefaultTargets, gear.targetSequence.Count);
        var firsts = new HashSet<int>();
        // With six equally likely first gears, 300 draws miss one of them about once in 10^23
        // runs.
        for (var draw = 0; draw < 300; draw++)
        {
            gear.GenerateTargetSequence();
            Assert.Equal(4, gear.targetSequence.Count);
            Assert.All(gear.targetSequence, g => Assert.InRange(g, 1, 6));
            Assert.Equal(4, gear.targetSequence.Distinct().Count());
            // Drawing also resets the matches, one false for each gear, so the two lists stay the
            // same length.
            Assert.Equal(new bool[4], gear.isMatched);
            firsts.Add(gear.targetSequence[0]);
        }
        Assert.Equal([1, 2, 3, 4, 5, 6], firsts.Order());
    }

    /// <summary>
    /// The length on entry is the number of gears asked for: eight is cut to the six that exist,
    /// and none becomes four. Both differ from the request and are logged; six is kept without a
    /// line.
    /// </summary>
    [Theory]
    [InlineData(8, 6)]
    [InlineData(6, 6)]
    [InlineData(0, 4)]
    public void ASequenceLongerThanTheGate_IsCutToSixGears_WithALogLine(int asked, int made)
    {
        gear.targetSequence = [.. new int[asked]];
        gear.GenerateTargetSequence();

        Assert.Equal(made, gear.targetSequence.Count);
        Assert.Equal(made, gear.targetSequence.Distinct().Count());
        Assert.Equal(made, gear.isMatched.Length);
        Assert.Equal(asked != made, rig.Host.HasLog("[VehicleGear]"));
    }

    /// <summary>
    /// Lever and target are set together so that the lever is at rest on the point and not on its
    /// way to an older target.
    /// </summary>
    private void PlaceLeverAt(string point)
    {
        gear.lever!.Position = Rest(point);
        gear.targetPosition = Rest(point);
    }

    private Vector3 Rest(string point) => gear.TryGetPoint(point, out var p) ? p.point!.Position : throw new ArgumentException(point);

    /// <summary>
    /// Some points have a separate line point for the drawn guide; the others fall back to the
    /// point itself.
    /// </summary>
    private Vector3 OnPlate(string point) => gear.TryGetPoint(point, out var p) ? (p.linePoint ?? p.point)!.Position : throw new ArgumentException(point);
}
