namespace Hotwire.Desktop.Rendering;

/// <summary>Cached comparers, so sorting the draw lists allocates nothing.</summary>
internal static class DrawItemComparers
{
    public static readonly IComparer<DrawItem> ByKey = new KeyComparer();

    public static readonly IComparer<DrawItem> FarToNear = new DistanceComparer();

    private sealed class KeyComparer : IComparer<DrawItem>
    {
        public int Compare(DrawItem x, DrawItem y) => x.Key.CompareTo(y.Key);
    }

    private sealed class DistanceComparer : IComparer<DrawItem>
    {
        public int Compare(DrawItem x, DrawItem y) => y.Distance.CompareTo(x.Distance);
    }
}
