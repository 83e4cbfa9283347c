using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Tweening;

/// <summary>The arithmetic a tween needs on its value type; one shared, stateless instance per type.</summary>
internal abstract class TweenMath<T>
{
    /// <summary>The maths for <typeparamref name="T"/>, or null when values of that type cannot be tweened.</summary>
    public static TweenMath<T>? Default { get; } = Resolve();

    /// <summary>The value moved on by a change (the end of a relative tween).</summary>
    public abstract T Add(T value, T change);

    /// <summary>The change that takes start to end; may pick an equivalent start that makes the change shorter.</summary>
    public abstract T Change(ref T start, T end);

    /// <summary>The value at eased time t (which may leave 0..1 for overshooting eases).</summary>
    public abstract T Evaluate(T start, T end, T change, float t);

    /// <summary>The value moved on by the change repeated <paramref name="cycles"/> times (incremental loops).</summary>
    public abstract T Offset(T value, T change, int cycles);

    private static TweenMath<T>? Resolve()
    {
        object? math = null;
        if (typeof(T) == typeof(float))
        {
            math = FloatMath.Instance;
        }
        else if (typeof(T) == typeof(int))
        {
            math = IntMath.Instance;
        }
        else if (typeof(T) == typeof(Vector2))
        {
            math = Vector2Math.Instance;
        }
        else if (typeof(T) == typeof(Vector3))
        {
            math = Vector3Math.Instance;
        }
        else if (typeof(T) == typeof(Quaternion))
        {
            math = QuaternionMath.Instance;
        }
        else if (typeof(T) == typeof(Color))
        {
            math = ColorMath.Instance;
        }
        return math as TweenMath<T>;
    }
}
