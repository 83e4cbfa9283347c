using Hotwire.Platform.Graphics;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

/// <summary>A few named sprites on one small atlas page.</summary>
internal sealed class TestSprites : ISpriteResolver
{
    private readonly Texture page = new("test-atlas", 64, 64);
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);

    public TestSprites()
    {
        // The cash icon is twice as wide as tall, so its inline width shows the aspect is kept.
        Cash = Add("Cash", 0, 0, 32, 16);
        Star = Add("Star", 32, 0, 32, 32);
    }

    public Sprite Cash { get; }

    public Sprite Star { get; }

    public Sprite? FindSprite(string name) => byName.GetValueOrDefault(name);

    private Sprite Add(string name, int x, int y, int w, int h)
    {
        var s = new Sprite(name, page, x, y, w, h);
        byName[name] = s;
        return s;
    }
}
