using System.Numerics;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Areas;

/// <summary>The door leaf's swing: away from the player whichever side he stands on, and back again.</summary>
public class DoorTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    // house yaw, which way the leaf runs from the hinge, which side of the door the player stands
    [InlineData(0f, -1f, -1f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(0f, 1f, -1f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(90f, 1f, -1f)]
    [InlineData(90f, 1f, 1f)]
    [InlineData(215f, -1f, 1f)]
    [InlineData(215f, 1f, -1f)]
    public void Opening_SwingsTheLeafAwayFromThePlayer(float houseYaw, float leafSign, float playerSide)
    {
        var (door, frame) = MakeDoor(houseYaw, new Vector3(leafSign, 0f, 0f));
        // The player stands a little off the hinge line, in front of (+1) or behind (-1) the door.
        var player = frame.TransformPoint(new Vector3(0.4f * leafSign, 0f, 1.5f * playerSide));

        door.DoorOpen(player);
        host.Step(door.duration + 0.1);

        var hinge = door.Transform.Position;
        var tip = door.Transform.TransformPoint(door.leafDirection);
        var toPlayer = Flat(player - hinge);
        var leaf = Flat(tip - hinge);
        Assert.True(door.isDoorOpen);
        Assert.True(Vector3.Dot(leaf, toPlayer) < -0.5f, $"leaf {leaf} swung towards the player at {toPlayer}");
        // A quarter turn: the open leaf stands square to where it was.
        var closedLeaf = Flat(frame.TransformDirection(door.leafDirection));
        Assert.InRange(MathF.Abs(Vector3.Dot(leaf, closedLeaf)), 0f, 0.02f);
    }

    [Fact]
    public void APlayerStandingOnTheHingeAxis_StillGetsAQuarterTurn()
    {
        var turn = Hotwire.Game.Missions.Door.SwingAngle(Vector3.UnitZ, Vector3.Zero, new Vector3(0f, 1.7f, 0f), 90f, -Vector3.UnitX);

        Assert.Equal(90f, turn);
    }

    [Fact]
    public void OpeningAgainMidSwing_IsIgnored_AndOpeningAnOpenDoorClosesIt()
    {
        var (door, _) = MakeDoor(0f, Vector3.UnitX);
        var closed = door.Transform.LocalRotation;
        door.DoorOpen(new Vector3(0f, 0f, -2f));
        host.Step(0.3);

        door.DoorOpen(new Vector3(0f, 0f, -2f));
        Assert.True(door.isDoorOpen);
        Assert.True(door.IsSwinging);

        host.Step(1);
        Assert.Equal(Layers.Default, door.GameObject.Layer);
        door.DoorOpen(new Vector3(0f, 0f, -2f));
        host.Step(1.1);

        Assert.False(door.isDoorOpen);
        Assert.True(Quaternion.Dot(closed, door.Transform.LocalRotation) > 0.9999f);
    }

    private static (Door Door, Transform Frame) MakeDoor(float houseYaw, Vector3 leafDirection)
    {
        var house = new GameObject("House");
        house.Transform.Position = new Vector3(12f, 0f, -4f);
        house.Transform.Rotation = MathUtil.FromEuler(0f, houseYaw, 0f);
        var leaf = new GameObject("Leaf", house.Transform);
        leaf.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        leaf.Layer = Layers.Interact;
        return (leaf.AddComponent(new Door { leafDirection = leafDirection }), house.Transform);
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
}
