/*
 * Pins the rounding and the zero cases of the bribe sum: 25 at 0.1 gives 2.5 and so 2, 35 gives
 * 3.5 and so 4, while a zero price and a zero, negative or NaN share all come to 0.
 */
using Hotwire.Game.Police;

namespace Hotwire.Tests.Game.Police;

public sealed class BribeAmountTests
{
    // Market price, bribe share, bribe: a single-precision product, halves to the even neighbour.
    [Theory]
    [InlineData(25, 0.1f, 2)]
    [InlineData(35, 0.1f, 4)]
    [InlineData(45, 0.1f, 4)]
    [InlineData(5, 0.5f, 2)]
    [InlineData(7, 0.5f, 4)]
    [InlineData(9500, 0.2f, 1900)]
    [InlineData(9500, 0.22f, 2090)]
    [InlineData(27000, 0.3f, 8100)]
    [InlineData(12346, 0.25f, 3086)]
    [InlineData(12342, 0.25f, 3086)]
    [InlineData(0, 0.25f, 0)]
    [InlineData(9500, 0f, 0)]
    [InlineData(9500, -0.2f, 0)]
    [InlineData(9500, float.NaN, 0)]
    public void BribeAmount_IsThePriceShare_RoundedHalfToEven(int price, float percentage, int bribe)
        => Assert.Equal(bribe, PoliceBribeView.GetBribeAmount(price, percentage));
}
