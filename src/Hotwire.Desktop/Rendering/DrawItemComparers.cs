namespace Hotwire.Desktop.Rendering;

/// <summary>
/// Cached comparisons for sorting draw lists. Array.Sort with an IComparer wraps it in a new delegate on
/// every call, so the lists are sorted as spans with these delegates instead.
/// </summary>
internal static class DrawItemComparers
{
    public static readonly Comparison<DrawItem> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    public static readonly Comparison<DrawItem> FarToNear = static (x, y) => y.Distance.CompareTo(x.Distance);
}
