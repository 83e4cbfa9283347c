namespace Hotwire.Platform.Graphics;

/// <summary>Which points a path with overlapping or nested contours covers.</summary>
public enum FillRule
{
    /// <summary>Inside where the contours wind around the point at all; same-direction contours merge.</summary>
    NonZero,

    /// <summary>Inside where an odd number of contours surround the point; nested contours make holes.</summary>
    EvenOdd,
}
