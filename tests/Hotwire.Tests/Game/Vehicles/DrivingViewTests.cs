/*
 * Checks three static calculations behind the driving display, the gear label, the load bar and
 * the exit rule, by passing in plain values without a host or scene.
 */
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;

namespace Hotwire.Tests.Game.Vehicles;

/// <summary>The driving HUD's readouts.</summary>
public class DrivingViewTests
{
    /// <summary>
    /// The gear counts from zero, so 3 reads "4" going forward, while direction -1 gives "R"
    /// whatever the gear.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "1")]
    [InlineData(3, 1, "4")]
    [InlineData(0, -1, "R")]
    [InlineData(2, -1, "R")]
    public void TheGear_ReadsRInReverse_ElseOneBased(int gear, int direction, string shown)
        => Assert.Equal(shown, DrivingView.GearLabel(gear, direction));

    /// <summary>
    /// 3500 of 7000 gives 0.5 and 9000 is held at 1; a maximum of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(3500f, 7000f, 0.5f)]
    [InlineData(9000f, 7000f, 1f)]
    [InlineData(-5f, 7000f, 0f)]
    [InlineData(3000f, 0f, 0f)]
    public void TheLoadBar_IsRpmOverItsMaximum_Clamped(float rpm, float max, float fill)
        => Assert.Equal(fill, DrivingView.LoadFraction(rpm, max), 4);

    /// <summary>
    /// Speed counts by size, so -2 still passes where 2.5 does not. The garage ignores it, as does
    /// the dealership for a modified car.
    /// </summary>
    [Theory]
    [InlineData(true, GameLocationType.None, false, 2f, true)]
    [InlineData(true, GameLocationType.None, false, -2f, true)]
    [InlineData(true, GameLocationType.None, true, 2.5f, false)]
    [InlineData(false, GameLocationType.None, false, 0f, false)]
    [InlineData(true, GameLocationType.Garage, false, 40f, true)]
    [InlineData(false, GameLocationType.Garage, false, 0f, false)]
    [InlineData(true, GameLocationType.Dealership, false, 0f, false)]
    [InlineData(true, GameLocationType.Dealership, true, 30f, true)]
    [InlineData(true, GameLocationType.BlackMarket, false, 1f, true)]
    [InlineData(true, GameLocationType.BlackMarket, false, 12f, false)]
    public void TheWayOut_ShowsInTheGarage_AtTheDealershipOnceDisguised_ElseOnlyNearlyStopped(bool engine, GameLocationType location, bool modified, float speed, bool shown)
        => Assert.Equal(shown, DrivingView.CanLeave(engine, location, modified, speed));
}
