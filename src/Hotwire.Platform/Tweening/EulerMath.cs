using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Tweening;

/// <summary>
/// Euler angles in degrees. Unlike a quaternion they can say "turn 360", which is what endless
/// spins need. Incremental cycles fold whole turns back into 0..360 so a spin that runs for hours
/// keeps full float precision.
/// </summary>
internal sealed class EulerMath : TweenMath<Vector3>
{
    public static readonly EulerMath Shortest = new(shortest: true);
    public static readonly EulerMath Beyond360 = new(shortest: false);

    private readonly bool shortest;

    private EulerMath(bool shortest)
    {
        this.shortest = shortest;
    }

    public static EulerMath For(RotateMode mode) => mode == RotateMode.FastBeyond360 ? Beyond360 : Shortest;

    public override Vector3 Add(Vector3 value, Vector3 change) => value + change;

    public override Vector3 Change(ref Vector3 start, Vector3 end)
    {
        if (!shortest)
        {
            return end - start;
        }
        var direct = ShortestDelta(start, end);
        // The same orientation also reads (180 - x, y + 180, z + 180); a start read back from a
        // pitched rotation can land on the other form and would otherwise spin all three axes.
        var other = new Vector3(Wrap(180f - start.X), Wrap(start.Y + 180f), Wrap(start.Z + 180f));
        var alternative = ShortestDelta(other, end);
        if (Sum(alternative) + 1e-3f < Sum(direct))
        {
            start = other;
            return alternative;
        }
        return direct;
    }

    public override Vector3 Evaluate(Vector3 start, Vector3 end, Vector3 change, float t) => start + (change * t);

    public override Vector3 Offset(Vector3 value, Vector3 change, int cycles)
    {
        var v = value + (change * cycles);
        return new Vector3(Wrap(v.X), Wrap(v.Y), Wrap(v.Z));
    }

    private static Vector3 ShortestDelta(Vector3 from, Vector3 to) => new(
        MathUtil.DeltaAngle(from.X, to.X), MathUtil.DeltaAngle(from.Y, to.Y), MathUtil.DeltaAngle(from.Z, to.Z));

    private static float Sum(Vector3 v) => MathF.Abs(v.X) + MathF.Abs(v.Y) + MathF.Abs(v.Z);

    private static float Wrap(float degrees) => MathUtil.Repeat(degrees, 360f);
}
