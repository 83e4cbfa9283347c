/*
 * Checks that the built-in icon set is complete, properly drawn and reproducible. Most tests read
 * one atlas that the class fixture builds once, so they must leave it unchanged; those that need
 * another size or a second build make their own. Drawing quality is judged from the page pixels:
 * coverage, clear edges, and a hash of each sprite's rectangle to find duplicates.
 */
using Hotwire.Platform.Graphics;
using static Hotwire.Tests.Platform.Graphics.TexturePixels;

namespace Hotwire.Tests.Platform.Graphics;

public class IconLibraryTests : IClassFixture<IconAtlasFixture>
{
    private readonly SpriteAtlas atlas;

    /// <summary>
    /// xUnit creates the fixture once for the class and passes it to the constructor of each test's
    /// new instance.
    /// </summary>
    public IconLibraryTests(IconAtlasFixture fixture)
    {
        atlas = fixture.Atlas;
    }

    // The names the game asks for, written out here rather than read back from the library.
    public static TheoryData<string> GameIconNames => new(
        "cash", "Cash", "xp", "star", "phone", "lock", "unlock", "map_pin", "car", "bus", "garage", "police",
        "timer", "settings", "pause", "play", "home", "close", "back", "check", "alert", "info", "plus", "minus",
        "lockpick", "steel_rod", "keycard", "screwdriver", "wire_cutter", "wrench", "jammer", "stun_gun", "usb",
        "spray_can", "plate", "intel", "ticket", "shop", "gift", "calendar", "streak", "hand", "camera", "guard",
        "bribe", "jail", "ad", "chat", "customer", "tag", "level", "music", "sound", "star_empty",
        "white", "circle", "rounded");


    [Theory]
    [MemberData(nameof(GameIconNames))]
    public void EveryGameIcon_ResolvesToItsOwnSprite(string name)
    {
        // TryGet reports a miss directly, whereas Get would hand back the fallback and hide a
        // missing name.
        Assert.True(atlas.TryGet(name, out var sprite), $"'{name}' is not in the icon atlas");
        Assert.NotSame(atlas.Fallback, sprite);
        // Names has to list aliases too, since both cash and Cash are in the data.
        Assert.Contains(name, IconLibrary.Names);
    }

    [Fact]
    public void Aliases_ShareTheirIcon()
    {
        // Compares by reference, so a second identical drawing under the other name would not
        // pass.
        Assert.Same(atlas.Get("cash"), atlas.Get("Cash"));
        Assert.Same(atlas.Get("xp"), atlas.Get("star"));
    }

    [Fact]
    public void EveryIcon_DrawsSomethingInsideItsSquareWithoutBeingCutOff()
    {
        foreach (var sprite in atlas.Sprites)
        {
            // The plain white sprite is meant to fill its rectangle, so it would fail both the
            // coverage limit and the edge check.
            if (sprite.Name == IconLibrary.WhiteName)
            {
                continue;
            }
            var area = CoveredArea(sprite.Texture, sprite.X, sprite.Y, sprite.Width, sprite.Height);
            var fraction = area / (sprite.Width * sprite.Height);
            // Under 4 percent means next to nothing was drawn; over 97 percent means the square is
            // practically a solid block.
            Assert.True(fraction is > 0.04 and < 0.97, $"{sprite.Name} covers {fraction:P0} of its square");

            // Nothing solid on the outermost pixels: a drawing that runs off its square gets cut.
            for (var i = 0; i < sprite.Width; i++)
            {
                // An alpha below 8 out of 255 lets a faint antialiased fringe pass but not a solid
                // stroke.
                Assert.True(EdgeAlpha(sprite, i) < 8, $"{sprite.Name} touches the edge of its square near {i}");
            }
        }
    }

    /// <summary>
    /// Aliases cannot trip this, because Sprites lists drawings and not names.
    /// </summary>
    [Fact]
    public void NoTwoIcons_LookTheSame()
    {
        var seen = new Dictionary<string, string>();
        foreach (var sprite in atlas.Sprites)
        {
            var key = Fingerprint(sprite);
            Assert.False(seen.TryGetValue(key, out var twin), $"{sprite.Name} is drawn the same as {twin}");
            // Reached only while the key is new, so the dictionary maps each distinct picture to
            // the one icon that has it, ready to be named in a failure message.
            seen[key] = sprite.Name;
        }
    }

    [Theory]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(256)]
    public void Build_DrawsAtTheAskedSize(int size)
    {
        var lines = new List<string>();
        var sized = IconLibrary.Build(lines.Add, size);

        Assert.Equal(size, sized.Get("car").Width);
        Assert.Equal(size, sized.Fallback.Height);
        // The build may write lines of its own, so they are checked by prefix only, and the
        // unknown-icon message is looked for at the end of the list.
        Assert.All(lines, line => Assert.StartsWith("[Icons] ", line, StringComparison.Ordinal));
        sized.Get("no_such_icon");
        Assert.Equal("[Icons] Unknown icon: no_such_icon", lines[^1]);
    }

    [Fact]
    public void Build_DrawsTheSamePixelsEveryTime()
    {
        // The icons are drawn on several threads at once; the result must not depend on their timing.
        var first = IconLibrary.Build(_ => { }, 48);
        var second = IconLibrary.Build(_ => { }, 48);

        // Whole pages are compared, so the placement of the icons has to repeat as well as their
        // drawing.
        Assert.Equal(first.Pages.Count, second.Pages.Count);
        for (var i = 0; i < first.Pages.Count; i++)
        {
            Assert.Equal(first.Pages[i].Pixels, second.Pages[i].Pixels);
        }
    }

    /// <summary>
    /// Returns the strongest alpha among the pixels at position i on the top, bottom, left and
    /// right edges, so one loop over the width covers the whole border. It uses the width for both
    /// directions and so needs a square sprite.
    /// </summary>
    private static int EdgeAlpha(Sprite sprite, int i)
    {
        var last = sprite.Width - 1;
        return new[]
        {
            Alpha(sprite.Texture, sprite.X + i, sprite.Y),
            Alpha(sprite.Texture, sprite.X + i, sprite.Y + last),
            Alpha(sprite.Texture, sprite.X, sprite.Y + i),
            Alpha(sprite.Texture, sprite.X + last, sprite.Y + i),
        }.Max();
    }

    /// <summary>
    /// Hashes only the sprite's own pixels, at 4 bytes each. A hex string serves as the dictionary
    /// key because strings compare by content, whereas byte arrays compare by reference.
    /// </summary>
    private static string Fingerprint(Sprite sprite)
    {
        var bytes = new byte[sprite.Width * sprite.Height * 4];
        for (var row = 0; row < sprite.Height; row++)
        {
            // Copies row by row, because a sprite is a window into a wider page. On a page 256
            // wide, row 2 of a sprite at (10, 3) starts at byte (5 * 256 + 10) * 4 = 5160.
            Array.Copy(sprite.Texture.Pixels, (((sprite.Y + row) * sprite.Texture.Width) + sprite.X) * 4, bytes, row * sprite.Width * 4, sprite.Width * 4);
        }
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes));
    }
}
