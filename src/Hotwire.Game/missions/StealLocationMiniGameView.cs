using Hotwire.Game.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>
/// The holder of the two security panels at a target: the camera jammer at houses and the stun gun at
/// car parks. At most one shows; the holder is up while either does. The panels plug in as they are made.
/// </summary>
public sealed class StealLocationMiniGameView : View
{
    public View? stuntGunView;
    public View? cCTVJammerView;

    public StealLocationMiniGameView() => openDuration = 0f;

    /// <summary>The empty holder, hidden, filling the screen; the security panels are built into it.</summary>
    public static StealLocationMiniGameView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Steal Location Mini Game View");
        root.GameObject.SetActive(false);
        return root.GameObject.AddComponent(new StealLocationMiniGameView());
    }

    public void ToggleCCTVJammerView(bool isShown)
    {
        cCTVJammerView?.Toggle(isShown);
        stuntGunView?.Toggle(false);
        RefreshContainer();
    }

    public void ToggleStuntGunView(bool isShown)
    {
        stuntGunView?.Toggle(isShown);
        cCTVJammerView?.Toggle(false);
        RefreshContainer();
    }

    /// <summary>Forwards the stun gun's charge to its panel when that panel can show it.</summary>
    public void RefreshStuntGunViewProgressBar(float value)
    {
        if (stuntGunView is IProgressPanel panel)
        {
            panel.RefreshProgressBar(value);
        }
    }

    private void RefreshContainer()
    {
        var anyOpen = (stuntGunView?.IsOpen ?? false) || (cCTVJammerView?.IsOpen ?? false);
        if (anyOpen != IsOpen)
        {
            Toggle(anyOpen);
        }
    }
}
