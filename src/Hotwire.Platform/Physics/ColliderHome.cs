namespace Hotwire.Platform.Physics;

/// <summary>Where the world keeps a collider for broad queries.</summary>
internal enum ColliderHome : byte
{
    None,

    /// <summary>Static and small: in the uniform grid.</summary>
    Grid,

    /// <summary>Static but spanning many cells (ground, long roads): always tested.</summary>
    Large,

    /// <summary>On a rigidbody or a character mover: moves every step, always tested.</summary>
    Moving,
}
