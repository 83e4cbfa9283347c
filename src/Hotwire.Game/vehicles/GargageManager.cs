using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>A registry slot for this manager; its behaviour arrives with the feature that owns it.</summary>
public sealed class GargageManager : Behaviour
{
    /// <summary>The laptop prop on the garage desk, shown once the laptop has been bought.</summary>
    public GameObject? laptopParent;

    protected override void Start()
    {
        if (ReferenceManager.Instance?.BlackMarketManager is { } market)
        {
            ToggleLaptopParent(market.IsLaptopOwned());
        }
    }

    public void ToggleLaptopParent(bool isShown) => laptopParent?.SetActive(isShown);

    /// <summary>Will show or hide the footprint trail to the garage's bus stand (after the tutorial only).</summary>
    public void ToggleFootStep(bool toggle)
    {
    }

    /// <summary>Will show or hide the marker that leads a stolen car home.</summary>
    public void ToggleNavigationMarker(bool isShown)
    {
    }
}
