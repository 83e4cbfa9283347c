using Hotwire.Platform.Graphics;

namespace Hotwire.Platform.UI;

/// <summary>Finds sprites by name for rich text's inline sprite tag; registered as an engine service.</summary>
public interface ISpriteResolver
{
    /// <summary>The sprite called <paramref name="name"/>, or null when there is none.</summary>
    Sprite? FindSprite(string name);
}
