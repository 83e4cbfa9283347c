using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Platform.Core;

/// <summary>Distinct draws: every value at most once, from the range only, and a count beyond the range cut to it.</summary>
public class GameRandomDistinctTests : IDisposable
{
    private readonly GameHost host = new(options: new GameHostOptions { Seed = 11 });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(4, 1, 9, 4)]
    [InlineData(9, 1, 9, 9)]
    [InlineData(12, 1, 6, 6)]
    [InlineData(0, 1, 6, 0)]
    public void Draws_AreDistinct_WithinTheRange(int count, int min, int max, int expected)
    {
        var drawn = new List<int> { 99 };
        for (var round = 0; round < 50; round++)
        {
            GameRandom.DrawDistinct(drawn, count, min, max);
            Assert.Equal(expected, drawn.Count);
            Assert.Equal(drawn.Count, drawn.Distinct().Count());
            Assert.All(drawn, v => Assert.InRange(v, min, max));
        }
    }
}
