using System.Numerics;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Tests.Platform.Vehicles;

/// <summary>Following a line: the leg the car is on, the point it steers at round a corner, and the pace into a bend.</summary>
public class PathFollowerTests
{
    // North 40 m, then a right-angle turn east for 40 m.
    private static readonly Vector3[] Corner = [new(0f, 0f, 0f), new(0f, 0f, 40f), new(40f, 0f, 40f)];

    [Fact]
    public void TheAim_TurnsTheCornerAheadOfTheCar_AndTheLegMovesOnOncePassed()
    {
        var follower = new PathFollower { LookAhead = 6f };
        follower.SetPath(Corner);

        var near = new Vector3(0.5f, 3f, 37f);
        follower.Advance(near);
        Assert.Equal(0, follower.Segment);
        Assert.Equal(new Vector3(3f, 0f, 40f), follower.Aim(near));
        Assert.True(follower.SteerAngle(near, Quaternion.Identity) > 0f, "the corner is to the right");
        Assert.Equal(0.5f, follower.Offset(near), 3);

        var past = new Vector3(2f, 0f, 40.5f);
        follower.Advance(past);
        Assert.Equal(1, follower.Segment);
        Assert.True(follower.OnLastLeg);
    }

    [Fact]
    public void ThePace_IsTheCruiseOnTheOpenRoad_LowBeforeTheBend_AndFallsToNothingAtTheEnd()
    {
        var follower = new PathFollower { CruiseKmh = 50f, BendKmh = 15f };
        follower.SetPath(Corner);

        Assert.Equal(50f, follower.Pace(new Vector3(0f, 0f, 0f)));
        Assert.Equal(15f + (2f * 1.3f), follower.Pace(new Vector3(0f, 0f, 38f)), 3);
        follower.Advance(new Vector3(5f, 0f, 40f));
        Assert.Equal(0f + 3f, follower.Pace(new Vector3(40f, 0f, 40f)), 3);
    }
}
