/*
 * Checks how the atlas packs sprites into pages, resolves names and refuses bad registrations.
 * Sprites are drawn through a canvas callback and then inspected in the page's pixels at the
 * position the returned Sprite reports. Flat, distinct colours tell which drawing a pixel came
 * from, so overlaps and spills show up. Lookups are tested together with their log lines, because
 * an unknown name yields a usable fallback and not an error.
 */
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using static Hotwire.Tests.Platform.Graphics.TexturePixels;

namespace Hotwire.Tests.Platform.Graphics;

public class SpriteAtlasTests
{
    [Fact]
    public void ManySprites_PackWithoutOverlapInsidePagesAndKeepTheirOwnPixels()
    {
        const int Padding = 2;
        var atlas = new SpriteAtlas("test", _ => { }, pageSize: 256, padding: Padding, fallbackSize: 40);
        var added = new List<Sprite>();
        for (var i = 0; i < 40; i++)
        {
            // Runs from 10 to 244 in steps of 6, so it fits a byte and differs for each of the 40
            // sprites.
            var shade = (byte)(10 + (i * 6));
            // The multipliers scatter the sizes in a repeatable way: widths from 20 to 109 and
            // heights from 16 to 85, in no sorted order, so the packer gets uneven shapes.
            var width = 20 + ((i * 37) % 90);
            var height = 16 + ((i * 53) % 70);
            added.Add(atlas.Add($"s{i}", width, height, canvas => canvas.Clear(Color.FromBytes(shade, 0, 0))));
        }

        Assert.True(atlas.Pages.Count > 1, "40 sprites this size cannot fit one 256 px page");
        var all = atlas.Sprites;
        for (var i = 0; i < all.Count; i++)
        {
            var a = all[i];
            Assert.InRange(a.X, 0, a.Texture.Width - a.Width);
            Assert.InRange(a.Y, 0, a.Texture.Height - a.Height);
            for (var j = i + 1; j < all.Count; j++)
            {
                var b = all[j];
                // Positions are relative to a page, so sprites on different pages may share
                // coordinates.
                if (a.Texture != b.Texture)
                {
                    continue;
                }
                // A full padding gap on either axis is enough. A sprite at X 0 that is 20 wide
                // allows a neighbour beside it from X 22 on.
                var apart = a.X + a.Width + Padding <= b.X || b.X + b.Width + Padding <= a.X
                    || a.Y + a.Height + Padding <= b.Y || b.Y + b.Height + Padding <= a.Y;
                Assert.True(apart, $"{a} and {b} are closer than the padding");
            }
        }
        // Every sprite still holds only its own colour, so no later draw spilled into it.
        for (var i = 0; i < added.Count; i++)
        {
            var sprite = added[i];
            var shade = (byte)(10 + (i * 6));
            // The first and the last pixel are opposite corners, the places a neighbour's drawing
            // would reach first.
            Assert.Equal((shade, (byte)0, (byte)0, (byte)255), At(sprite.Texture, sprite.X, sprite.Y));
            Assert.Equal((shade, (byte)0, (byte)0, (byte)255), At(sprite.Texture, sprite.X + sprite.Width - 1, sprite.Y + sprite.Height - 1));
        }
    }

    [Fact]
    public void UnknownName_ReturnsTheFallbackAndLogsOncePerName()
    {
        var log = new List<string>();
        var atlas = new SpriteAtlas("test", log.Add);
        atlas.Add("known", 16, 16, canvas => canvas.Clear(Color.White));

        Assert.Same(atlas.Fallback, atlas.Get("nope"));
        Assert.Same(atlas.Fallback, atlas.Get("nope"));
        Assert.Same(atlas.Fallback, atlas.Get("other"));
        Assert.NotSame(atlas.Fallback, atlas.Get("known"));
        // TryGet is the quiet way to ask: its miss must leave no line, and so silent is absent
        // from the expected log.
        Assert.False(atlas.TryGet("silent", out _));

        // Three failed lookups give two lines. Without the limit of one per name, an icon looked
        // up again each frame would flood the log.
        Assert.Equal(["[Icons] Unknown icon: nope", "[Icons] Unknown icon: other"], log);
    }

    [Fact]
    public void Fallback_IsAVisibleNeutralTile()
    {
        var atlas = new SpriteAtlas("test", _ => { }, fallbackSize: 64);
        var fallback = atlas.Fallback;
        var (r, g, b, a) = At(fallback.Texture, fallback.X + 16, fallback.Y + 32);

        Assert.Equal(255, a);
        // Grey, not the loud magenta placeholder: the channels sit close together.
        Assert.InRange(Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)), 0, 40);
        // The fallback is also registered under a name of its own, so it can be asked for on
        // purpose.
        Assert.True(atlas.TryGet(SpriteAtlas.MissingName, out var named));
        Assert.Same(fallback, named);
    }

    [Fact]
    public void Alias_ResolvesToTheSameSprite()
    {
        var atlas = new SpriteAtlas("test", _ => { });
        var cash = atlas.Add("cash", 16, 16, canvas => canvas.Clear(Color.Green));
        atlas.AddAlias("Cash", "cash");

        Assert.Same(cash, atlas.Get("Cash"));
        Assert.Contains("Cash", atlas.Names);
        // Names includes aliases but Sprites does not, so code that walks the sprites meets a
        // shared drawing once.
        Assert.DoesNotContain(atlas.Sprites, sprite => sprite.Name == "Cash");
    }

    [Fact]
    public void BadRegistrations_AreRefused()
    {
        var atlas = new SpriteAtlas("test", _ => { }, pageSize: 128);
        atlas.Add("a", 16, 16, _ => { });

        Assert.Throws<ArgumentException>(() => atlas.Add("a", 16, 16, _ => { }));
        // One pixel narrower than the 128-pixel page and still refused, because a sprite needs
        // room beyond its own width.
        Assert.Throws<ArgumentException>(() => atlas.Add("huge", 127, 20, _ => { }));
        Assert.Throws<ArgumentException>(() => atlas.AddAlias("b", "missing-target"));
        // The target exists here, so the refusal is about the alias name, which is already taken.
        Assert.Throws<ArgumentException>(() => atlas.AddAlias("a", "a"));
        // An inset of 4 on both sides of an 8-pixel sprite leaves 8 - 2 * 4 = 0 pixels to
        // register.
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.Add("thin", 8, 8, _ => { }, inset: 4));
    }

    [Fact]
    public void Inset_RegistersOnlyTheInnerRectangle()
    {
        var atlas = new SpriteAtlas("test", _ => { });
        var white = atlas.Add("white", 8, 8, canvas => canvas.Clear(Color.White), inset: 2);

        // The inset comes off both sides: 8 - 2 * 2 = 4. X and Y point at the inner rectangle, so
        // the border lies at negative offsets from them.
        Assert.Equal((4, 4), (white.Width, white.Height));
        // The drawn border around it is still solid, so bilinear sampling at the edge stays white.
        Assert.Equal(255, Alpha(white.Texture, white.X - 1, white.Y - 1));
        // Texture coordinates sit exactly on the edges of the inner rectangle, with no half-pixel
        // shift: U0 is its left edge and V1 its bottom edge.
        Assert.Equal(white.X / (float)white.Texture.Width, white.U0);
        Assert.Equal((white.Y + 4) / (float)white.Texture.Height, white.V1);
    }

    [Fact]
    public void TransparentPixelsBesideADrawing_TakeItsColourButStayTransparent()
    {
        var atlas = new SpriteAtlas("test", _ => { });
        // Fills pixels 6 to 9 on both axes. The checks take a pixel just left of that, one
        // diagonally off its corner, and one 4 pixels away. Bilinear filtering mixes in the colour
        // of transparent neighbours, so black ones would leave a dark rim; beyond that reach the
        // pixels stay zero.
        var sprite = atlas.Add("dot", 16, 16, canvas => canvas.FillRect(6f, 6f, 4f, 4f, Color.FromBytes(200, 40, 10)));

        Assert.Equal((200, 40, 10, 0), At(sprite.Texture, sprite.X + 5, sprite.Y + 7));
        Assert.Equal((200, 40, 10, 0), At(sprite.Texture, sprite.X + 10, sprite.Y + 10));
        Assert.Equal((0, 0, 0, 0), At(sprite.Texture, sprite.X + 2, sprite.Y + 2));
    }

    [Fact]
    public void AddRange_DrawsEverySpriteAndMarksThePagesForUpload()
    {
        var atlas = new SpriteAtlas("test", _ => { }, pageSize: 128);
        var page = atlas.Pages[0];
        // Pretends the page has already been uploaded, so the version can differ later only if
        // AddRange changed it.
        page.UploadedVersion = page.Version;
        var drawings = Enumerable.Range(0, 12)
            .Select(i => new SpriteDrawing($"s{i}", 24, 24, canvas => canvas.FillCircle(12f, 12f, 10f, Color.FromBytes((byte)(i * 20), 200, 0))))
            .ToList();

        var added = atlas.AddRange(drawings);

        Assert.Equal(12, added.Count);
        Assert.True(atlas.Pages.Count > 1);
        Assert.NotEqual(page.UploadedVersion, page.Version);
        for (var i = 0; i < added.Count; i++)
        {
            // Results come back in the order of the request, so index i has to match the name
            // built from i.
            Assert.Same(added[i], atlas.Get($"s{i}"));
            // The pixel at (12, 12) is well inside the circle of radius 10, so it has the pure
            // colour with no antialiasing mixed in.
            Assert.Equal(((byte)(i * 20), (byte)200, (byte)0, (byte)255), At(added[i].Texture, added[i].X + 12, added[i].Y + 12));
        }
    }

    [Fact]
    public void AddRange_RefusesANameListedTwiceAndSurfacesAFailingDrawing()
    {
        var atlas = new SpriteAtlas("test", _ => { });

        // Neither name is in the atlas yet, so the clash has to be found within the batch itself.
        Assert.Throws<ArgumentException>(() => atlas.AddRange([new("a", 8, 8, _ => { }), new("a", 8, 8, _ => { })]));
        // Assert.Throws accepts only the exact type, so the drawing's own exception must come
        // through, not one wrapped in an AggregateException.
        var failure = Assert.Throws<InvalidOperationException>(() => atlas.AddRange(
            [new("fine", 8, 8, _ => { }), new("broken", 8, 8, _ => throw new InvalidOperationException("bad drawing"))]));
        Assert.Equal("bad drawing", failure.Message);
        // A sprite whose drawing failed must not stay registered, or later lookups would return an
        // unfinished picture in place of the fallback.
        Assert.False(atlas.TryGet("broken", out _));
    }
}
