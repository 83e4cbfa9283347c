using Hotwire.Platform.Core;

namespace Hotwire.Platform.Services;

/// <summary>What one advert shows: a sponsor's or one of the studio's own games' card.</summary>
public sealed class AdCreative
{
    public string title = string.Empty;
    public string tagline = string.Empty;

    /// <summary>The icon's name in the game's icon atlas.</summary>
    public string icon = string.Empty;

    /// <summary>The label of the card's call-to-action strip, e.g. "PLAY FREE".</summary>
    public string callToAction = string.Empty;

    /// <summary>Small print under the title, e.g. "Sponsored" or "From the Hotwire studio".</summary>
    public string byline = string.Empty;

    public Color accent = new(1f, 0.77f, 0.16f);
    public Color background = new(0.05f, 0.16f, 0.2f);
}
