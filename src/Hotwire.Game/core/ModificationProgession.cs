using Hotwire.Platform.Graphics;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The progress bar shown while a plate is fitted or a car repainted.</summary>
public sealed class ModificationProgession
{
    public RectTransform? Parent;
    public Image? Icon;
    public Text? PercentageText;
    public Text? MessageText;
    public Sprite? PlateSprite;
    public Sprite? PaintSprite;
    public Image? ProgressFiller;
}
