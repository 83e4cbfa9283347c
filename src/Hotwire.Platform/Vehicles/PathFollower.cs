using System.Numerics;

namespace Hotwire.Platform.Vehicles;

/// <summary>
/// Follows a polyline on the ground the way a driver does: tracks which leg the car is on, names a point a
/// few metres ahead to steer at, and the pace that lets it take the next bends. Heights are ignored.
/// </summary>
public sealed class PathFollower
{
    private IReadOnlyList<Vector3> points = [];

    /// <summary>How far ahead on the line the aim point lies.</summary>
    public float LookAhead { get; set; } = 6f;

    public float CruiseKmh { get; set; } = 50f;

    /// <summary>The pace at a bend; it rises with the distance still left before it.</summary>
    public float BendKmh { get; set; } = 18f;

    /// <summary>A turn between legs sharper than this many degrees counts as a bend.</summary>
    public float BendDegrees { get; set; } = 25f;

    /// <summary>The index of the leg's first point.</summary>
    public int Segment { get; private set; }

    public IReadOnlyList<Vector3> Points => points;

    /// <summary>True once the car is on the last leg.</summary>
    public bool OnLastLeg => Segment >= points.Count - 2;

    public void SetPath(IReadOnlyList<Vector3> path) => SetPath(path, 0);

    /// <summary>Takes a new line and starts on the leg that begins at <paramref name="firstPoint"/>.</summary>
    public void SetPath(IReadOnlyList<Vector3> path, int firstPoint)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Count < 2)
        {
            throw new ArgumentException("a path needs two points at least", nameof(path));
        }
        points = path;
        Segment = Math.Clamp(firstPoint, 0, path.Count - 2);
    }

    /// <summary>The index of the point nearest to a place on the ground.</summary>
    public static int Nearest(IReadOnlyList<Vector3> path, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(path);
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < path.Count; i++)
        {
            var d = Vector3.DistanceSquared(Flat(path[i]), Flat(at));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Moves on past the legs the car has finished.</summary>
    public void Advance(Vector3 at)
    {
        while (Segment < points.Count - 2 && Progress(at) >= 1f)
        {
            Segment++;
        }
    }

    /// <summary>Where the car is along its leg: 0 at its start, 1 at its end.</summary>
    public float Progress(Vector3 at)
    {
        var a = Flat(points[Segment]);
        var ab = Flat(points[Segment + 1]) - a;
        return Vector3.Dot(Flat(at) - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f);
    }

    /// <summary>The point <see cref="LookAhead"/> metres along the line from the car's place on it.</summary>
    public Vector3 Aim(Vector3 at)
    {
        var a = Flat(points[Segment]);
        var b = Flat(points[Segment + 1]);
        var p = a + ((b - a) * Math.Clamp(Progress(at), 0f, 1f));
        var left = LookAhead;
        for (var i = Segment; i < points.Count - 1; i++)
        {
            var next = Flat(points[i + 1]);
            var d = Vector3.Distance(p, next);
            if (d >= left)
            {
                return p + ((next - p) / MathF.Max(d, 1e-4f) * left);
            }
            left -= d;
            p = next;
        }
        return Flat(points[^1]);
    }

    /// <summary>How far the car is from the line, in metres.</summary>
    public float Offset(Vector3 at)
    {
        var a = Flat(points[Segment]);
        var ab = Flat(points[Segment + 1]) - a;
        return Vector3.Distance(Flat(at), a + (ab * Math.Clamp(Progress(at), 0f, 1f)));
    }

    public float DistanceToEnd(Vector3 at) => Vector3.Distance(Flat(at), Flat(points[^1]));

    /// <summary>The speed to drive at now: the cruise, held down by the sharpest bend within braking reach and by the end.</summary>
    public float Pace(Vector3 at, float stopGain = 2.2f, float stopFloor = 3f)
    {
        var target = CruiseKmh;
        var ahead = Vector3.Distance(Flat(at), Flat(points[Segment + 1]));
        var bendCosine = MathF.Cos(BendDegrees * MathF.PI / 180f);
        for (var i = Segment + 1; i < points.Count - 1 && ahead < 30f; i++)
        {
            var a = Vector3.Normalize(Flat(points[i] - points[i - 1]));
            var b = Vector3.Normalize(Flat(points[i + 1] - points[i]));
            if (Vector3.Dot(a, b) < bendCosine)
            {
                target = MathF.Min(target, BendKmh + (ahead * 1.3f));
            }
            ahead += Vector3.Distance(Flat(points[i]), Flat(points[i + 1]));
        }
        return MathF.Min(target, (DistanceToEnd(at) * stopGain) + stopFloor);
    }

    /// <summary>The signed angle in degrees from a heading to the aim point (positive to the right).</summary>
    public float SteerAngle(Vector3 at, Quaternion rotation)
    {
        var local = Vector3.Transform(Aim(at) - Flat(at), Quaternion.Inverse(rotation));
        return MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
