namespace Hotwire.Platform.UI;

/// <summary>What happens to lines below the bottom of a text's rect.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn past the edge.</summary>
    Overflow,

    /// <summary>Lines that do not fit are dropped (the first line always shows).</summary>
    Truncate,
}
