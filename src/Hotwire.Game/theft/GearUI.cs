using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>One slot of a theft screen's row: its background and the number it shows.</summary>
public sealed record GearUI(Image Bg, Text TargetNumberText);
