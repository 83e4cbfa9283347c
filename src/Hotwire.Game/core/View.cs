using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Core;

/// <summary>
/// A panel of the UI. It is open while its object is active; opening pops it in with a short
/// real-time tween so panels animate even while game time is frozen.
/// </summary>
public abstract class View : Behaviour
{
    /// <summary>Seconds of the pop-in when the panel opens.</summary>
    public float openDuration = 0.2f;

    protected ReferenceManager? referenceManager;

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => IsAlive(this) && GameObject.ActiveSelf;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    /// <summary>Opens or closes the panel.</summary>
    public virtual void Toggle(bool isOpen)
    {
        if (isOpen)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    protected void Show()
    {
        var wasOpen = GameObject.ActiveSelf;
        GameObject.SetActive(true);
        if (!wasOpen && openDuration > 0f)
        {
            Transform.DOKill(complete: true);
            Transform.LocalScale = new Vector3(0.92f, 0.92f, 1f);
            Transform.DOScale(Vector3.One, openDuration).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    protected void Hide()
    {
        Transform.DOKill(complete: true);
        GameObject.SetActive(false);
    }

    /// <summary>Every tap makes a click first.</summary>
    protected void PlayClick() => (referenceManager ?? ReferenceManager.Instance)?.AudioManager?.PlayClickSound();
}
