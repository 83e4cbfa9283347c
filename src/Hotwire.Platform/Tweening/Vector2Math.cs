/*
 * Moves Vector2 values in a straight line, component by component; tweeners get the shared
 * instance through TweenMath<T>.Default.
 */
using System.Numerics;

namespace Hotwire.Platform.Tweening;

internal sealed class Vector2Math : TweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public override Vector2 Add(Vector2 value, Vector2 change) => value + change;

    public override Vector2 Change(ref Vector2 start, Vector2 end) => end - start;

    /// <summary>
    /// Leaves t unclamped and ignores end: from 0 with change 10, t = 1.1 gives 11.
    /// </summary>
    public override Vector2 Evaluate(Vector2 start, Vector2 end, Vector2 change, float t) => start + (change * t);

    public override Vector2 Offset(Vector2 value, Vector2 change, int cycles) => value + (change * cycles);
}
