/*
 * Turns each planned path into an object whose child points are followed in order. Build sets the
 * corners on the ground, fills long legs with evenly spaced points, and only then turns each point
 * towards the next, since a heading needs the neighbour's position.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>Waypoint paths from the plan: one object per path, its points as children in driving order.</summary>
internal static class TownPaths
{
    public static List<TownPath> Build(TownContext context)
    {
        var root = TownKit.Object("Waypoints", context.Root, Vector3.Zero).Transform;
        var paths = new List<TownPath>();
        foreach (var plan in context.Plan.Paths)
        {
            // One rejected point drops the whole path, so the result can be shorter than the
            // plan's list.
            if (plan?.Points is not { Length: >= 2 } || !plan.Points.All(TownPlan.IsPoint))
            {
                continue;
            }
            var go = TownKit.Object(plan.Name, root, Vector3.Zero);
            var points = new List<Transform>();
            // The floor of 2 m also keeps a zero or negative step out of the division below.
            var step = MathF.Max(plan.Step, 2f);
            var corners = plan.Points.Select(TownContext.Ground).ToArray();
            for (var i = 0; i < corners.Length; i++)
            {
                if (i > 0)
                {
                    // Long legs get points in between, so a driver never aims at a corner far beyond a bend.
                    var legs = (int)MathF.Ceiling(Vector3.Distance(corners[i - 1], corners[i]) / step);
                    // Starts at 1 because the previous corner is already placed: a 25 m leg with
                    // step 10 gives 3 legs, so points at 1/3 and 2/3.
                    for (var k = 1; k < legs; k++)
                    {
                        points.Add(TownKit.Point(go.Transform, $"Waypoint {points.Count:00}", Vector3.Lerp(corners[i - 1], corners[i], k / (float)legs)));
                    }
                }
                points.Add(TownKit.Point(go.Transform, $"Waypoint {points.Count:00}", corners[i]));
            }
            for (var i = 0; i < points.Count; i++)
            {
                // The last point has no successor and keeps the direction of arrival; two corners
                // at least guarantee that points[i - 1] exists.
                var next = i + 1 < points.Count ? points[i + 1].Position - points[i].Position : points[i].Position - points[i - 1].Position;
                if (next.LengthSquared() > 1e-4f)
                {
                    points[i].Rotation = MathUtil.LookRotation(next, Vector3.UnitY);
                }
            }
            paths.Add(new TownPath { Name = plan.Name, Root = go, Points = points });
        }
        return paths;
    }
}
