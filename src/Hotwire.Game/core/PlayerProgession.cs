using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The HUD's level and experience widgets.</summary>
public sealed class PlayerProgession
{
    public RectTransform? Parent;
    public Image? xpIconImage;
    public Text? LevelText;
    public Text? XpText;
    public Text? XpTargetText;

    /// <summary>The experience bar: a horizontal fill of the way through the current level's total.</summary>
    public Image? XpFiller;
}
