namespace Hotwire.Platform.UI;

/// <summary>Where a fill starts. <see cref="Default"/> is the left edge, the bottom edge or 12 o'clock, by fill method.</summary>
public enum FillOrigin
{
    Default,
    Left,
    Right,
    Bottom,
    Top,
}
