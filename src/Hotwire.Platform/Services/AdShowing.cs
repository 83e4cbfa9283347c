namespace Hotwire.Platform.Services;

/// <summary>The full-screen advert on screen now, with its countdown; the game's UI draws it from this.</summary>
public sealed class AdShowing(AdFormat format, string placement, AdCreative creative, float duration)
{
    public AdFormat Format { get; } = format;

    public string Placement { get; } = placement;

    public AdCreative Creative { get; } = creative;

    /// <summary>Real seconds the advert runs: to the reward for a rewarded one, to the close button for an interstitial.</summary>
    public float Duration { get; } = duration;

    public float Elapsed { get; internal set; }

    public float Remaining => MathF.Max(0f, Duration - Elapsed);

    /// <summary>True once a rewarded advert has been watched to the end.</summary>
    public bool RewardEarned { get; internal set; }

    /// <summary>A rewarded advert can always be closed (early means no reward); an interstitial after its countdown.</summary>
    public bool CanClose => Format == AdFormat.Rewarded || Elapsed >= Duration;
}
