using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Tweening;

/// <summary>Move, rotate, scale, punch and shake tweens on a transform; the transform is their target.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position.</summary>
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration)
        => Vector3Tween(transform, () => transform.Position, v => transform.Position = v, endValue, duration);

    /// <summary>Moves the world position along x only.</summary>
    public static Tweener<float> DOMoveX(this Transform transform, float endValue, float duration)
        => FloatTween(transform, () => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, duration);

    /// <summary>Moves the world position along y only.</summary>
    public static Tweener<float> DOMoveY(this Transform transform, float endValue, float duration)
        => FloatTween(transform, () => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, endValue, duration);

    /// <summary>Moves the world position along z only.</summary>
    public static Tweener<float> DOMoveZ(this Transform transform, float endValue, float duration)
        => FloatTween(transform, () => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, endValue, duration);

    /// <summary>Moves the position relative to the parent.</summary>
    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration)
        => Vector3Tween(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration);

    /// <summary>Moves the local position along x only.</summary>
    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration)
        => FloatTween(transform, () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, endValue, duration);

    /// <summary>Moves the local position along y only.</summary>
    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration)
        => FloatTween(transform, () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, endValue, duration);

    /// <summary>Moves the local position along z only.</summary>
    public static Tweener<float> DOLocalMoveZ(this Transform transform, float endValue, float duration)
        => FloatTween(transform, () => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, endValue, duration);

    /// <summary>
    /// Rotates the world rotation to Euler degrees. Relative adds the angles, so (0, 360, 0) with
    /// endless Linear loops spins forever without drifting.
    /// </summary>
    public static Tweener<Vector3> DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => System(transform).To(transform, () => transform.EulerAngles, v => transform.EulerAngles = v, endValue, duration, EulerMath.For(mode));

    /// <summary>Rotates the local rotation to Euler degrees (see <see cref="DORotate"/>).</summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => System(transform).To(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endValue, duration, EulerMath.For(mode));

    /// <summary>Slerps the world rotation the short way.</summary>
    public static Tweener<Quaternion> DORotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => System(transform).To(transform, () => transform.Rotation, q => transform.Rotation = q, endValue, duration, QuaternionMath.Instance);

    /// <summary>Slerps the local rotation the short way.</summary>
    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => System(transform).To(transform, () => transform.LocalRotation, q => transform.LocalRotation = q, endValue, duration, QuaternionMath.Instance);

    /// <summary>Scales the local scale.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration)
        => Vector3Tween(transform, () => transform.LocalScale, v => transform.LocalScale = v, endValue, duration);

    /// <summary>Scales all three axes to the same value.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration)
        => transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Scales the local scale along x only.</summary>
    public static Tweener<float> DOScaleX(this Transform transform, float endValue, float duration)
        => FloatTween(transform, () => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, endValue, duration);

    /// <summary>Scales the local scale along y only.</summary>
    public static Tweener<float> DOScaleY(this Transform transform, float endValue, float duration)
        => FloatTween(transform, () => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, endValue, duration);

    /// <summary>Scales the local scale along z only.</summary>
    public static Tweener<float> DOScaleZ(this Transform transform, float endValue, float duration)
        => FloatTween(transform, () => transform.LocalScale.Z, z => transform.LocalScale = transform.LocalScale with { Z = z }, endValue, duration);

    /// <summary>Jolts the local position towards <paramref name="punch"/> and springs back to where it was.</summary>
    public static VibrationTweener DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Target(transform, VibrationTweener.Punch(System(transform), () => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity));

    /// <summary>Jolts the local scale by <paramref name="punch"/> and springs back.</summary>
    public static VibrationTweener DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Target(transform, VibrationTweener.Punch(System(transform), () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity));

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis and settles back.</summary>
    public static VibrationTweener DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f)
        => transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis and settles back.</summary>
    public static VibrationTweener DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f)
    {
        var system = System(transform);
        return Target(transform, VibrationTweener.Shake(system, () => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, system.Engine.Random));
    }

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis and settles back.</summary>
    public static VibrationTweener DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f)
    {
        var system = System(transform);
        return Target(transform, VibrationTweener.Shake(system, () => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato, randomness, system.Engine.Random));
    }

    private static TweenSystem System(Transform transform) => Tweens.System(transform.GameObject.Engine);

    private static Tweener<Vector3> Vector3Tween(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => System(transform).To(transform, getter, setter, endValue, duration, Vector3Math.Instance);

    private static Tweener<float> FloatTween(Transform transform, Func<float> getter, Action<float> setter, float endValue, float duration)
        => System(transform).To(transform, getter, setter, endValue, duration, FloatMath.Instance);

    private static VibrationTweener Target(Transform transform, VibrationTweener tween) => tween.Owner.Register(tween).SetTarget(transform);
}
