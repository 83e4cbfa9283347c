/*
 * Checks how TexelMap turns a mesh's UV layout into a list of covered texels with their surface
 * points. A half-mapped quad gives positions that can be worked out by hand, a box checks the map
 * across six faces, and a mesh without UVs must yield an empty map and a log line. Pixels holds
 * row-major texel indices, and Positions holds the object-space point for the same entry.
 */
using System.Numerics;
using Hotwire.Platform.Painting;

namespace Hotwire.Tests.Platform.Painting;

public class TexelMapTests
{
    /// <summary>
    /// The quad ends at u = 0.5, the border between columns 15 and 16. Column 16 has its centre
    /// half a texel beyond that, so a padding of 1 takes it in and gives 17 x 32 = 544 texels.
    /// </summary>
    [Theory]
    // padding, covered columns of the left half of a 32-wide texture
    [InlineData(0f, 16)]
    [InlineData(1f, 17)]
    public void QuadOnTheLeftHalf_CoversOnlyThoseColumns_AtTheirSurfacePoints(float padding, int columns)
    {
        var map = new TexelMap(PaintMeshes.Quad(u1: 0.5f), 32, 32, padding);

        Assert.Equal(columns * 32, map.CoveredCount);
        for (var k = 0; k < map.CoveredCount; k++)
        {
            // Row-major index: in a 32-wide texture, 33 is column 1 of row 1.
            int x = map.Pixels[k] % 32, y = map.Pixels[k] / 32;
            Assert.True(x < columns, $"texel ({x},{y}) is in the unmapped half");
            var p = map.Positions[k];
            Assert.Equal(0f, p.Z);
            Assert.InRange(p.X, -0.5f, 0.5f);
            Assert.InRange(p.Y, -0.5f, 0.5f);
            if (x < 16)
            {
                // u = (x + 0.5) / 32 runs over the quad's width in 0..0.5; v = 0 is the top edge (y = +0.5).
                Assert.Equal(-0.5f + ((x + 0.5f) / 16f), p.X, 4);
                Assert.Equal(0.5f - ((y + 0.5f) / 32f), p.Y, 4);
            }
            else
            {
                // The seam column takes the point on the edge it overhangs.
                Assert.Equal(0.5f, p.X, 4);
            }
        }
    }

    [Fact]
    public void Box_EveryCoveredTexelLiesOnAFace_AndTheUnusedThirdStaysUncovered()
    {
        var size = new Vector3(2f, 1f, 4f);
        var map = new TexelMap(PaintMeshes.Box(size), 48, 48, padding: 0f);
        var half = size / 2f;

        // Six 16 x 16 cells of the 3 x 3 grid.
        Assert.Equal(6 * 16 * 16, map.CoveredCount);
        Assert.Equal(-half, map.BoundsMin);
        for (var k = 0; k < map.CoveredCount; k++)
        {
            var p = map.Positions[k];
            Assert.True(Vector3.Abs(p) is var a && a.X <= half.X + 1e-5f && a.Y <= half.Y + 1e-5f && a.Z <= half.Z + 1e-5f, $"{p} is outside the box");
            // One coordinate must reach its half size. The check above already keeps the others
            // within theirs, so together they put the point on a face.
            var onFace = MathF.Abs(a.X - half.X) < 1e-5f || MathF.Abs(a.Y - half.Y) < 1e-5f || MathF.Abs(a.Z - half.Z) < 1e-5f;
            Assert.True(onFace, $"{p} is inside the box, not on a face");
            // The cells are 16 texels high and fill two rows of the grid, so covered texels stay
            // in rows 0 to 31.
            Assert.True(map.Pixels[k] / 48 < 32, "a texel of the unused third is covered");
        }
    }

    [Fact]
    public void MeshWithoutUvs_CoversNothing_AndSaysSo()
    {
        var log = new List<string>();
        // The engine comes before the map so that the warning raised while building it lands in
        // this list.
        _ = PaintMeshes.Engine(log);
        var plain = new Hotwire.Platform.Rendering.Mesh("plain", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);

        var map = new TexelMap(plain, 8, 8);

        Assert.Equal(0, map.CoveredCount);
        Assert.Contains(log, l => l.Contains("[Paint]", StringComparison.Ordinal) && l.Contains("no UV layout", StringComparison.Ordinal));
    }
}
