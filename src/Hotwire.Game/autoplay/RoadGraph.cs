using System.Numerics;
using Hotwire.Game.World.Town;

namespace Hotwire.Game.Autoplay;

/// <summary>The town's roads as junctions and the stretches between them, for finding a way by road.</summary>
public sealed class RoadGraph
{
    private readonly List<Vector2> nodes = [];
    private readonly List<(int A, int B)> edges = [];
    private readonly List<float> lanes = [];

    public IReadOnlyList<Vector2> Nodes => nodes;

    public static RoadGraph From(TownPlan plan)
    {
        var graph = new RoadGraph();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var node in plan.Nodes)
        {
            if (node.At.Length >= 2 && index.TryAdd(node.Name, graph.nodes.Count))
            {
                graph.nodes.Add(new Vector2(node.At[0], node.At[1]));
            }
        }
        foreach (var road in plan.Roads)
        {
            if (index.TryGetValue(road.From, out var a) && index.TryGetValue(road.To, out var b) && a != b)
            {
                graph.edges.Add((a, b));
                // A lined road is kept to its own side; a narrow lane without lines is driven down the middle.
                graph.lanes.Add(road.Lines ? road.Width / 4f : 0f);
            }
        }
        return graph;
    }

    /// <summary>
    /// The shortest way by road: the point of the road nearest <paramref name="from"/>, the junctions in
    /// between, and the point of the road nearest <paramref name="to"/>. Empty when there are no roads.
    /// </summary>
    public List<Vector2> Route(Vector2 from, Vector2 to)
    {
        var route = new List<Vector2>();
        if (edges.Count == 0)
        {
            return route;
        }
        var (startEdge, start) = Nearest(from);
        var (endEdge, end) = Nearest(to);
        route.Add(start);
        if (startEdge == endEdge)
        {
            route.Add(end);
            return route;
        }
        // Dijkstra from both ends of the start's stretch; the town is small, so a plain scan will do.
        var count = nodes.Count;
        var cost = new float[count];
        var previous = new int[count];
        var done = new bool[count];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(previous, -1);
        var (sa, sb) = edges[startEdge];
        cost[sa] = Vector2.Distance(start, nodes[sa]);
        cost[sb] = Vector2.Distance(start, nodes[sb]);
        while (true)
        {
            var u = -1;
            for (var i = 0; i < count; i++)
            {
                if (!done[i] && !float.IsPositiveInfinity(cost[i]) && (u < 0 || cost[i] < cost[u]))
                {
                    u = i;
                }
            }
            if (u < 0)
            {
                break;
            }
            done[u] = true;
            foreach (var (a, b) in edges)
            {
                var v = a == u ? b : b == u ? a : -1;
                if (v >= 0 && cost[u] + Vector2.Distance(nodes[u], nodes[v]) < cost[v])
                {
                    cost[v] = cost[u] + Vector2.Distance(nodes[u], nodes[v]);
                    previous[v] = u;
                }
            }
        }
        var (ea, eb) = edges[endEdge];
        var viaA = cost[ea] + Vector2.Distance(nodes[ea], end);
        var viaB = cost[eb] + Vector2.Distance(nodes[eb], end);
        var last = viaA <= viaB ? ea : eb;
        if (float.IsPositiveInfinity(cost[last]))
        {
            route.Clear();
            return route;
        }
        var junctions = new List<Vector2>();
        for (var at = last; at >= 0; at = previous[at])
        {
            junctions.Add(nodes[at]);
        }
        junctions.Reverse();
        route.AddRange(junctions);
        route.Add(end);
        return route;
    }

    /// <summary>How far left of the middle to drive on the road between two points of a route.</summary>
    public float LaneBetween(Vector2 a, Vector2 b) => edges.Count == 0 ? 0f : lanes[Nearest((a + b) * 0.5f).Edge];

    private (int Edge, Vector2 Point) Nearest(Vector2 point)
    {
        var best = (Edge: -1, Point: point);
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < edges.Count; i++)
        {
            var a = nodes[edges[i].A];
            var ab = nodes[edges[i].B] - a;
            var t = Math.Clamp(Vector2.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f), 0f, 1f);
            var p = a + (ab * t);
            var d = Vector2.DistanceSquared(point, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = (i, p);
            }
        }
        return best;
    }
}
