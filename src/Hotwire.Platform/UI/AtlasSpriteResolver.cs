using Hotwire.Platform.Graphics;

namespace Hotwire.Platform.UI;

/// <summary>Resolves rich text's inline sprites from an icon atlas.</summary>
public sealed class AtlasSpriteResolver(SpriteAtlas atlas) : ISpriteResolver
{
    public SpriteAtlas Atlas { get; } = atlas;

    public Sprite? FindSprite(string name) => Atlas.TryGet(name, out var sprite) ? sprite : null;
}
