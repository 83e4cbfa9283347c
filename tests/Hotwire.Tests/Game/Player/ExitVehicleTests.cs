/*
 * Checks where the player ends up on leaving a vehicle. The constructor, which xUnit runs anew for
 * each test, lays a floor, builds a car with a trigger box on the Interact layer and seats the
 * player in it through SetupPartent. The exit tests then call ExitVehicle and read the body's
 * position, heading and parent. The spot tests skip the car and ask the spot table directly,
 * through CandidateSpot or through GetPositionFromAllPossiblePositions with a collider.
 */
using System.Numerics;
using Hotwire.Game.Player;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Tests.Game.Player;

public class ExitVehicleTests : IDisposable
{
    private readonly PlayerRig rig = new();
    private readonly VehicleBehaviour vehicle;

    public ExitVehicleTests()
    {
        PlayerRig.Floor();
        // A car at x = 10 facing +Z, its interaction box 2 m wide and 4.5 m long.
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(10f, 0f, 0f);
        vehicle = car.AddComponent(new VehicleBehaviour());
        var box = new GameObject("Interaction Box", car.Transform) { Layer = Layers.Interact };
        box.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        box.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.6f, 4.5f), IsTrigger = true });
        rig.Host.StepFrames(1);
        // Seating parents the player to the car and leaves its object inactive, which is the state
        // the exit tests start from.
        rig.Fps.SetupPartent(true, car.Transform);
        rig.Host.StepFrames(1);
    }

    private Transform Body => rig.Fps.Transform;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void FreeLeftSide_PutsThePlayerBesideTheMiddleOfTheCar_FacingIt()
    {
        Assert.False(rig.Fps.GameObject.ActiveSelf);

        rig.Fps.ExitVehicle(vehicle);

        // Half the box's 2 m width plus 0.61 m of clearance: 10 - 1 - 0.61 = 8.39. Yaw 90 looks
        // along +X, back at the car.
        Assert.Equal(8.39f, Body.Position.X, 3);
        Assert.Equal(0f, Body.Position.Z, 3);
        Assert.Equal(FpsBehaviour.MinimumExitHeight, Body.Position.Y, 3);
        Assert.Equal(90f, Body.EulerAngles.Y, 2);
        Assert.Null(Body.Parent);
        Assert.True(rig.Fps.GameObject.ActiveSelf);
        Assert.True(rig.Fps.isRayStart);
        Assert.True(rig.Controller.Enabled);
    }

    [Fact]
    public void BlockedLeftSide_TriesTheRightSideNext()
    {
        // The wall runs from z = -6 to 6 along the left side's x, so it covers all five left
        // spots, not just the middle one, and stops well short of the right side at 11.61.
        PlayerRig.Box("Wall", new Vector3(8.39f, 1f, 0f), new Vector3(0.4f, 2f, 12f));

        rig.Fps.ExitVehicle(vehicle);

        Assert.Equal(11.61f, Body.Position.X, 3);
        Assert.Equal(0f, Body.Position.Z, 3);
        Assert.Equal(270f, Body.EulerAngles.Y, 2);
    }

    [Fact]
    public void AllTwelveSpotsBlocked_LeavesThePlayerInPlace_Level()
    {
        // Fills x from 5 to 15 and z from -6 to 6, enough to swallow both sides and both ends of
        // the car.
        PlayerRig.Box("Crowd", new Vector3(10f, 1.5f, 0f), new Vector3(10f, 3f, 12f));
        // A position that matches none of the twelve spots, so staying put can't be mistaken for a
        // successful exit. The tilt below must lose its pitch and roll but keep its yaw of 30.
        Body.Position = new Vector3(10.2f, 1.4f, 0.5f);
        Body.Rotation = MathUtil.FromEuler(20f, 30f, 10f);

        rig.Fps.ExitVehicle(vehicle);

        Assert.Equal(new Vector3(10.2f, 1.4f, 0.5f), Body.Position);
        var euler = Body.EulerAngles;
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Z, 3);
        Assert.Equal(30f, euler.Y, 2);
        Assert.True(rig.Fps.GameObject.ActiveSelf);
    }

    [Fact]
    public void NoVehicle_DoesNothing()
    {
        rig.Fps.ExitVehicle(null);
        Assert.False(rig.Fps.GameObject.ActiveSelf);
    }

    // A box centred at (10, 1, 5), 2 wide and 4 long, for a player of scale 1: sides at 1.61, ends at 2.51.
    [Theory]
    [InlineData(0, 8.39f, 5f)]
    [InlineData(1, 8.39f, 4f)]
    [InlineData(2, 8.39f, 3f)]
    [InlineData(3, 8.39f, 6f)]
    [InlineData(4, 8.39f, 7f)]
    [InlineData(5, 11.61f, 5f)]
    [InlineData(6, 11.61f, 4f)]
    [InlineData(7, 11.61f, 3f)]
    [InlineData(8, 11.61f, 6f)]
    [InlineData(9, 11.61f, 7f)]
    [InlineData(10, 10f, 2.49f)]
    [InlineData(11, 10f, 7.51f)]
    public void CandidateSpots_FollowTheSideTable(int counter, float x, float z)
    {
        // Spots 0 to 4 lie on the left and 5 to 9 on the right, each side in the order middle,
        // quarter back, rear corner, quarter ahead, front corner; 10 is behind and 11 in front.
        // Counter 3, for example, gives x = 10 - 1 - 0.61 = 8.39 and z = 5 + 4 / 4 = 6.
        var spot = FpsBehaviour.CandidateSpot(counter, new Vector3(10f, 1f, 5f), Vector3.UnitX, Vector3.UnitZ, 2f, 4f, 1f);
        Assert.Equal(x, spot.X, 4);
        Assert.Equal(1f, spot.Y, 4);
        Assert.Equal(z, spot.Z, 4);
    }

    /// <summary>
    /// Valid counters run from 0 to 11; one step past either end yields the zero vector, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    public void CandidateSpots_PastTheTable_AreZero(int counter)
        => Assert.Equal(Vector3.Zero, FpsBehaviour.CandidateSpot(counter, new Vector3(10f, 1f, 5f), Vector3.UnitX, Vector3.UnitZ, 2f, 4f, 1f));

    [Fact]
    public void CandidateSpots_TurnWithTheBox_AndStartFromItsCentre()
    {
        // Turned to face +X, with its centre 1 m ahead of its object: the middle is at (6, 1, 5), its left is +Z.
        var box = PlayerRig.Box("Turned", new Vector3(5f, 1f, 5f), Vector3.One, yaw: 90f);
        box.Size = new Vector3(2f, 1f, 4f);
        box.Center = new Vector3(0f, 0f, 1f);

        var left = rig.Fps.GetPositionFromAllPossiblePositions(0, box);
        var front = rig.Fps.GetPositionFromAllPossiblePositions(11, box);

        // Left is 5 + 1 + 0.61 = 6.61 along Z, and front is 6 + 2 + 0.51 = 8.51 along X.
        Assert.Equal(6f, left.X, 4);
        Assert.Equal(6.61f, left.Z, 4);
        Assert.Equal(8.51f, front.X, 4);
        Assert.Equal(5f, front.Z, 4);
    }
}
