namespace Hotwire.Platform.UI;

/// <summary>Where a text block sits in its rect: vertical position, then horizontal alignment of each line.</summary>
public enum TextAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
