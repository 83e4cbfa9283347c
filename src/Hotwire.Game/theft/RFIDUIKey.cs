using System.Collections;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>
/// The key card of the RFID door: a tap pushes it up into the reader. If its trigger touches the ring's
/// "Unlock" marker on the way, it stops at <see cref="hitY"/> and the door opens; otherwise it slides back
/// and the player may try again.
/// </summary>
public sealed class RFIDUIKey : Behaviour
{
    /// <summary>The tag of the marker on the reader ring that the card has to meet.</summary>
    public const string UnlockTag = "Unlock";

    /// <summary>Within this of its target the card snaps onto it and the move ends.</summary>
    public const float SnapDistance = 0.1f;

    public RectTransform? rectTransform;

    /// <summary>The card's trigger: its rect is what touches the marker, and it counts only while its object is active.</summary>
    public RectTransform? boxCollider;

    public float targetY = 175f;
    public float hitY = 75f;

    /// <summary>Smoothing rate per second of the card's approach.</summary>
    public float speed = 5f;

    public AudioClip? keyInsertClip;
    public AudioClip? onmovementClip;
    public AudioSource? audioSource;
    public float initialY;
    public bool isHit;
    public float targetPosition;

    private readonly List<RectTransform> unlockMarkers = [];
    private Coroutine? moveSequence;

    /// <summary>True while a push or the slide back is running.</summary>
    public bool IsMoving => moveSequence is not null;

    private float Height => rectTransform?.AnchoredPosition.Y ?? 0f;

    protected override void OnEnable()
    {
        rectTransform ??= GameObject.RectTransform;
        initialY = Height;
        targetPosition = initialY;
        isHit = false;
        SetTriggerActive(true);
        FindUnlockMarkers();
    }

    protected override void OnDisable()
    {
        // The engine has already stopped the sequence with the behaviour.
        moveSequence = null;
        SetHeight(initialY);
    }

    /// <summary>The tap: the card is pushed toward <see cref="targetY"/>; whatever push was running stops.</summary>
    public void MoveTowardsTarget()
    {
        Play(onmovementClip);
        if (moveSequence is not null)
        {
            StopCoroutine(moveSequence);
            moveSequence = null;
        }
        if (!IsActiveAndEnabled || rectTransform is null)
        {
            Log.Warning("[RFIDUIKey] The card is not on screen; nothing to push");
            return;
        }
        moveSequence = StartCoroutine(PushSequence());
    }

    private IEnumerator PushSequence()
    {
        Play(keyInsertClip);
        targetPosition = targetY;
        // The tap's own frame has already run; the card starts moving on the next one.
        yield return null;
        while (!Approach())
        {
            if (!isHit && TouchesUnlockMarker())
            {
                OnHit();
            }
            yield return null;
        }
        if (!isHit && TouchesUnlockMarker())
        {
            OnHit();
        }
        if (isHit)
        {
            moveSequence = null;
            yield break;
        }
        HandleEnterInput(false);
        targetPosition = initialY;
        yield return null;
        while (!Approach())
        {
            yield return null;
        }
        moveSequence = null;
        ToggleTapToContinueButton(true);
        HandleEnterInput(true);
    }

    /// <summary>One frame of the approach; true once the card has reached its target.</summary>
    private bool Approach()
    {
        var y = Height;
        y += (targetPosition - y) * MathUtil.Clamp01(Time.DeltaTime * speed);
        var arrived = MathF.Abs(targetPosition - y) < SnapDistance;
        SetHeight(arrived ? targetPosition : y);
        return arrived;
    }

    private void OnHit()
    {
        isHit = true;
        SetTriggerActive(false);
        targetPosition = hitY;
        if (Container() is { } container)
        {
            container.HandleRFIDUnlockSuccess();
        }
        else
        {
            OwnScreen()?.HandleRFIDUnlockSuccess();
        }
    }

    private bool TouchesUnlockMarker()
    {
        if (boxCollider is null || !boxCollider.GameObject.ActiveInHierarchy)
        {
            return false;
        }
        foreach (var marker in unlockMarkers)
        {
            if (IsAlive(marker) && marker.GameObject.ActiveInHierarchy && UiOverlap.Overlaps(boxCollider, marker))
            {
                return true;
            }
        }
        return false;
    }

    // The markers live on the reader beside the card; they are found once each time the card comes on screen.
    private void FindUnlockMarkers()
    {
        unlockMarkers.Clear();
        if (Transform.Parent is { } reader)
        {
            Collect(reader);
        }
        if (unlockMarkers.Count == 0)
        {
            Log.Warning($"[RFIDUIKey] No '{UnlockTag}' marker beside the card; a push can never unlock");
        }
    }

    private void Collect(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child is RectTransform rect && child.GameObject.CompareTag(UnlockTag))
            {
                unlockMarkers.Add(rect);
            }
            Collect(child);
        }
    }

    // The container speaks for the screen in the game; a screen on its own (a preview) is told directly.
    private static VehicleStealMiniGameView? Container() =>
        ReferenceManager.Instance?.VehicleStealMiniGameView is { } container && IsAlive(container) ? container : null;

    private VehicleDoorMiniGameView? OwnScreen() => GetComponentInParent<VehicleDoorMiniGameView>();

    private void HandleEnterInput(bool isValid)
    {
        if (Container() is { } container)
        {
            container.HandleEnterInput(isValid);
        }
        else
        {
            OwnScreen()?.HandleEnterInput(isValid);
        }
    }

    private void ToggleTapToContinueButton(bool toggle)
    {
        if (Container() is { } container)
        {
            container.ToggleTapToContinueButton(toggle);
        }
        else
        {
            OwnScreen()?.ToggleTapToContinueButton(toggle);
        }
    }

    private void SetTriggerActive(bool isOn) => boxCollider?.GameObject.SetActive(isOn);

    private void SetHeight(float y)
    {
        if (rectTransform is null)
        {
            return;
        }
        var position = rectTransform.AnchoredPosition;
        position.Y = y;
        rectTransform.AnchoredPosition = position;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            audioSource?.PlayOneShot(clip);
        }
    }
}
