using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Player;

/// <summary>
/// A press-and-hold button: holding it for <see cref="holdTime"/> seconds of game time completes it
/// once; letting go early starts it over. A completed hold stays done until <see cref="ResetManually"/>.
/// </summary>
public sealed class HoldToConfirm : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float holdTime = 3f;
    public List<Action> onHoldStart = [];
    public List<Action<float>> onHoldProgress = [];
    public List<Action> onHoldComplete = [];
    public List<Action> onHoldReset = [];
    public float timer;
    public bool isHolding;
    public bool isCompleted;

    /// <summary>Keys that hold the button like a finger while it is on screen (E and Space for the theft games).</summary>
    public List<Key> holdKeys = [];

    private bool heldByKey;

    /// <summary>The hold so far, 0..1.</summary>
    public float Progress => holdTime > 0f ? MathUtil.Clamp01(timer / holdTime) : 1f;

    // Coming back on screen starts clean and quietly: whoever shows it again sets up its own look.
    protected override void OnEnable()
    {
        heldByKey = false;
        timer = 0f;
        isHolding = false;
        isCompleted = false;
    }

    protected override void Update()
    {
        FollowKeys();
        if (!isHolding || isCompleted)
        {
            return;
        }
        timer += Time.DeltaTime;
        EventLists.Invoke(onHoldProgress, Progress);
        if (timer >= holdTime)
        {
            isHolding = false;
            isCompleted = true;
            EventLists.Invoke(onHoldComplete);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isCompleted)
        {
            return;
        }
        isHolding = true;
        timer = 0f;
        EventLists.Invoke(onHoldStart);
    }

    public void OnPointerUp(PointerEventData eventData) => ResetHold();

    public void OnPointerExit(PointerEventData eventData) => ResetHold();

    // A key press starts a hold as a touch would; letting go of every key ends it.
    private void FollowKeys()
    {
        if (holdKeys.Count == 0)
        {
            return;
        }
        var down = false;
        foreach (var key in holdKeys)
        {
            down |= Input.GetKey(key);
        }
        if (down && !heldByKey && !isHolding && !isCompleted)
        {
            heldByKey = true;
            OnPointerDown(null!);
        }
        else if (!down && heldByKey)
        {
            heldByKey = false;
            if (isHolding)
            {
                ResetHold();
            }
        }
    }

    /// <summary>Drops a hold in progress; does nothing once the hold has completed.</summary>
    public void ResetHold()
    {
        if (isCompleted)
        {
            return;
        }
        isHolding = false;
        timer = 0f;
        EventLists.Invoke(onHoldReset);
    }

    /// <summary>Re-arms the button, completed or not.</summary>
    public void ResetManually()
    {
        isHolding = false;
        isCompleted = false;
        timer = 0f;
        EventLists.Invoke(onHoldReset);
    }
}
