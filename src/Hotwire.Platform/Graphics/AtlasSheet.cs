/*
 * Builds a contact sheet of an atlas. Compose finds one square cell size that fits the largest
 * sprite, allocates and fills a texture for the grid, then has Blit blend each sprite into the
 * middle of its cell. Blit does no clipping and relies on Compose's layout to keep every sprite
 * inside the sheet.
 */
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Graphics;

/// <summary>Lays every sprite of an atlas out in a grid on a solid background, to look at the icons as the UI shows them.</summary>
public static class AtlasSheet
{
    /// <summary>A new opaque texture with the atlas's distinct sprites in order, <paramref name="columns"/> to a row.</summary>
    public static Texture Compose(SpriteAtlas atlas, Color background, int columns = 8, int gap = 8)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        ArgumentOutOfRangeException.ThrowIfNegative(gap);
        var sprites = atlas.Sprites;
        // Starting at 1 keeps the cell size positive when the atlas has no sprites.
        var cell = 1;
        foreach (var sprite in sprites)
        {
            cell = Math.Max(cell, Math.Max(sprite.Width, sprite.Height));
        }
        // Rounds up, so 17 sprites in 8 columns give (17 + 7) / 8 = 3 rows.
        var rows = (sprites.Count + columns - 1) / columns;
        // There is a gap before every cell and one after the last: 8 columns of 32 with gap 8 make
        // 8 + 8 * 40 = 328 pixels. An empty atlas still gets one row, but it needs a first page
        // for the name.
        var sheet = new Texture($"{atlas.Pages[0].Name} sheet", gap + (columns * (cell + gap)), gap + (Math.Max(rows, 1) * (cell + gap)));
        sheet.Fill(background.WithAlpha(1f));
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            var left = gap + ((i % columns) * (cell + gap)) + ((cell - sprite.Width) / 2);
            var top = gap + ((i / columns) * (cell + gap)) + ((cell - sprite.Height) / 2);
            Blit(sprite, sheet, left, top);
        }
        sheet.MarkChanged();
        return sheet;
    }

    private static void Blit(Sprite sprite, Texture target, int left, int top)
    {
        var source = sprite.Texture.Pixels;
        var pixels = target.Pixels;
        for (var row = 0; row < sprite.Height; row++)
        {
            var from = (((sprite.Y + row) * sprite.Texture.Width) + sprite.X) * 4;
            var to = (((top + row) * target.Width) + left) * 4;
            for (var column = 0; column < sprite.Width; column++, from += 4, to += 4)
            {
                int alpha = source[from + 3];
                for (var channel = 0; channel < 3; channel++)
                {
                    // Adding 127 rounds to nearest: 200 at alpha 128 over 100 gives 38427 / 255 =
                    // 150. Only colour is written, so the sheet keeps the alpha of its fill.
                    pixels[to + channel] = (byte)(((source[from + channel] * alpha) + (pixels[to + channel] * (255 - alpha)) + 127) / 255);
                }
            }
        }
    }
}
