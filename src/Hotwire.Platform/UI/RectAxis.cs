namespace Hotwire.Platform.UI;

/// <summary>One of the two axes of a rect.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}
