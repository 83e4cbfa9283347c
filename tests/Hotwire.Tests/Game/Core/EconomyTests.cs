/*
 * Checks that Economy.Add clamps its sum to the int range: 2,147,483,500 + 500 would pass
 * int.MaxValue by 353, so int.MaxValue comes back.
 */
using Hotwire.Game.Core;

namespace Hotwire.Tests.Game.Core;

public class EconomyTests
{
    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(2_147_483_500, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, 0, int.MaxValue)]
    [InlineData(300, -100, 200)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void Add_HoldsAtTheLimitsInsteadOfWrapping(int value, int amount, int expected)
        => Assert.Equal(expected, Economy.Add(value, amount));
}
