namespace Hotwire.Platform.Graphics;

/// <summary>
/// One sprite to draw into a <see cref="SpriteAtlas"/>: its name, size in pixels, the drawing and
/// an optional inset that trims the registered rectangle (so a stretched solid keeps hard edges).
/// </summary>
public readonly record struct SpriteDrawing(string Name, int Width, int Height, Action<VectorCanvas> Draw, int Inset = 0);
