/*
 * Checks the tween extension methods on transforms, rect transforms and materials: a test builds a
 * target, starts tweens on it, steps the harness and reads the target back. Where h.Step gets no
 * frame length a step lasts 0.05 seconds, so 20 steps make one second. Landed positions, scales
 * and colours are compared exactly, because a tween has to end on its target and not merely near
 * it, while rotations are compared by the angle between them.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Tweening;

namespace Hotwire.Tests.Platform.Tweening;

public class TweenExtensionsTests
{
    private readonly TweenHarness h = new();

    [Fact]
    public void TransformTweens_LandExactlyOnTheirEndValues()
    {
        var parent = h.NewTransform("parent");
        // The offset parent would show up in the result if the local moves worked in world space.
        parent.Position = new Vector3(10f, 0f, 0f);
        var t = new GameObject("child", parent).Transform;
        var root = h.NewTransform("root");

        t.DOLocalMove(new Vector3(1f, 2f, 3f), 0.3f);
        // Starts as the full move ends and may change X only, so Y and Z must keep 2 and 3. The
        // scale and root pairs below follow the same pattern.
        t.DOLocalMoveX(0.7f, 0.6f).SetDelay(0.3f);
        t.DOScale(new Vector3(2f, 3f, 4f), 0.35f);
        t.DOScaleY(0.1f, 0.2f).SetDelay(0.4f);
        root.DOMove(new Vector3(-1f, 0.3f, 7f), 0.45f);
        root.DOMoveZ(0.9f, 0.2f).SetDelay(0.5f);

        // One second, which outlasts the longest chain of 0.3 + 0.6 = 0.9 s.
        h.Step(20);

        Assert.Equal(new Vector3(0.7f, 2f, 3f), t.LocalPosition);
        Assert.Equal(new Vector3(2f, 0.1f, 4f), t.LocalScale);
        Assert.Equal(new Vector3(-1f, 0.3f, 0.9f), root.Position);
    }

    [Fact]
    public void DORotate_TakesTheShortWayRound()
    {
        var t = h.NewTransform();
        t.EulerAngles = new Vector3(0f, 350f, 0f);
        t.DORotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);

        // From 350 to 10 the short way is 20 degrees through 0, so halfway is the identity; the
        // long way would be at 180.
        h.Step(5, 0.1);
        Assert.True(MathUtil.Angle(Quaternion.Identity, t.Rotation) < 0.01f);
        h.Step(5, 0.1);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(0f, 10f, 0f), t.Rotation) < 0.001f);
    }

    [Fact]
    public void DORotate_ToTheOrientationItAlreadyHas_StaysStill_EvenWhenPitchedPastUpright()
    {
        // Pitch 120 reads back as (60, 180, 180): the same orientation in its other Euler form.
        var t = h.NewTransform();
        var pose = MathUtil.FromEuler(120f, 0f, 0f);
        t.Rotation = pose;
        t.DORotate(new Vector3(120f, 0f, 0f), 1f).SetEase(Ease.Linear);

        // Checked on every frame, since a needless swing that came back in time would not show at
        // the end.
        for (var i = 0; i < 10; i++)
        {
            h.Step(1, 0.1);
            Assert.True(MathUtil.Angle(pose, t.Rotation) < 0.01f);
        }
    }

    [Fact]
    public void DOLocalRotate_Beyond360_TurnsTheWholeWay()
    {
        var t = h.NewTransform();
        t.DOLocalRotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        // 30% of 720 is 216 degrees. The short way would not move at all, since two full turns end
        // where they began.
        h.Step(3, 0.1);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(0f, 216f, 0f), t.LocalRotation) < 0.01f);
        h.Step(7, 0.1);
        Assert.True(MathUtil.Angle(Quaternion.Identity, t.LocalRotation) < 0.01f);
    }

    [Fact]
    public void DOPunchPosition_SwingsTowardsThePunch_AndSettlesExactlyWhereItWas()
    {
        var t = h.NewTransform();
        var start = new Vector3(1f, 2f, 3f);
        t.LocalPosition = start;
        t.DOPunchPosition(new Vector3(0f, 1f, 0f), 1f, vibrato: 3, elasticity: 0.5f);

        var highest = float.MinValue;
        var lowest = float.MaxValue;
        for (var i = 0; i < 20; i++)
        {
            // Frames only sample the swing, so the peaks are checked as ranges; the run covers
            // exactly the punch's one second and must finish on the start position.
            h.Step(1);
            highest = MathF.Max(highest, t.LocalPosition.Y - start.Y);
            lowest = MathF.Min(lowest, t.LocalPosition.Y - start.Y);
            Assert.Equal(start.X, t.LocalPosition.X);
        }

        Assert.InRange(highest, 0.6f, 1f);
        Assert.InRange(lowest, -0.5f, -0.1f);
        Assert.Equal(start, t.LocalPosition);
    }

    [Fact]
    public void DOShakePosition_IsTheSameForTheSameSeed_StaysInStrength_AndSettlesBack()
    {
        var first = ShakePath(seed: 5);
        var again = ShakePath(seed: 5);
        var other = ShakePath(seed: 6);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Z has no strength and must not move; the next check rules out a shake that stays within
        // bounds by hardly moving.
        Assert.All(first, p => Assert.True(MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.5f && p.Z == 0f));
        Assert.Contains(first, p => p.Length() > 0.1f);
        Assert.Equal(Vector3.Zero, first[^1]);
    }

    [Fact]
    public void RectTransformTweens_MoveTheAnchoredPositionAndSize()
    {
        var rect = GameObject.CreateUI("panel").RectTransform!;
        rect.AnchoredPosition = new Vector2(0f, -400f);
        rect.DOAnchorPos(new Vector2(12f, 30f), 0.25f);
        rect.DOAnchorPosX(-8f, 0.2f).SetDelay(0.3f);
        rect.DOSizeDelta(new Vector2(640f, 0.3f), 0.3f);

        // 0.2 s is before the 0.25 s move lands, so the rect must still count as tweening.
        h.Step(4);
        Assert.NotEqual(new Vector2(12f, 30f), rect.AnchoredPosition);
        Assert.True(Tweens.IsTweening(rect));
        // 0.75 s in total, past the delayed X move's end at 0.5 s; that move leaves Y at 30.
        h.Step(11);
        Assert.Equal(new Vector2(-8f, 30f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(640f, 0.3f), rect.SizeDelta);
        Assert.False(Tweens.IsTweening(rect));
    }

    [Fact]
    public void MaterialTweens_DriveColourAlphaAndNamedFloats()
    {
        var material = new Material("glow", Color.Black, ShaderKind.Lit);
        material.DOColor(new Color(1f, 0.5f, 0.25f, 1f), 0.3f);
        material.DOFloat(2.5f, "_Glow", 0.3f);
        material.DOFloat(0.7f, "_Wear", 0.3f);

        h.Step(10);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), material.Color);
        // The name "_Glow" drives the GlowStrength property, while "_Wear" is read back by name.
        Assert.Equal(2.5f, material.GlowStrength);
        Assert.Equal(0.7f, material.GetFloat("_Wear"));

        material.DOFade(0f, 1f).SetEase(Ease.Linear);
        // Half of the one-second fade, taking alpha from 1 to 0.5.
        h.Step(10);
        Assert.Equal(0.5f, material.Color.a, 4);
        // Only the fade is counted, as the three earlier tweens have already finished.
        Assert.Equal(1, material.DOKill());
        Assert.False(Tweens.IsTweening(material));
    }

    /// <summary>
    /// Uses a harness of its own for each call, so runs differ only by seed. Twelve frames cover
    /// 0.6 s, so the last entry lies after the 0.5 s shake has settled.
    /// </summary>
    private static List<Vector3> ShakePath(int seed)
    {
        var h = new TweenHarness(seed);
        var t = h.NewTransform();
        t.DOShakePosition(0.5f, new Vector3(0.5f, 0.5f, 0f), vibrato: 20);
        var path = new List<Vector3>();
        for (var i = 0; i < 12; i++)
        {
            h.Step(1);
            path.Add(t.LocalPosition);
        }
        return path;
    }
}
