using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Graphics;

/// <summary>A named rectangle of an atlas texture, in pixels with row 0 at the top.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Left texture coordinate, 0..1.</summary>
    public float U0 => (float)X / Texture.Width;

    /// <summary>Top texture coordinate, 0..1 (0 is the first row).</summary>
    public float V0 => (float)Y / Texture.Height;

    /// <summary>Right texture coordinate, 0..1.</summary>
    public float U1 => (float)(X + Width) / Texture.Width;

    /// <summary>Bottom texture coordinate, 0..1.</summary>
    public float V1 => (float)(Y + Height) / Texture.Height;

    public override string ToString() => $"{Name} ({Texture.Name} {X},{Y} {Width}x{Height})";
}
