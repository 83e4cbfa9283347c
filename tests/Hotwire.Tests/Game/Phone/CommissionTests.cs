using Hotwire.Game.Missions;

namespace Hotwire.Tests.Game.Phone;

public class CommissionTests
{
    [Theory]
    // Halves go to the even neighbour, in single precision: 25 x 0.1 is 2.5 there (a hair above in double).
    [InlineData(25, 0.1f, 2)]
    [InlineData(35, 0.1f, 4)]
    [InlineData(15, 0.1f, 2)]
    [InlineData(45, 0.1f, 4)]
    [InlineData(20000, 0.075f, 1500)]
    [InlineData(9500, 0.1f, 950)]
    [InlineData(27000, 0.12f, 3240)]
    [InlineData(62000, 0.08f, 4960)]
    [InlineData(8000, 0.15f, 1200)]
    [InlineData(26, 0.1f, 3)]
    [InlineData(24, 0.1f, 2)]
    // An unknown car has price 0; bad content never makes the informer pay the player.
    [InlineData(0, 0.1f, 0)]
    [InlineData(1000, -0.1f, 0)]
    [InlineData(1000, float.NaN, 0)]
    public void Commission_IsTheSinglePrecisionProduct_RoundedHalfToEven(int price, float percentage, int expected)
        => Assert.Equal(expected, InformerManager.GetCommissionAmount(price, percentage));
}
