using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>
/// Fills each row of the plan with buildings: the target houses at their offsets and, in the gaps,
/// buildings of the row's style on plots of varied width.
/// </summary>
internal static class TownRows
{
    /// <summary>Builds every row; the target houses of each area come back keyed by area name, in row order.</summary>
    public static Dictionary<string, List<TownBuilding>> Build(TownContext context)
    {
        var targets = new Dictionary<string, List<TownBuilding>>(StringComparer.Ordinal);
        var rows = TownKit.Object("Rows", context.Scenery, Vector3.Zero).Transform;
        for (var r = 0; r < context.Plan.Rows.Length; r++)
        {
            var row = context.Plan.Rows[r];
            var style = Enum.Parse<TownStyle>(row.Style);
            var name = row.Area.Length > 0 ? row.Area + " Row" : $"{style} Row {r}";
            var root = TownKit.Object(name, rows, TownContext.Ground(row.At), row.Yaw).Transform;
            var seed = (row.Seed * 7919) + (r * 104729);
            foreach (var plot in Plots(row, style, seed))
            {
                var centre = plot.Start + (plot.Width * 0.5f);
                var go = TownKit.Object(plot.Target is null ? $"{style} {plot.Index}" : $"{row.Area} House {plot.Target.Id}", root, new Vector3(centre, 0f, 0f));
                var lot = new TownLot(go.Transform, plot.Width, row.Depth, seed + (plot.Index * 31), plot.Index);
                if (plot.Target is { } target)
                {
                    if (!targets.TryGetValue(row.Area, out var list))
                    {
                        list = [];
                        targets.Add(row.Area, list);
                    }
                    list.Add(TownHouses.BuildTarget(context, style, lot, target.Id));
                }
                else
                {
                    BuildFiller(context, style, lot);
                }
            }
            // The area lists its buildings in the plan's order: the first is the tutorial's target.
            if (targets.TryGetValue(row.Area, out var built))
            {
                built.Sort((a, b) => Array.FindIndex(row.Targets, t => t.Id == a.Id).CompareTo(Array.FindIndex(row.Targets, t => t.Id == b.Id)));
            }
        }
        return targets;
    }

    private static void BuildFiller(TownContext context, TownStyle style, TownLot lot)
    {
        switch (style)
        {
            case TownStyle.Terrace:
            case TownStyle.Villa:
            case TownStyle.Mansion:
                TownHouses.BuildFiller(context, style, lot);
                break;
            case TownStyle.Tower:
                TownCity.BuildTower(context, lot);
                break;
            case TownStyle.Shop:
                TownCity.BuildShop(context, lot);
                break;
            default:
                TownCity.BuildIndustrial(context, lot);
                break;
        }
    }

    /// <summary>Target widths are fixed by style; filler plots share out each gap evenly, each a little different.</summary>
    private static List<Plot> Plots(TownPlanRow row, TownStyle style, int seed)
    {
        var (min, max) = FillerWidth(style);
        var targetWidth = TownHouses.TargetWidth(style);
        var plots = new List<Plot>();
        var cursor = 0f;
        var index = 0;
        foreach (var target in row.Targets.OrderBy(t => t.Offset))
        {
            Fill(cursor, target.Offset);
            plots.Add(new Plot(index++, target.Offset, targetWidth, target));
            cursor = target.Offset + targetWidth;
        }
        Fill(cursor, row.Length);
        return plots;

        void Fill(float from, float to)
        {
            var gap = to - from;
            if (gap < min * 0.75f)
            {
                return;
            }
            var count = Math.Max(1, (int)MathF.Round(gap / ((min + max) * 0.5f)));
            // Uneven plots read as a real street; the widths still add up to the gap.
            var weights = new float[count];
            for (var i = 0; i < count; i++)
            {
                weights[i] = TownNoise.Range(seed, index + (i * 13), 0.8f, 1.2f);
            }
            var scale = gap / weights.Sum();
            var x = from;
            for (var i = 0; i < count; i++)
            {
                var w = weights[i] * scale;
                plots.Add(new Plot(index++, x, w, null));
                x += w;
            }
        }
    }

    private static (float Min, float Max) FillerWidth(TownStyle style) => style switch
    {
        TownStyle.Terrace => (6.4f, 8f),
        TownStyle.Villa => (26f, 32f),
        TownStyle.Mansion => (34f, 40f),
        TownStyle.Tower => (24f, 34f),
        TownStyle.Shop => (8f, 13f),
        _ => (18f, 28f),
    };

    private sealed record Plot(int Index, float Start, float Width, TownPlanTarget? Target);
}
