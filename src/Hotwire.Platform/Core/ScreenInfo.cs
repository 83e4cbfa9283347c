namespace Hotwire.Platform.Core;

/// <summary>The size of the window's drawable area in pixels, kept up to date by the host.</summary>
public sealed class ScreenInfo(int width, int height, float dpi)
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public float Dpi { get; set; } = dpi;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
