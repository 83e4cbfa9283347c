using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Tests.Game.Theft;

namespace Hotwire.Tests.Game.Garage;

/// <summary>The garage of the real gameplay scene: its doors, bays and the service station's notice.</summary>
public class GarageTests : IDisposable
{
    private readonly TheftRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void PastTheFirstRun_TheDoorsRollUpShortlyAfterTheStart_AndStayUpUntilAReset()
    {
        var garage = rig.Registry.GargageManager!;
        var doors = garage.garageDoor;
        Assert.Equal(6, doors.Count);
        Assert.True(rig.Host.StepUntil(() => garage.IsGarageOpen, 2), "the doors never opened");
        Assert.True(doors.TrueForAll(d => d.isAnimating));
        Assert.True(rig.Host.StepUntil(() => doors.TrueForAll(d => !d.isAnimating), 6));
        Assert.All(doors, d => Assert.Equal(0f, d.Transform.LocalScale.Y, 3));

        // A close request while they are open changes nothing; a reset shuts them at once.
        garage.ToggleGargageDoor(false);
        rig.Host.StepFrames(10);
        Assert.All(doors, d => Assert.Equal(0f, d.Transform.LocalScale.Y, 3));
        garage.ResetGarageDoor();
        rig.Host.StepFrames(3);
        Assert.False(garage.IsGarageOpen);
        Assert.All(doors, d => Assert.Equal(1f, d.Transform.LocalScale.Y, 3));

        // Then they open again, and a second toggle mid-roll is ignored.
        garage.ToggleGargageDoor(true);
        rig.Host.Step(1.0);
        var midway = doors[0].Transform.LocalScale.Y;
        Assert.InRange(midway, 0.05f, 0.95f);
        doors[0].ToggleDoor(false);
        Assert.True(doors[0].isOpen);
        rig.Host.Step(0.5);
        Assert.True(doors[0].Transform.LocalScale.Y < midway);
        Assert.Empty(rig.Host.Engine.Errors);
    }

    [Fact]
    public void AResetMidRoll_LeavesADoorThatOpensAgain()
    {
        var door = rig.Registry.GargageManager!.garageDoor[0];
        rig.Host.StepFrames(2);
        door.ResetDoor();
        door.ToggleDoor(true);
        rig.Host.Step(1.0);
        door.ResetDoor();
        rig.Host.StepFrames(3);
        Assert.Equal(1f, door.Transform.LocalScale.Y, 3);
        Assert.False(door.isAnimating);
        door.ToggleDoor(true);
        Assert.True(door.isAnimating);
    }
}
