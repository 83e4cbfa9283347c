namespace Hotwire.Platform.Navigation;

/// <summary>How a walkable grid is baked: cell size, the walking agent's size and what counts as floor.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Edge of one grid cell in metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Blockers are padded by this much so an agent's centre keeps its body clear of walls.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Anything starting at or above this height over the floor is walked under.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Anything whose top is at most this high over the floor is stepped over (kerbs, road slabs).</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>The floor height where no walkable areas are given.</summary>
    public float GroundHeight { get; init; }

    /// <summary>
    /// When not empty, only cells over one of these boxes are walkable, at the height of its top;
    /// their edges are pulled in by the agent radius like walls.
    /// </summary>
    public IReadOnlyList<NavBlocker> WalkableAreas { get; init; } = [];
}
