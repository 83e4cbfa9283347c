using System.Globalization;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Rewards;

/// <summary>
/// The seven-day login reward: the days from content, the day the next claim pays and the time of
/// the last claim (both kept in the device preferences, not the save files), and the state rules.
/// While the first-run tutorial runs the two values live in memory only, like every other save.
/// </summary>
public sealed class DailyTaskManager : Behaviour
{
    public const string ContentFile = "DailyStreak.json";
    public const string LastClaimTimeKey = "LastClaimTime";
    public const string CurrentStreakDayKey = "CurrentStreakDay";
    public const string ReadyText = "Your reward is ready to claim";
    public const string LongAbsenceText = "You came back after a long time";
    public const string NextRewardFormat = "<color=white>Next reward in </color> <color=#A0FF5B>{0:D2}:{1:D2}:{2:D2}</color>";

    private const string LogTag = "[DailyTask]";

    public Streak[] streaks = [];
    public int maxStreakDays = 7;
    public bool allowStreakRepeat = true;
    public bool useTestingMode;
    public float testingClaimHours = 0.01f;
    public float testingClaimWindowHours = 0.01f;
    public AudioClip? popupClip;

    /// <summary>Set in the gameplay scene: its start offers the streak once per app run.</summary>
    public bool offerOnSceneStart;

    /// <summary>How often a waiting offer looks again for a free screen, in real seconds.</summary>
    public const float PanelWaitSeconds = 0.25f;

    private bool loaded;
    private DateTime lastClaim = DateTime.MinValue;
    private int currentDay = 1;

    /// <summary>True once the gameplay scene has offered the streak in this app run.</summary>
    public static bool IsOfferedThisRun
    {
        get => Engine.CurrentOrNull?.GetInstance(typeof(DailyTaskManager)) is true;
        set => Engine.Current.SetInstance(typeof(DailyTaskManager), value ? true : null);
    }

    /// <summary>The configured days from the content folder; a broken file is logged and gives no days.</summary>
    public static Streak[] LoadContent(string? folder = null)
        => ContentFiles.LoadStrict(folder ?? ContentFiles.Folder, ContentFile, static () => new DailyStreakList()).Streaks;

    /// <summary>Hours after a claim before the next one is allowed.</summary>
    public double ClaimHours => useTestingMode ? testingClaimHours : 24d;

    /// <summary>Hours after a claim from which the streak counts as broken.</summary>
    public double BreakHours => useTestingMode ? testingClaimHours + testingClaimWindowHours : 48d;

    /// <summary>True when a claim is stored.</summary>
    public bool HasClaim => GetLastClaimTime() != DateTime.MinValue;

    protected override void Start()
    {
        if (offerOnSceneStart && !IsOfferedThisRun && DataManager.Instance?.GameData.Tutorial.IsTutorial == true)
        {
            IsOfferedThisRun = true;
            IsStreakCollectable(1.75f);
        }
    }

    public StreakState GetStreakState()
    {
        if (!HasClaim)
        {
            return StreakState.ReadyToClaim;
        }
        // A clock set back before the last claim reads as a negative gap: claimed already, never a free claim.
        var hours = (Now() - GetLastClaimTime()).TotalHours;
        if (hours < ClaimHours)
        {
            return StreakState.AlreadyClaimedToday;
        }
        return hours < BreakHours ? StreakState.ReadyToClaim : StreakState.Recoverable;
    }

    public string GetRewardStatusText()
    {
        if (!HasClaim)
        {
            return ReadyText;
        }
        var now = Now();
        var last = GetLastClaimTime();
        var remaining = last.AddHours(ClaimHours) - now;
        if (remaining.TotalSeconds > 0d)
        {
            // Whole seconds rounded up, so the last second still reads 00:00:01 rather than 00:00:00.
            var seconds = (long)Math.Ceiling(remaining.TotalSeconds);
            return string.Format(CultureInfo.InvariantCulture, NextRewardFormat, seconds / 3600, seconds / 60 % 60, seconds % 60);
        }
        return (now - last).TotalHours > BreakHours ? LongAbsenceText : ReadyText;
    }

    /// <summary>
    /// Pays today's day into the economy and moves the streak on; false (and nothing paid) unless the
    /// state allows a claim, so a second tap or a broken streak gets nothing.
    /// </summary>
    public bool TryClaim(out Streak paid, out int cashBefore)
    {
        paid = GetStreak(GetCurrentStreakDay() - 1);
        cashBefore = 0;
        if (GetStreakState() != StreakState.ReadyToClaim)
        {
            return false;
        }
        if (DataManager.Instance is not { } data)
        {
            Log.Warning($"{LogTag} No DataManager: the streak reward cannot be paid");
            return false;
        }
        cashBefore = data.GameData.Economy.Cash;
        var before = data.GameData.Economy;
        Grant(ref data.GameData.Economy, paid);
        // The reward first, the streak only once it is kept: a failed write must not spend the day for nothing.
        if (!data.SaveEconomy(data.GameData.Economy))
        {
            data.GameData.Economy = before;
            Log.Warning($"{LogTag} The reward could not be saved; the claim is undone and today's day stays open");
            return false;
        }
        UpdateStreakProgress();
        return true;
    }

    /// <summary>Adds every reward of a day to its own counter; unknown kinds are skipped.</summary>
    public static void Grant(ref Economy economy, Streak streak)
    {
        ArgumentNullException.ThrowIfNull(streak);
        foreach (var reward in streak.StreakRewards)
        {
            switch (reward.RewardType)
            {
                case StreakRewardType.Cash: economy.Cash = Economy.Add(economy.Cash, reward.Quantity); break;
                case StreakRewardType.Ticket: economy.AvailableTicket = Economy.Add(economy.AvailableTicket, reward.Quantity); break;
                case StreakRewardType.Bargain: economy.AvailableBargain = Economy.Add(economy.AvailableBargain, reward.Quantity); break;
                case StreakRewardType.Plate: economy.AvailablePlate = Economy.Add(economy.AvailablePlate, reward.Quantity); break;
                case StreakRewardType.Paint: economy.AvailablePaint = Economy.Add(economy.AvailablePaint, reward.Quantity); break;
                case StreakRewardType.Intel: economy.AvailableIntel = Economy.Add(economy.AvailableIntel, reward.Quantity); break;
                default: break;
            }
        }
    }

    /// <summary>Moves to the next day (wrapping or staying on the last) and stamps the claim now.</summary>
    public void UpdateStreakProgress()
    {
        var next = GetCurrentStreakDay() + 1;
        if (next > maxStreakDays)
        {
            next = allowStreakRepeat ? 1 : maxStreakDays;
        }
        Store(next, Now());
    }

    /// <summary>Keeps a broken streak's day by dating the last claim a day back; only while broken.</summary>
    public void RestoreStreakWithAd(Action? onComplete)
    {
        if (GetStreakState() != StreakState.Recoverable)
        {
            return;
        }
        Store(GetCurrentStreakDay(), Now().AddHours(-ClaimHours));
        onComplete?.Invoke();
    }

    /// <summary>Starts again at day 1 with no claim stored.</summary>
    public void ResetStreak() => Store(1, DateTime.MinValue);

    public int GetCurrentStreakDay()
    {
        EnsureLoaded();
        return currentDay;
    }

    /// <summary>The last claim in UTC; <see cref="DateTime.MinValue"/> when there is none.</summary>
    public DateTime GetLastClaimTime()
    {
        EnsureLoaded();
        return lastClaim;
    }

    public void SaveLastClaimTime(DateTime time) => Store(GetCurrentStreakDay(), time);

    /// <summary>The day at a 0-based index; an empty day outside the list.</summary>
    public Streak GetStreak(int index) => index >= 0 && index < streaks.Length ? streaks[index] : new Streak();

    /// <summary>Opens the panel by itself after <paramref name="delay"/> real seconds, when there is something to do.</summary>
    public bool IsStreakCollectable(float delay)
    {
        if (DataManager.Instance?.GameData.Tutorial.IsTutorial != true || GetStreakState() == StreakState.AlreadyClaimedToday)
        {
            return false;
        }
        DelayedCall(delay, PopUp, realTime: true);
        return true;
    }

    /// <summary>The stored claim time as text, the way the device's culture writes a date and time.</summary>
    public static string FormatClaimTime(DateTime utc) => utc.ToString("G", CultureInfo.CurrentCulture);

    private void PopUp()
    {
        var registry = ReferenceManager.Instance;
        if (registry?.DailyTaskView is not { } view || !PanelOpener.IsBuilt(view) || view.IsOpen)
        {
            return;
        }
        // Never over another panel: the offer waits its turn until the player is back to the HUD.
        if (registry.IsAnyPanelOpen())
        {
            DelayedCall(PanelWaitSeconds, PopUp, realTime: true);
            return;
        }
        registry.AudioManager?.PlaySFXClip(popupClip, false);
        view.Toggle(true, DailyTaskType.Streak);
    }

    private DateTime Now() => (GameObject.Engine.GetService<TimeProvider>() ?? TimeProvider.System).GetUtcNow().UtcDateTime;

    private void Store(int day, DateTime claimUtc)
    {
        EnsureLoaded();
        currentDay = day;
        lastClaim = claimUtc;
        if (DataManager.Instance?.GameData.Tutorial.IsTutorial != true)
        {
            return;
        }
        var preferences = GameObject.Engine.Preferences;
        preferences.SetInt(CurrentStreakDayKey, day);
        preferences.SetString(LastClaimTimeKey, FormatClaimTime(claimUtc));
        preferences.Save();
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }
        loaded = true;
        var preferences = GameObject.Engine.Preferences;
        currentDay = preferences.GetInt(CurrentStreakDayKey, 1);
        if (currentDay < 1 || currentDay > maxStreakDays)
        {
            Log.Warning($"{LogTag} Stored streak day {currentDay} is outside 1..{maxStreakDays}; starting at day 1");
            currentDay = 1;
        }
        var text = preferences.GetString(LastClaimTimeKey, string.Empty);
        if (text.Length == 0)
        {
            lastClaim = DateTime.MinValue;
        }
        else if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var parsed))
        {
            lastClaim = parsed;
        }
        else
        {
            // Written under another culture, or damaged: the day is kept and today's claim is offered.
            Log.Warning($"{LogTag} Unreadable last claim time '{text}'; treated as no claim, day {currentDay} kept");
            lastClaim = DateTime.MinValue;
        }
    }
}
