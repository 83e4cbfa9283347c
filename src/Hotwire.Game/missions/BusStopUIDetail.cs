using Hotwire.Platform.Audio;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>The stop-detail panel that slides in over the map: picture, name, blurb and the ways to pay.</summary>
public sealed class BusStopUIDetail
{
    public RectTransform? bgImage;
    public Image? RenderImage;
    public Text? NameText;
    public Text? DescriptionText;
    public Button? TravelButton;
    public Image? TravelCashIcon;
    public Text? TravelPriceText;
    public Button? GetTicketButton;
    public Text? GetTicketText;
    public Button? GetTicketAdButton;
    public AudioClip? audioClipEffect;
}
