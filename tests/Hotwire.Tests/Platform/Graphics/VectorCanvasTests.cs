/*
 * Draws shapes with a VectorCanvas into small fresh textures, then reads pixels back through
 * TexturePixels to check coverage, fill rules, blending, clipping and regions. Pixel (x, y) spans
 * x to x + 1 and y to y + 1, so the expected alpha of an edge pixel is 255 times the share of that
 * square the shape covers. Transforms, clips and blend modes are set on the canvas before the
 * drawing call they should affect. Paths are built from BeginPath onwards and reach the texture
 * only at Fill.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Rendering;
using static Hotwire.Tests.Platform.Graphics.TexturePixels;

namespace Hotwire.Tests.Platform.Graphics;

public class VectorCanvasTests
{
    private static readonly Color Orange = Color.FromBytes(255, 128, 0);

    [Fact]
    public void FillRect_InsideExactOutsideUntouchedEdgesByCoveredFraction()
    {
        var texture = new Texture("t", 32, 32);
        // The rectangle spans x 10.5 to 20.5 and y 10.25 to 20.25. Columns 10 and 20 are half
        // covered (127.5), row 10 is three quarters covered (191.25) and row 20 one quarter
        // (63.75), which is where the ranges below come from. Column 21 lies wholly outside.
        new VectorCanvas(texture).FillRect(10.5f, 10.25f, 10f, 10f, Orange);

        Assert.Equal((255, 128, 0, 255), At(texture, 15, 15));
        Assert.Equal((0, 0, 0, 0), At(texture, 5, 5));
        Assert.Equal((0, 0, 0, 0), At(texture, 21, 15));
        Assert.InRange(Alpha(texture, 10, 15), 126, 129);
        Assert.InRange(Alpha(texture, 15, 10), 190, 193);
        Assert.InRange(Alpha(texture, 20, 15), 126, 129);
        Assert.InRange(Alpha(texture, 15, 20), 62, 66);
        // A translucent edge keeps the source colour instead of darkening towards the transparent black.
        Assert.Equal((255, 128, 0), (At(texture, 10, 15).R, At(texture, 10, 15).G, At(texture, 10, 15).B));
    }

    [Theory]
    [InlineData(20, 20, 255, 255)] // the centre
    [InlineData(20, 9, 255, 255)] // 10.5..11.5 px from the centre, inside a 12 px radius
    [InlineData(20, 8, 100, 150)] // the edge crosses the middle of this pixel
    [InlineData(20, 7, 0, 0)] // 12.5..13.5 px away
    public void FillCircle_CoversPixelsByDistanceFromCentre(int x, int y, int minAlpha, int maxAlpha)
    {
        var texture = new Texture("t", 40, 40);
        new VectorCanvas(texture).FillCircle(20.5f, 20.5f, 12f, Color.White);

        Assert.InRange(Alpha(texture, x, y), minAlpha, maxAlpha);
    }

    [Theory]
    [InlineData(0f, 12.5f)]
    [InlineData(30f, 20f)]
    [InlineData(45f, 7.3f)]
    public void Fills_CoverTheirTrueArea(float degrees, float size)
    {
        // Summed coverage equals the shape's area: no gaps, no double counting along edges.
        var texture = new Texture("t", 96, 96);
        var canvas = new VectorCanvas(texture);
        // Turning about the texture's centre leaves the area unchanged and keeps the square
        // inside: the largest half diagonal here is 20 * 1.414 = 28.3 px, less than the 48 px
        // available. Clipped corners would make the sum too small.
        canvas.Rotate(degrees, 48f, 48f);
        canvas.FillRect(48f - size, 48f - size, 2f * size, 2f * size, Color.White);
        // The tolerance is one percent of the area, so a 25 px square of 625 px may be off by
        // 6.25.
        Assert.Equal(4.0 * size * size, CoveredArea(texture, 0, 0, 96, 96), 4.0 * size * size * 0.01);

        var circle = new Texture("c", 96, 96);
        // The off-grid centre makes edge pixels differ all round the circle. The radius is 2 *
        // size, so its area is pi * 4 * size squared; the largest, 40 px, still fits in the
        // texture.
        new VectorCanvas(circle).FillCircle(48.3f, 47.6f, 2f * size, Color.White);
        Assert.Equal(Math.PI * 4.0 * size * size, CoveredArea(circle, 0, 0, 96, 96), Math.PI * 4.0 * size * size * 0.01);
    }

    [Theory]
    [InlineData(FillRule.EvenOdd, false, false)]
    [InlineData(FillRule.EvenOdd, true, false)]
    [InlineData(FillRule.NonZero, true, false)]
    [InlineData(FillRule.NonZero, false, true)]
    public void NestedContours_HoleDependsOnRuleAndWinding(FillRule rule, bool innerReversed, bool centreFilled)
    {
        var texture = new Texture("t", 40, 40);
        var canvas = new VectorCanvas(texture);
        canvas.BeginPath();
        canvas.MoveTo(4f, 4f);
        canvas.LineTo(36f, 4f);
        canvas.LineTo(36f, 36f);
        canvas.LineTo(4f, 36f);
        canvas.ClosePath();
        // Both branches trace the same inner square, in opposite directions. Run the same way as
        // the outer one, the winding at the centre is 1 + 1 = 2, which NonZero fills; reversed it
        // is 1 - 1 = 0, a hole. EvenOdd counts two crossings either way and leaves a hole. The
        // inner contour has no ClosePath, so Fill must close it itself.
        if (innerReversed)
        {
            canvas.MoveTo(12f, 12f);
            canvas.LineTo(12f, 28f);
            canvas.LineTo(28f, 28f);
            canvas.LineTo(28f, 12f);
        }
        else
        {
            canvas.MoveTo(12f, 12f);
            canvas.LineTo(28f, 12f);
            canvas.LineTo(28f, 28f);
            canvas.LineTo(12f, 28f);
        }
        canvas.Fill(Color.White, rule);

        Assert.Equal(255, Alpha(texture, 7, 20));
        Assert.Equal(255, Alpha(texture, 20, 32));
        Assert.Equal(centreFilled ? 255 : 0, Alpha(texture, 20, 20));
        Assert.Equal(0, Alpha(texture, 1, 1));
    }

    [Fact]
    public void HoleFlag_CutsThroughUnderNonZeroWhateverTheTransformMirrors()
    {
        var texture = new Texture("t", 40, 40);
        var canvas = new VectorCanvas(texture);
        // Together the two calls map x to 40 - x, which puts circles centred on x = 20 back in
        // place but mirrored. Mirroring reverses the winding of both circles, so the hole survives
        // only if their directions stay opposite to each other.
        canvas.Translate(40f, 0f);
        canvas.Scale(-1f, 1f);
        canvas.BeginPath();
        canvas.AddCircle(20f, 20f, 16f);
        canvas.AddCircle(20f, 20f, 8f, hole: true);
        canvas.Fill(Color.White);

        Assert.Equal(0, Alpha(texture, 20, 20));
        // About 11.5 px above the centre, between the hole's radius of 8 and the outer 16.
        Assert.Equal(255, Alpha(texture, 20, 8));
        Assert.Equal(255, Alpha(texture, 32, 20));
    }

    [Fact]
    public void ConcavePolygon_LeavesItsNotchEmpty()
    {
        // A "U": two arms joined at the bottom.
        var texture = new Texture("t", 40, 40);
        new VectorCanvas(texture).FillPolygon(
            [new(4f, 4f), new(14f, 4f), new(14f, 26f), new(26f, 26f), new(26f, 4f), new(36f, 4f), new(36f, 36f), new(4f, 36f)],
            Color.White);

        Assert.Equal(0, Alpha(texture, 20, 10));
        // The notch spans x 14 to 26 and y 4 to 26, so row 25 is its last empty row before the
        // joining bar.
        Assert.Equal(0, Alpha(texture, 20, 25));
        Assert.Equal(255, Alpha(texture, 8, 10));
        Assert.Equal(255, Alpha(texture, 31, 10));
        Assert.Equal(255, Alpha(texture, 20, 30));
    }

    [Theory]
    [InlineData(FillRule.NonZero, 255)]
    [InlineData(FillRule.EvenOdd, 0)]
    public void SelfCrossingStar_CentreFollowsTheRule(FillRule rule, int centreAlpha)
    {
        var texture = new Texture("t", 64, 64);
        var points = new Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            // Every second corner of a pentagon: the classic five-pointed star drawn in one line.
            var angle = (-90f + (i * 144f)) * MathF.PI / 180f;
            // The first corner is at -90 degrees, which is (32, 4) with y growing downwards. Steps
            // of 144 degrees go round twice in five corners, so the middle pentagon has winding 2:
            // NonZero fills it, EvenOdd leaves it empty. The tips have winding 1 and are filled by
            // both.
            points[i] = new Vector2(32f + (28f * MathF.Cos(angle)), 32f + (28f * MathF.Sin(angle)));
        }
        new VectorCanvas(texture).FillPolygon(points, Color.White, rule);

        Assert.Equal(centreAlpha, Alpha(texture, 32, 32));
        Assert.Equal(255, Alpha(texture, 32, 10));
    }

    [Fact]
    public void ShapesInOnePath_JoinWithoutASeam()
    {
        var texture = new Texture("t", 32, 16);
        var canvas = new VectorCanvas(texture);
        canvas.BeginPath();
        canvas.AddRect(2f, 2f, 12.3f, 12f);
        // The rectangles meet at x = 14.3, inside column 14. Blending them one after the other
        // would give that pixel 0.3 + 0.7 * 0.7 = 0.79 of full alpha, so coverage has to be
        // gathered for the whole path first. The capsule overlaps both, and the overlap must stay
        // filled as well.
        canvas.AddRect(14.3f, 2f, 12f, 12f);
        canvas.AddCapsule(8f, 8f, 20f, 8f, 4f);
        canvas.Fill(Color.White);

        // The joined shape ends at x = 26.3, so column 25 is the last one fully covered.
        for (var x = 2; x < 26; x++)
        {
            Assert.Equal(255, Alpha(texture, x, 8));
        }
    }

    [Fact]
    public void StrokeLine_HasRoundCapsReachingHalfTheWidthPastEachEnd()
    {
        var texture = new Texture("t", 40, 20);
        new VectorCanvas(texture).StrokeLine(10f, 10f, 30f, 10f, 8f, Color.White);

        Assert.Equal(255, Alpha(texture, 7, 9)); // inside the cap: 2.5 px from the end point
        Assert.Equal(0, Alpha(texture, 5, 9)); // 4.5 px past the end
        Assert.Equal(0, Alpha(texture, 7, 5)); // past the cap's curve at the corner
        Assert.Equal(255, Alpha(texture, 20, 6)); // 3.5 px above the middle of the line
        Assert.Equal(0, Alpha(texture, 20, 4));
    }

    [Theory]
    [InlineData(0, 0, 0, 255)]
    [InlineData(10, 200, 30, 255)]
    [InlineData(90, 90, 250, 17)]
    [InlineData(0, 0, 0, 0)]
    public void OpaqueSource_ReplacesAnyDestinationExactly(int r, int g, int b, int a)
    {
        var texture = new Texture("t", 8, 8);
        texture.Fill(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a));
        // With full coverage and an opaque source, source-over leaves nothing of the destination,
        // so the check is exact and allows no rounding residue, even over a transparent start.
        new VectorCanvas(texture).FillRect(0f, 0f, 8f, 8f, Color.FromBytes(12, 34, 56));

        Assert.Equal((12, 34, 56, 255), At(texture, 3, 3));
    }

    /// <summary>
    /// In the last case both alphas are 128 / 255 = 0.502, so the result is 0.502 + 0.502 * 0.498 =
    /// 0.752, or 192. Blue holds 0.502 / 0.752 of the colour, about 170, and red the remaining 85.
    /// </summary>
    [Theory]
    // source rgb and alpha over destination rgba -> expected rgba (straight alpha throughout)
    [InlineData(255, 255, 255, 128, 0, 0, 0, 255, 128, 128, 128, 255)]
    [InlineData(255, 0, 0, 128, 0, 0, 0, 0, 255, 0, 0, 128)]
    [InlineData(0, 0, 255, 128, 255, 0, 0, 128, 85, 0, 170, 192)]
    public void TranslucentSource_BlendsSourceOverOnPremultipliedValues(
        int sr, int sg, int sb, int sa, int dr, int dg, int db, int da, int er, int eg, int eb, int ea)
    {
        var texture = new Texture("t", 4, 4);
        texture.Fill(Color.FromBytes((byte)dr, (byte)dg, (byte)db, (byte)da));
        new VectorCanvas(texture).FillRect(0f, 0f, 4f, 4f, Color.FromBytes((byte)sr, (byte)sg, (byte)sb, (byte)sa));

        var (r, g, b, a) = At(texture, 1, 1);
        Assert.InRange(r, er - 1, er + 1);
        Assert.InRange(g, eg - 1, eg + 1);
        Assert.InRange(b, eb - 1, eb + 1);
        Assert.InRange(a, ea - 1, ea + 1);
    }

    [Fact]
    public void EraseBlend_CutsAlphaAndLeavesTheRestAlone()
    {
        var texture = new Texture("t", 20, 20);
        var canvas = new VectorCanvas(texture);
        canvas.FillRect(0f, 0f, 20f, 20f, Orange);
        canvas.Blend = CanvasBlend.Erase;
        // Erasing scales the destination alpha by one minus the source alpha: opaque white leaves
        // 0, and the half-transparent square below leaves about 127. The white itself must not
        // show up in the result.
        canvas.FillRect(5f, 5f, 10f, 10f, Color.White);
        canvas.FillRect(0f, 0f, 4f, 4f, Color.White.WithAlpha(0.5f));

        Assert.Equal(0, Alpha(texture, 10, 10));
        Assert.Equal((255, 128, 0, 255), At(texture, 17, 17));
        Assert.InRange(Alpha(texture, 1, 1), 126, 129);
    }

    [Fact]
    public void Region_IsTheOnlyPartOfTheTextureTouched()
    {
        var texture = new Texture("t", 32, 32);
        var canvas = new VectorCanvas(texture, 8, 4, 16, 20);
        // Coordinates are relative to the region's corner, so (8, 10) is the middle of the 16 x 20
        // region. Both shapes reach far past it, and whatever spills over would show in the loop
        // below.
        canvas.FillCircle(8f, 10f, 100f, Color.White);
        canvas.StrokeLine(-50f, -50f, 80f, 80f, 30f, Color.White);

        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var inside = x >= 8 && x < 24 && y >= 4 && y < 24;
                Assert.Equal(inside ? 255 : 0, Alpha(texture, x, y));
            }
        }
    }

    [Fact]
    public void RegionOutsideTheTexture_IsRejected()
    {
        var texture = new Texture("t", 32, 32);
        // Columns 20 to 35 would be needed, but the texture ends at 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => new VectorCanvas(texture, 20, 0, 16, 16));
    }

    [Fact]
    public void UnitGrid_MapsHundredUnitsOntoTheRegion()
    {
        var texture = new Texture("t", 128, 128);
        var canvas = new VectorCanvas(texture, 64, 0, 64, 64);
        canvas.UseUnitGrid();
        // The region is 64 px wide, so a unit is 0.64 px and 50 units are 32 px: columns 64 to 95
        // and rows 0 to 31.
        canvas.FillRect(0f, 0f, 50f, 50f, Color.White);

        Assert.Equal(255, Alpha(texture, 64, 0));
        Assert.Equal(255, Alpha(texture, 95, 31));
        Assert.Equal(0, Alpha(texture, 96, 32));
    }

    [Fact]
    public void ClipRect_StopsFillsAtItsEdgeUntilRestored()
    {
        var texture = new Texture("t", 20, 10);
        var canvas = new VectorCanvas(texture);
        canvas.Save();
        // The clip starts in the middle of column 10, so that pixel gets half coverage, as a
        // shape's own edge would give. Its right end lies beyond the texture, which is allowed.
        canvas.ClipRect(10.5f, 0f, 20f, 10f);
        canvas.FillRect(0f, 0f, 20f, 5f, Color.White);
        canvas.Restore();
        // Drawn after Restore, this fill must reach column 2, left of the old clip.
        canvas.FillRect(0f, 5f, 20f, 5f, Color.White);

        Assert.Equal(0, Alpha(texture, 9, 2));
        Assert.InRange(Alpha(texture, 10, 2), 126, 129);
        Assert.Equal(255, Alpha(texture, 11, 2));
        Assert.Equal(255, Alpha(texture, 2, 7));
    }

    [Fact]
    public void Fill_MarksTheRowsItChanged()
    {
        var texture = new Texture("t", 16, 64);
        // Marking the current version as uploaded first means any difference afterwards comes from
        // the fill.
        texture.UploadedVersion = texture.Version;
        new VectorCanvas(texture, 0, 32, 16, 32).FillRect(0f, 4f, 16f, 6f, Color.White);

        Assert.NotEqual(texture.UploadedVersion, texture.Version);
        // The fill touches rows 32 + 4 = 36 to 41. The dirty range may be wider, up to the whole
        // region, but it must include these rows and stay inside 32 to 63.
        Assert.InRange(texture.DirtyMinRow, 32, 36);
        Assert.InRange(texture.DirtyMaxRow, 41, 63);
    }
}
