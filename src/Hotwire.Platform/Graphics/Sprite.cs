using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Graphics;

/// <summary>A named rectangle of an atlas texture (pixels, origin top-left).</summary>
public sealed class Sprite(string name, Texture texture, int x, int y, int width, int height)
{
    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    public int X { get; } = x;

    public int Y { get; } = y;

    public int Width { get; } = width;

    public int Height { get; } = height;
}
