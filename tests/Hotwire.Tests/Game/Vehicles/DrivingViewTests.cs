using Hotwire.Game.Vehicles;

namespace Hotwire.Tests.Game.Vehicles;

/// <summary>The driving HUD's readouts.</summary>
public class DrivingViewTests
{
    [Theory]
    [InlineData(0, 1, "1")]
    [InlineData(3, 1, "4")]
    [InlineData(0, -1, "R")]
    [InlineData(2, -1, "R")]
    public void TheGear_ReadsRInReverse_ElseOneBased(int gear, int direction, string shown)
        => Assert.Equal(shown, DrivingView.GearLabel(gear, direction));

    [Theory]
    [InlineData(3500f, 7000f, 0.5f)]
    [InlineData(9000f, 7000f, 1f)]
    [InlineData(-5f, 7000f, 0f)]
    [InlineData(3000f, 0f, 0f)]
    public void TheLoadBar_IsRpmOverItsMaximum_Clamped(float rpm, float max, float fill)
        => Assert.Equal(fill, DrivingView.LoadFraction(rpm, max), 4);
}
