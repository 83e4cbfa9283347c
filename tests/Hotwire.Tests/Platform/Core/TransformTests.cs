/*
 * Pins down the rotation conventions of transforms and the arithmetic between local and world
 * poses. The tests build small hierarchies, change one end and read the other, so that
 * composition, conversion back to local values and updates after a parent moves are all exercised.
 * Vectors are compared through AssertClose, since rotations leave small rounding errors.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Platform.Core;

public class TransformTests
{
    private readonly Engine engine = new(new EngineOptions());

    /// <summary>
    /// Angles are in degrees and an unrotated transform faces +Z. A yaw of 90 therefore faces +X, a
    /// yaw of 180 faces -Z, and a pitch of 90 faces -Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_YawTurnsRightAndPitchLooksDown(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertClose(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 5f)]
    [InlineData(45f, 270f, 180f)]
    public void Euler_RoundTrips(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // Compares rotations and not the three angles, because different triples can name the same
        // rotation: 350 degrees may come back as -10.
        Assert.True(MathUtil.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void ChildWorldPose_FollowsParent_AndReparentingKeepsWorldPose()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale applies first, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2),
        // the yaw of 90 turns it to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);

        child.SetParent(null, worldPositionStays: true);
        AssertClose(new Vector3(12, 0, 0), child.Position);
        // With no parent left to scale it, the child has to take the factor 2 into its own scale
        // to keep its size.
        AssertClose(new Vector3(2, 2, 2), child.LocalScale);

        parent.Position = Vector3.Zero;
        AssertClose(new Vector3(12, 0, 0), child.Position);
    }

    [Fact]
    public void SettingWorldPositionUnderMovedParent_UpdatesChildren()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        // Reads the world position before the parent moves, so a value cached here and not
        // refreshed would fail the next check.
        _ = child.Position;
        parent.Position = new Vector3(0, 5, 0);
        AssertClose(new Vector3(1, 5, 0), child.Position);
        child.Position = Vector3.Zero;
        // World zero under a parent at (0, 5, 0) is local (0, -5, 0).
        AssertClose(new Vector3(0, -5, 0), child.LocalPosition);
    }

    [Fact]
    public void LookAt_PointsForwardAtTarget()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        // The target lies 10 units along +Z; the second one lies 10 units along -X. Only the
        // direction matters, not the distance.
        t.LookAt(new Vector3(1, 1, 11));
        AssertClose(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-9, 1, 1));
        AssertClose(-Vector3.UnitX, t.Forward);
        AssertClose(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void ParentingUnderOwnDescendant_IsRefused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        // Accepting this would close a loop, and a walk up the parents would never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// The tolerance applies to the distance between the two points, not to each component
    /// separately.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
