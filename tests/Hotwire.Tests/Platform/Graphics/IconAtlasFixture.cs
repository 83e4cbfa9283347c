using Hotwire.Platform.Graphics;

namespace Hotwire.Tests.Platform.Graphics;

/// <summary>One default-size icon atlas shared by a test class, since drawing it is the slow part.</summary>
public sealed class IconAtlasFixture
{
    public SpriteAtlas Atlas { get; } = IconLibrary.Build(_ => { });
}
