using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World;

/// <summary>
/// What the gameplay scene does once it runs: a second in, the phone starts reminding the player of
/// the jobs on offer. The welcome panel takes this over when it exists (its continue starts the reminder).
/// </summary>
public sealed class GamePlayStart : Behaviour
{
    public const float ReminderDelay = 1f;

    protected override void Start()
    {
        if (ReferenceManager.Instance is not { } registry || registry.WelcomeView is not null)
        {
            return;
        }
        // The reminder itself stays quiet during the tutorial and while a job runs.
        DelayedCall(ReminderDelay, () => registry.MissionManager?.StartMobileVibration(false));
    }
}
