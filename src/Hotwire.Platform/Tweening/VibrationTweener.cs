using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Tweening;

/// <summary>
/// A punch or a shake: the value swings around where it was when the tween started and settles
/// back exactly there. Linear by default, since the swings already fade out.
/// </summary>
public sealed class VibrationTweener : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 punch;
    private readonly int halfSwings;
    private readonly float elasticity;
    private readonly Vector3[]? points;
    private Vector3 origin;

    private VibrationTweener(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, float duration)
        : base(system, duration)
    {
        this.getter = getter;
        this.setter = setter;
        ease = Ease.Linear;
    }

    private VibrationTweener(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 punch, int vibrato, float elasticity)
        : this(system, getter, setter, duration)
    {
        this.punch = punch;
        halfSwings = Math.Max(1, vibrato) + 1;
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private VibrationTweener(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3[] points)
        : this(system, getter, setter, duration)
    {
        this.points = points;
    }

    /// <summary>A jolt towards <paramref name="punch"/> that swings back and forth <paramref name="vibrato"/> times.</summary>
    internal static VibrationTweener Punch(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        => new(system, getter, setter, duration, punch, vibrato, elasticity);

    /// <summary>
    /// A random shake of about <paramref name="vibrato"/> jumps a second, fading out. Each jump heads
    /// roughly opposite the last, turned by up to <paramref name="randomness"/> degrees. The jumps are
    /// drawn now from the engine's seeded random, so a replay with the same seed shakes the same.
    /// </summary>
    internal static VibrationTweener Shake(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, Random random)
    {
        var n = Math.Max(2, (int)(Math.Max(1, vibrato) * Math.Max(0f, duration)));
        var points = new Vector3[n + 1];
        var direction = RandomDirection(random);
        var spread = Math.Clamp(randomness, 0f, 180f) * MathUtil.Deg2Rad;
        for (var i = 1; i < n; i++)
        {
            var fade = (n - i) / (float)(n - 1);
            points[i] = direction * strength * fade;
            direction = Turn(-direction, (((random.NextSingle() * 2f) - 1f) * spread), random);
        }
        return new VibrationTweener(system, getter, setter, duration, points);
    }

    private protected override void ReadStartValues() => origin = getter();

    private protected override void Render(float passTime, float eased, bool silent)
    {
        if (eased <= 0f || eased >= 1f)
        {
            setter(origin);
            return;
        }
        setter(origin + (points is null ? PunchOffset(eased) : ShakeOffset(points, eased)));
    }

    private protected override void OnLoopEntered(int loopIndex)
    {
    }

    private static Vector3 RandomDirection(Random random)
    {
        while (true)
        {
            var v = new Vector3((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f);
            var lengthSquared = v.LengthSquared();
            if (lengthSquared is > 1e-4f and <= 1f)
            {
                return v / MathF.Sqrt(lengthSquared);
            }
        }
    }

    private static Vector3 Turn(Vector3 direction, float radians, Random random)
    {
        var axis = Vector3.Cross(direction, RandomDirection(random));
        while (axis.LengthSquared() < 1e-6f)
        {
            axis = Vector3.Cross(direction, RandomDirection(random));
        }
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), radians)));
    }

    private static Vector3 ShakeOffset(Vector3[] points, float t)
    {
        var segments = points.Length - 1;
        var s = t * segments;
        var i = Math.Min((int)s, segments - 1);
        return Vector3.Lerp(points[i], points[i + 1], s - i);
    }

    private Vector3 PunchOffset(float t)
    {
        // Swings shrink linearly to nothing; the back swings are scaled by the elasticity.
        var swing = MathF.Sin(MathF.PI * halfSwings * t);
        if (swing < 0f)
        {
            swing *= elasticity;
        }
        return punch * ((1f - t) * swing);
    }
}
