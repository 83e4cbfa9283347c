/*
 * Pins the level curve: mission XP is 30 per car, and a level's total is the sum of mission XP up
 * to it.
 */
using Hotwire.Game.Core;

namespace Hotwire.Tests.Game.Core;

public class LevelCurveTests
{
    /// <summary>
    /// Level 4 adds 150 to 180 and gives 330. From level 10 the cars stay at 28, so each further
    /// level adds 840; level 0 has a total of 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 30, 30)]
    [InlineData(2, 2, 60, 90)]
    [InlineData(3, 3, 90, 180)]
    [InlineData(4, 5, 150, 330)]
    [InlineData(5, 8, 240, 570)]
    [InlineData(6, 12, 360, 930)]
    [InlineData(7, 16, 480, 1410)]
    [InlineData(8, 20, 600, 2010)]
    [InlineData(9, 24, 720, 2730)]
    [InlineData(10, 28, 840, 3570)]
    [InlineData(11, 28, 840, 4410)]
    [InlineData(40, 28, 840, 3570 + (30 * 840))]
    [InlineData(0, 1, 30, 0)]
    public void Curve_MatchesTheTable(int level, int cars, int missionXp, int totalXp)
    {
        Assert.Equal(cars, LevelCurve.GetCars(level));
        Assert.Equal(missionXp, LevelCurve.GetMissionXP(level));
        Assert.Equal(totalXp, LevelCurve.GetTotalXP(level));
    }

    [Fact]
    public void TotalForAHugeLevel_SaturatesInsteadOfOverflowing()
        => Assert.Equal(int.MaxValue, LevelCurve.GetTotalXP(int.MaxValue));
}
