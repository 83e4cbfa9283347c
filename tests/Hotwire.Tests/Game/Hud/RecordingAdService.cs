using Hotwire.Game.Core;

namespace Hotwire.Tests.Game.Hud;

/// <summary>Stands in for the advert service: keeps every call the panels make, in order.</summary>
internal sealed class RecordingAdService : IAdPlacementService
{
    public List<string> Calls { get; } = [];

    public void ShowMediumRectangle() => Calls.Add("show mrec");

    public void HideMediumRectangle() => Calls.Add("hide mrec");

    public void ShowInterstitial(string placement) => Calls.Add("interstitial " + placement);
}
