namespace Hotwire.Platform.Physics;

/// <summary>The two primitive families every collider reduces to.</summary>
internal enum ShapeKind : byte
{
    Box,
    Rounded,
}
