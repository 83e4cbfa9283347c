using System.Collections;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>The phone reminder: while no mission runs the phone button rings, rests, and rings again.</summary>
public sealed partial class MissionManager
{
    /// <summary>Starts the reminder unless one runs or the tutorial is not over; with the flag it rests first.</summary>
    public void StartMobileVibration(bool waitBeforeNextShow)
    {
        if (IsReminderRunning || !IsTutorialOver() || !IsActiveAndEnabled)
        {
            return;
        }
        this.waitBeforeNextShow = waitBeforeNextShow;
        mobileVibration = StartCoroutine(MobileVibrationSequence());
    }

    /// <summary>Stops the ringing and the running reminder; with <paramref name="restart"/> a new one rings at once.</summary>
    public void StopMobileVibration(bool restart)
    {
        SetRinging(false);
        if (!IsReminderRunning)
        {
            return;
        }
        StopCoroutine(mobileVibration);
        mobileVibration = null;
        if (restart)
        {
            waitBeforeNextShow = false;
            mobileVibration = StartCoroutine(MobileVibrationSequence());
        }
    }

    // Game time: the pause and respect panels freeze the reminder with everything else.
    private IEnumerator MobileVibrationSequence()
    {
        var ringing = new WaitForSeconds(autoHideTime);
        var resting = new WaitForSeconds(reshowDelay);
        while (true)
        {
            if (IsAnyMissionInProgress())
            {
                yield break;
            }
            if (waitBeforeNextShow)
            {
                waitBeforeNextShow = false;
                yield return resting;
                // A job may have been taken while resting; look again before ringing.
                continue;
            }
            // The travel panel and the phone cover the button: rest through the ring instead.
            if (Registry?.IsShowMissionCompleteEffect() != true)
            {
                SetRinging(true);
            }
            yield return ringing;
            SetRinging(false);
            yield return resting;
        }
    }

    private void SetRinging(bool ringing)
    {
        if (IsMobileRinging == ringing)
        {
            return;
        }
        IsMobileRinging = ringing;
        Registry?.GamePlayView?.VibrateMobileButton(ringing);
    }
}
