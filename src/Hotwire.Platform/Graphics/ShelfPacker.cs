namespace Hotwire.Platform.Graphics;

/// <summary>
/// Places rectangles on one square page in rows ("shelves"), left to right, keeping a gap
/// round each so filtering never pulls in a neighbour's pixels.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int size;
    private readonly int padding;
    private int shelfTop;
    private int shelfHeight;
    private int cursor;

    public ShelfPacker(int size, int padding)
    {
        this.size = size;
        this.padding = padding;
        shelfTop = padding;
        cursor = padding;
    }

    /// <summary>Finds room for a rectangle; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (width + (2 * padding) > size || height + (2 * padding) > size)
        {
            return false;
        }
        if (cursor + width + padding > size)
        {
            shelfTop += shelfHeight + padding;
            shelfHeight = 0;
            cursor = padding;
        }
        if (shelfTop + height + padding > size)
        {
            return false;
        }
        x = cursor;
        y = shelfTop;
        cursor += width + padding;
        shelfHeight = Math.Max(shelfHeight, height);
        return true;
    }
}
