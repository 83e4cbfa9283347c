/*
 * Paints two white shapes side by side into one 256 x 128 texture and returns a sprite for each
 * half. The shape is held in alpha alone, so the HUD's draw colour can tint it.
 */
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Desktop.Demo;

/// <summary>Two generated sprites for the test HUD: a ring for the hold button and a soft dot.</summary>
internal static class DemoSprites
{
    public static (Sprite Ring, Sprite Dot) Create()
    {
        const int size = 128;
        var texture = new Texture("DemoHudAtlas", size * 2, size);
        var px = texture.Pixels;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measures from the pixel's centre to the tile's centre at 64.
                var dx = x + 0.5f - (size * 0.5f);
                var dy = y + 0.5f - (size * 0.5f);
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // The product is opaque from radius 51 to 61, with a one-pixel soft edge on either
                // side.
                var outer = Math.Clamp(62f - d, 0f, 1f);
                var inner = Math.Clamp(d - 50f, 0f, 1f);
                Write(px, ((y * size * 2) + x) * 4, outer * inner);
                // Adding size shifts into the right half; the dot is solid to radius 54 and fades
                // out at 60.
                Write(px, ((y * size * 2) + size + x) * 4, Math.Clamp((60f - d) / 6f, 0f, 1f));
            }
        }
        texture.MarkChanged();
        return (new Sprite("Ring", texture, 0, 0, size, size), new Sprite("Dot", texture, size, 0, size, size));
    }

    private static void Write(byte[] px, int i, float alpha)
    {
        px[i] = 255;
        px[i + 1] = 255;
        px[i + 2] = 255;
        px[i + 3] = (byte)MathF.Round(alpha * 255f);
    }
}
