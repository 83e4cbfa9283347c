/*
 * Does component-wise Vector3 arithmetic without state, so tweeners can share the one instance
 * that TweenMath<T>.Default returns.
 */
using System.Numerics;

namespace Hotwire.Platform.Tweening;

internal sealed class Vector3Math : TweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public override Vector3 Add(Vector3 value, Vector3 change) => value + change;

    public override Vector3 Change(ref Vector3 start, Vector3 end) => end - start;

    public override Vector3 Evaluate(Vector3 start, Vector3 end, Vector3 change, float t) => start + (change * t);

    /// <summary>
    /// One multiplication covers all the loops: a change of 2 over 3 cycles adds 6.
    /// </summary>
    public override Vector3 Offset(Vector3 value, Vector3 change, int cycles) => value + (change * cycles);
}
