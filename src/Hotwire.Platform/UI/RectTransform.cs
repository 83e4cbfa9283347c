using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// A UI transform: anchors and pivot in the parent rect (0..1, origin bottom-left, y up), a position
/// of the pivot relative to the anchors, and a size delta added to the anchor span.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
}
