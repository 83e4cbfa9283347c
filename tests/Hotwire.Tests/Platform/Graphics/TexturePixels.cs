/*
 * Reads and writes single pixels of a texture and sums alpha over a rectangle, so drawing tests
 * can compare results with plain geometry. Pixels lie row by row, four bytes each in R, G, B, A
 * order: in a texture 32 wide, pixel (1, 2) starts at byte (2 * 32 + 1) * 4 = 260.
 */
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Platform.Graphics;

internal static class TexturePixels
{
    public static (byte R, byte G, byte B, byte A) At(Texture texture, int x, int y)
    {
        var i = ((y * texture.Width) + x) * 4;
        var p = texture.Pixels;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public static byte Alpha(Texture texture, int x, int y) => texture.Pixels[(((y * texture.Width) + x) * 4) + 3];

    public static void Set(Texture texture, int x, int y, byte r, byte g, byte b, byte a)
    {
        var i = ((y * texture.Width) + x) * 4;
        texture.Pixels[i] = r;
        texture.Pixels[i + 1] = g;
        texture.Pixels[i + 2] = b;
        texture.Pixels[i + 3] = a;
    }

    /// <summary>Sum of alpha over a rectangle, in pixels of full coverage.</summary>
    public static double CoveredArea(Texture texture, int x, int y, int width, int height)
    {
        var sum = 0.0;
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                // Partly covered pixels add their fraction, so alpha 51 counts as 0.2 of a pixel.
                sum += Alpha(texture, column, row) / 255.0;
            }
        }
        return sum;
    }
}
