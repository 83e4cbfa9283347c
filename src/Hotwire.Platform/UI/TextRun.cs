using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;

namespace Hotwire.Platform.UI;

/// <summary>
/// A stretch of a text's display string in one style. An inline sprite is a run of one placeholder
/// character with <see cref="SpriteName"/> set (and <see cref="Sprite"/> null when it was not found).
/// </summary>
public readonly record struct TextRun(int Start, int Length, float Size, bool Bold, bool HasColor, Color Color, string? SpriteName, Sprite? Sprite)
{
    public bool IsSprite => SpriteName is not null;
}
