namespace Hotwire.Platform.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination is blocked or cannot be reached; the path ends at the reachable walkable cell nearest to it.</summary>
    Partial,

    /// <summary>No path: nothing baked, or the start has no walkable cell.</summary>
    Invalid,
}
