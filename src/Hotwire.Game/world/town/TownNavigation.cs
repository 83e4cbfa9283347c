using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;

namespace Hotwire.Game.World.Town;

/// <summary>The walkable grid of the town, baked from its solids once the town stands.</summary>
public static class TownNavigation
{
    /// <summary>Half a metre keeps kerb-side gaps and garden gates open while the grid stays a few megabytes.</summary>
    public static readonly NavBakeSettings Settings = new() { CellSize = 0.5f, AgentRadius = 0.4f, AgentHeight = 1.9f, StepHeight = 0.35f };

    /// <summary>
    /// Bakes every solid that stands still; doors, barriers and triggers are left out, so a route runs
    /// through a doorway and an obstacle or the door itself decides whether it is open.
    /// </summary>
    public static NavGrid Bake(Engine engine, TownLayout layout)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(layout);
        var blockers = new List<NavBlocker>(layout.Solids.Count);
        foreach (var solid in layout.Solids)
        {
            if (solid.IsMoving || !IsSwitchedOn(solid.Transform))
            {
                continue;
            }
            var (min, max) = solid.WorldBounds();
            blockers.Add(NavBlocker.FromMinMax(min, max));
        }
        var b = layout.Bounds;
        return NavigationWorld.For(engine).Bake(new NavBounds(b.MinX, b.MinZ, b.MaxX, b.MaxZ), blockers, Settings);
    }

    // A scene still being built is not active yet, so only the objects' own switches tell what will stand.
    private static bool IsSwitchedOn(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }
}
