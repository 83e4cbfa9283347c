/*
 * Compares the closed-form distance routines in Geometry with brute-force answers on random input.
 * Box against box is checked by SlowBoxBox, which tries the separating axes through Gap and
 * Radius; the segment routines are checked by sampling points along a segment. Fixed seeds keep
 * the cases the same from run to run, so a failure can be repeated.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Tests.Platform.Physics;

/// <summary>The closed-form primitives against slow, obvious versions of the same question.</summary>
public class GeometryTests
{
    [Fact]
    public void BoxBox_MatchesTheAxisByAxisSeparatingTest()
    {
        var random = new Random(3);
        for (var n = 0; n < 2000; n++)
        {
            var ca = RandomVector(random, 3f);
            var cb = RandomVector(random, 3f);
            // Box a is turned about the vertical alone when n % 4 is 0, and box b when it is 1. In
            // the other rounds both are turned freely.
            var qa = RandomRotation(random, n % 4 == 0);
            var qb = RandomRotation(random, n % 4 == 1);
            // Adds up to half sizes from 0.2 to 1.2, so no box is flat.
            var ha = new Vector3(0.2f) + (RandomVector(random, 1f) * 0.5f) + new Vector3(0.5f);
            var hb = new Vector3(0.2f) + (RandomVector(random, 1f) * 0.5f) + new Vector3(0.5f);

            var sep = Geometry.BoxBox(ca, qa, ha, cb, qb, hb, out var normal);

            Assert.Equal(SlowBoxBox(ca, qa, ha, cb, qb, hb), sep, 2e-3f);
            Assert.Equal(1f, normal.Length(), 1e-4f);
            // The normal is a real separating direction: the projections are that far apart along it.
            Assert.Equal(sep, Gap(ca, qa, ha, cb, qb, hb, normal), 2e-3f);
            // Gap takes the absolute distance and so cannot tell a normal from its opposite. The
            // direction needs its own check.
            Assert.True(Vector3.Dot(ca - cb, normal) >= -1e-4f, "the normal must point from b towards a");
        }
    }

    [Fact]
    public void SegmentAabb_FindsTheTrueNearestPoints()
    {
        var random = new Random(5);
        var half = new Vector3(1f, 0.5f, 2f);
        for (var n = 0; n < 2000; n++)
        {
            var p0 = RandomVector(random, 4f);
            // One segment in five shrinks to a point, which has no direction to divide by.
            var p1 = n % 5 == 0 ? p0 : RandomVector(random, 4f);

            var d2 = Geometry.SegmentAabb(p0, p1, half, out var onSegment, out var onBox);

            var best = float.PositiveInfinity;
            for (var k = 0; k <= 4000; k++)
            {
                var p = Vector3.Lerp(p0, p1, k / 4000f);
                // Clamping to the half sizes gives the box point nearest to p, or p itself when it
                // lies inside, for a distance of 0.
                best = MathF.Min(best, Vector3.DistanceSquared(p, Vector3.Clamp(p, -half, half)));
            }
            // Samples can miss the true minimum but not beat it, so the exact answer may be lower
            // by a little and higher by no more than rounding.
            Assert.True(d2 <= best + 1e-4f, $"closed form {d2} worse than sampled {best}");
            Assert.True(d2 >= best - 0.01f, $"closed form {d2} better than possible {best}");
            // The returned points must be as far apart as the returned squared distance says.
            Assert.Equal(d2, Vector3.DistanceSquared(onSegment, onBox), 1e-4f);
        }
    }

    [Fact]
    public void SegmentSegment_FindsTheTrueNearestPoints()
    {
        var random = new Random(9);
        for (var n = 0; n < 500; n++)
        {
            var p1 = RandomVector(random, 3f);
            // Either segment may shrink to a point, and both do when n is a multiple of 77.
            var q1 = n % 7 == 0 ? p1 : RandomVector(random, 3f);
            var p2 = RandomVector(random, 3f);
            var q2 = n % 11 == 0 ? p2 : RandomVector(random, 3f);

            var d2 = Geometry.SegmentSegment(p1, q1, p2, q2, out var c1, out var c2);

            var best = float.PositiveInfinity;
            for (var i = 0; i <= 300; i++)
            {
                var a = Vector3.Lerp(p1, q1, i / 300f);
                // Only the first segment is sampled. PointSegmentSqr solves the second one exactly
                // for each sample.
                Geometry.PointSegmentSqr(a, p2, q2, out var s);
                best = MathF.Min(best, Vector3.DistanceSquared(a, Vector3.Lerp(p2, q2, s)));
            }
            Assert.True(d2 <= best + 1e-4f, $"closed form {d2} worse than sampled {best}");
            Assert.Equal(d2, Vector3.DistanceSquared(c1, c2), 1e-4f);
        }
    }

    /// <summary>
    /// Signed distance between the two projections on l, which must have unit length. Cubes of half
    /// size 1 with centres 3 apart along l give 1; at 1.5 apart they give -0.5, an overlap.
    /// </summary>
    private static float Gap(Vector3 ca, Quaternion qa, Vector3 ha, Vector3 cb, Quaternion qb, Vector3 hb, Vector3 l)
        => MathF.Abs(Vector3.Dot(ca - cb, l)) - Radius(qa, ha, l) - Radius(qb, hb, l);

    /// <summary>
    /// Half the length of the box's shadow on l. An unturned box with half sizes (1, 2, 3) gives 2
    /// along Y.
    /// </summary>
    private static float Radius(Quaternion q, Vector3 h, Vector3 l)
        => (h.X * MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitX, q), l)))
         + (h.Y * MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitY, q), l)))
         + (h.Z * MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, q), l)));

    /// <summary>
    /// Takes the largest gap over three face normals of each box and the nine cross products of
    /// their edges. A negative result is the shallowest overlap.
    /// </summary>
    private static float SlowBoxBox(Vector3 ca, Quaternion qa, Vector3 ha, Vector3 cb, Quaternion qb, Vector3 hb)
    {
        Vector3[] ax = [.. Axes(qa), .. Axes(qb)];
        var best = float.NegativeInfinity;
        foreach (var l in ax)
        {
            best = MathF.Max(best, Gap(ca, qa, ha, cb, qb, hb, l));
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
            {
                var l = Vector3.Cross(ax[i], ax[j]);
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // normals already cover that case.
                if (l.LengthSquared() > 1e-4f)
                {
                    best = MathF.Max(best, Gap(ca, qa, ha, cb, qb, hb, Vector3.Normalize(l)));
                }
            }
        }
        return best;
    }

    private static Vector3[] Axes(Quaternion q) => [Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q)];

    /// <summary>
    /// Each component runs from -scale up to, but not including, +scale.
    /// </summary>
    private static Vector3 RandomVector(Random random, float scale)
        => new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 2f * scale;

    private static Quaternion RandomRotation(Random random, bool yawOnly)
        => yawOnly
            ? MathUtil.FromEuler(0f, random.NextSingle() * 360f, 0f)
            : MathUtil.FromEuler(random.NextSingle() * 360f, random.NextSingle() * 360f, random.NextSingle() * 360f);
}
