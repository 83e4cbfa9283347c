/*
 * Checks that a texture can give up its pixels and get them back on demand. ReleasePixels takes a
 * fetch callback, which the next read of Pixels runs. The atlas test relies on the same path when
 * new sprites are drawn onto a page that was released.
 */
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Rendering;
using Xunit;

namespace Hotwire.Tests.Platform.Rendering;

public class TextureReleaseTests
{
    [Fact]
    public void ReleasedPixels_ComeBackFromTheFetch_OrBlankWhenItCannot()
    {
        var texture = new Texture("t", 2, 2);
        texture.Fill(Color.White);
        var kept = (byte[])texture.Pixels.Clone();
        var fetches = 0;

        texture.ReleasePixels(_ => { fetches++; return kept; });
        Assert.False(texture.HasPixels);
        Assert.Same(kept, texture.Pixels);
        Assert.Same(kept, texture.Pixels);
        Assert.Equal(1, fetches);

        // A 2 by 2 texture needs 2 * 2 * 4 = 16 bytes, so a three-byte result is refused and the
        // pixels come back as zeros.
        texture.ReleasePixels(_ => new byte[3]);
        Assert.All(texture.Pixels, b => Assert.Equal(0, b));
        Assert.Equal(16, texture.Pixels.Length);
    }

    [Fact]
    public void AtlasPage_TakenOverByTheRenderer_KeepsItsIconsWhenMoreAreDrawn()
    {
        var atlas = new SpriteAtlas("a", _ => { }, pageSize: 64, padding: 1, fallbackSize: 16);
        var page = atlas.Pages[0];
        Assert.True(page.ReleaseAfterUpload);
        var before = (byte[])page.Pixels.Clone();
        var worker = -1;
        // Returns a clone so that drawing on the page cannot alter the bytes compared below.
        page.ReleasePixels(_ => { worker = Environment.CurrentManagedThreadId; return (byte[])before.Clone(); });

        // Several at once, so workers draw too; the page must come back before any of them starts.
        var red = atlas.AddRange([.. Enumerable.Range(0, 8).Select(i => new SpriteDrawing($"red{i}", 8, 8, c => c.FillRect(0f, 0f, 8f, 8f, Color.Red)))])[7];

        Assert.Equal(Environment.CurrentManagedThreadId, worker);
        var pixels = page.Pixels;
        var fallback = atlas.Fallback;
        // Byte offset of the middle of the 16-pixel fallback icon: row times page width plus
        // column, times four bytes a pixel.
        var inside = ((fallback.Y + 8) * page.Width + fallback.X + 8) * 4;
        Assert.Equal(before.AsSpan(inside, 4).ToArray(), pixels.AsSpan(inside, 4).ToArray());
        var redAt = ((red.Y + 4) * page.Width + red.X + 4) * 4;
        Assert.Equal(255, pixels[redAt]);
        Assert.Equal(255, pixels[redAt + 3]);
    }
}
