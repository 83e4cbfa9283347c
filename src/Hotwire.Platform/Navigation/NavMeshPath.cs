using System.Numerics;

namespace Hotwire.Platform.Navigation;

/// <summary>A smoothed path: its first corner is where it starts, its last where it ends; straight lines between.</summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> corners = [];

    // Length from corner i to the end, so the distance left is one subtraction away.
    private readonly List<float> tailLengths = [];

    /// <summary>The corners in walking order, at floor height.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Complete, partial, or invalid (empty).</summary>
    public NavPathStatus Status { get; private set; } = NavPathStatus.Invalid;

    /// <summary>Length along the corners in metres.</summary>
    public float Length => tailLengths.Count > 0 ? tailLengths[0] : 0f;

    internal int Count => corners.Count;

    /// <summary>Empties the path; it is invalid until filled again.</summary>
    public void Clear()
    {
        corners.Clear();
        tailLengths.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal Vector3 this[int i] => corners[i];

    internal float TailLength(int i) => i < tailLengths.Count ? tailLengths[i] : 0f;

    internal void Add(Vector3 corner)
    {
        // Two corners at one spot would make a zero-length leg with no direction.
        if (corners.Count > 0 && Vector3.DistanceSquared(corners[^1], corner) < 1e-10f)
        {
            return;
        }
        corners.Add(corner);
    }

    internal void Finish(NavPathStatus status)
    {
        Status = status;
        tailLengths.Clear();
        for (var i = 0; i < corners.Count; i++)
        {
            tailLengths.Add(0f);
        }
        for (var i = corners.Count - 2; i >= 0; i--)
        {
            tailLengths[i] = tailLengths[i + 1] + Vector3.Distance(corners[i], corners[i + 1]);
        }
    }

    /// <summary>Moves the first corner (the start) to where the walker is now.</summary>
    internal void ReplaceStart(Vector3 start)
    {
        if (corners.Count < 2)
        {
            return;
        }
        corners[0] = start;
        tailLengths[0] = tailLengths[1] + Vector3.Distance(start, corners[1]);
    }
}
