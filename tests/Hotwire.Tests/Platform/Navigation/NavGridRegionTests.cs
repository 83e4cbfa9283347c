using Hotwire.Platform.Navigation;
using Xunit;

namespace Hotwire.Tests.Platform.Navigation;

public class NavGridRegionTests
{
    // 600 cells deep, 10 a metre wide; patterns are written straight into the cells and labelled anew.
    private static NavGrid Grid(float width = 60f) =>
        new NavScene().World.Bake(new NavBounds(0f, 0f, width, 60f), [], new NavBakeSettings { CellSize = 0.1f });

    [Fact]
    public void MoreAreasThanSixteenBitsHold_KeepDistinctLabels()
    {
        var grid = Grid();
        // Open only cells with both coordinates even: 90000 single-cell areas.
        for (var c = 0; c < grid.CellCount; c++)
        {
            grid.Cells[c] = (c % grid.Width) % 2 == 0 && (c / grid.Width) % 2 == 0 ? (byte)0 : NavGrid.StaticBlocked;
        }

        grid.RebuildRegions();

        Assert.True(grid.RegionsWide);
        var last = grid.CellCount - grid.Width - 2;
        Assert.Equal(0, grid.RegionOf(0));
        Assert.Equal(1, grid.RegionOf(2));
        Assert.Equal(89999, grid.RegionOf(last));
        Assert.Equal(-1, grid.RegionOf(1));
    }

    [Fact]
    public void ManyProvisionalLabels_JoinedIntoOneArea_GoBackToSixteenBits()
    {
        var grid = Grid(90f);
        // Bands three rows deep: a wall open only at the left edge, a comb with a tooth on every
        // other cell, and an open row joining the teeth. The first pass hands each tooth its own
        // label (about 90000 in all) before the joins leave one area.
        for (var c = 0; c < grid.CellCount; c++)
        {
            var x = c % grid.Width;
            var open = ((c / grid.Width) % 3) switch
            {
                0 => x == 0,
                1 => x % 2 == 0,
                _ => true,
            };
            grid.Cells[c] = open ? (byte)0 : NavGrid.StaticBlocked;
        }
        grid.RebuildRegions();
        Assert.False(grid.RegionsWide);
        Assert.Equal(0, grid.RegionOf(0));
        Assert.Equal(0, grid.RegionOf(grid.CellCount - 1));
        Assert.Equal(0, grid.RegionOf(grid.Width + 2));
        Assert.Equal(-1, grid.RegionOf(1));

        // Now a wide state first, then a rebuild over a single open grid must narrow again.
        for (var c = 0; c < grid.CellCount; c++)
        {
            grid.Cells[c] = (c % grid.Width) % 2 == 0 && (c / grid.Width) % 2 == 0 ? (byte)0 : NavGrid.StaticBlocked;
        }
        grid.RebuildRegions();
        Assert.True(grid.RegionsWide);
        Assert.Equal(grid.RegionOf(0) + 1, grid.RegionOf(2));
        Array.Clear(grid.Cells);
        grid.RebuildRegions();

        Assert.False(grid.RegionsWide);
        Assert.Equal(0, grid.RegionOf(0));
        Assert.Equal(0, grid.RegionOf(grid.CellCount - 1));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(254, 1)]
    [InlineData(255, 2)]
    [InlineData(4000, 2)]
    public void Labels_TakeTheNarrowestWidthThatHoldsTheAreas(int areas, int bytes)
    {
        var grid = Grid();
        Array.Fill(grid.Cells, NavGrid.StaticBlocked);
        // Single-cell islands two cells apart, numbered in the order a row-by-row pass meets them.
        var perRow = grid.Width / 2;
        int Island(int k) => ((k % perRow) * 2) + ((k / perRow) * 2 * grid.Width);
        for (var k = 0; k < areas; k++)
        {
            grid.Cells[Island(k)] = 0;
        }

        grid.RebuildRegions();

        Assert.Equal(bytes, grid.RegionLabelBytes);
        for (var k = 0; k < areas; k++)
        {
            Assert.Equal(k, grid.RegionOf(Island(k)));
        }
        Assert.Equal(-1, grid.RegionOf(1));
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(90f)]
    public void ProvisionalLabelsPastOneByte_JoinedIntoOneArea_EndInOneByte(float width)
    {
        var grid = Grid(width);
        // The comb of the test above: 6000 teeth (a 16-bit first pass) or 90000 (a 32-bit one), one area.
        for (var c = 0; c < grid.CellCount; c++)
        {
            var x = c % grid.Width;
            var open = ((c / grid.Width) % 3) switch
            {
                0 => x == 0,
                1 => x % 2 == 0,
                _ => true,
            };
            grid.Cells[c] = open ? (byte)0 : NavGrid.StaticBlocked;
        }

        grid.RebuildRegions();

        Assert.Equal(1, grid.RegionLabelBytes);
        Assert.Equal(0, grid.RegionOf(0));
        Assert.Equal(0, grid.RegionOf(grid.Width + 2));
        Assert.Equal(0, grid.RegionOf(grid.CellCount - 1));
        Assert.Equal(-1, grid.RegionOf(1));
    }
}
