using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Vehicles;

/// <summary>A roll-up door pivoted at the top of its opening: its height scales to nothing as it rolls up.</summary>
public sealed class GarageDoor : Behaviour
{
    public const float ResetSeconds = 0.01f;

    public float duration = 5f;
    public bool isOpen;
    public bool isAnimating;
    public AudioSource? audioSource;
    public AudioClip? garageShelterClip;

    /// <summary>Rolls up (true) or down; ignored while it is already moving.</summary>
    public void ToggleDoor(bool open)
    {
        if (isAnimating)
        {
            return;
        }
        isAnimating = true;
        isOpen = open;
        Transform.DOKill();
        Transform.DOScaleY(open ? 0f : 1f, duration).SetEase(Ease.InOutSine)
            .OnStart(PlayShelterClip)
            .OnComplete(() => isAnimating = false);
    }

    /// <summary>Closed at once, silently.</summary>
    public void ResetDoor()
    {
        isOpen = false;
        // A roll cut short here would never report its end and leave the door refusing every later toggle.
        if (isAnimating)
        {
            Transform.DOKill();
            isAnimating = false;
        }
        Transform.DOScaleY(1f, ResetSeconds);
    }

    private void PlayShelterClip()
    {
        if (garageShelterClip is not null)
        {
            audioSource?.PlayOneShot(garageShelterClip);
        }
    }
}
