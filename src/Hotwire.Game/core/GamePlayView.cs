using System.Globalization;
using System.Numerics;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>
/// The gameplay HUD. This file holds its resources: cash, level and experience, the level-up badge and
/// the end of the first job. Every animation here runs on real time, because the respect panel freezes
/// the game while experience arrives.
/// </summary>
public sealed partial class GamePlayView : View
{
    public const float LevelUpRise = 410f;

    // Resources
    public Text? totalCashText;
    public Transform? cashAttractor;
    public PlayerProgession playerProgession = new();
    public Image? levelupImage;
    public AudioClip? levelAudioClip;

    // State
    public GameData? gameData;

    private Sequence? levelUpSequence;
    private Sequence? levelTextSequence;
    private Vector2 levelupHome;
    private int shownXp;

    // The cash the label last counted to; -1 until the HUD first shows, when it counts up from 0.
    private int shownCash = -1;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void Awake()
    {
        if (levelupImage is not null)
        {
            levelupHome = levelupImage.RectTransform.AnchoredPosition;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        gameData = DataManager.Instance?.GameData ?? gameData;
        Initialize();
        OnHudShown();
    }

    protected override void Start()
    {
        // What the first job unlocks stays shut until then.
        if (LiveData() is { Tutorial.IsTutorial: false })
        {
            SetShopAndBlackMarketButtonsInteractable(false);
            ToggleDailyTaskButtonInteractable(false);
        }
    }

    protected override void OnDisable()
    {
        OnHudHidden();
        // Hiding the HUD stops the mission-start wait with it; later completions must not be ignored.
        if (missionStartRoutine is not null)
        {
            missionStartRoutine = null;
            isMissionRoutineRunning = false;
        }
    }

    public int GetCars(int level) => LevelCurve.GetCars(level);

    public int GetMissionXP(int level) => LevelCurve.GetMissionXP(level);

    public int GetTotalXP(int level) => LevelCurve.GetTotalXP(level);

    /// <summary>Sets the live cash to <paramref name="end"/> (the caller saves) and counts the label there.</summary>
    public void UpdateCash(int start, int end, float duration)
    {
        var data = LiveData();
        if (data is not null)
        {
            data.Economy.Cash = end;
        }
        totalCashText.AnimateValue(start, end, duration, CashTweenTarget);
        shownCash = end;
    }

    /// <summary>Shows the new experience, then raises at most one level and finishes the job if it is done.</summary>
    public void RefreshXpUI()
    {
        var data = LiveData();
        if (data is null)
        {
            return;
        }
        var xp = data.Economy.Xp;
        var progress = playerProgession;
        if (xp != shownXp && progress.XpText is { } xpText)
        {
            xpText.AnimateValue(shownXp, xp, 0.5f, xpText);
        }
        shownXp = xp;
        if (progress.XpFiller is not { } filler)
        {
            OnXpBarDrawn();
            return;
        }
        Tweens.Kill(filler);
        filler.DOFillAmount(BarFill(xp, data.Economy.Level), 0.25f).SetEase(Ease.Linear).SetUpdate(true).OnComplete(OnXpBarDrawn);
    }

    /// <summary>Where flying experience icons land: the star beside the level.</summary>
    public Transform? GetXpAttractor() => playerProgession.xpIconImage?.Transform;

    /// <summary>Where flying cash icons land: the cash pill's icon.</summary>
    public Transform? GetCashAttractor() => cashAttractor;

    /// <summary>
    /// After a sale: opens the job summary, and the first time ends the tutorial, which is the first
    /// moment anything is written to disk.
    /// </summary>
    public void HandleJobCompletion()
    {
        var registry = Registry;
        if (registry?.MissionManager is not { isShowJobSummary: true })
        {
            return;
        }
        Tweens.DelayedCall(0.5f, OpenJobSummary, realTime: true).SetTarget(this);
        var data = LiveData();
        if (data is null || data.Tutorial.IsTutorial)
        {
            return;
        }
        data.Tutorial.IsTutorial = true;
        UnlockAfterTutorial();
        // Missions were held back during the tutorial; the first file holds the state after the first job.
        registry.MissionManager.SaveMissionData();
        // The tutorial's purchases were held back too.
        registry.BlackMarketManager?.SaveData();
        // The record that says the tutorial is over goes last: if any write before it failed, the next start
        // plays the first job again rather than trusting files that were never written.
        if (DataManager.Instance is { } dataManager)
        {
            dataManager.SaveData(data);
        }
        else
        {
            Log.Warning("[GamePlayView] No DataManager: the end of the tutorial is not saved.");
        }
        registry.MapManager?.ActivateBusStop(true);
        registry.GameLocationHandler?.ToogleParkingSlot(Missions.GameLocationType.Garage, true);
    }

    /// <summary>The HUD's start values: cash counts up from 0, level and experience shown as they are.</summary>
    public void Initialize()
    {
        var data = LiveData();
        if (data is null)
        {
            return;
        }
        var economy = data.Economy;
        // Counted up from 0 the first time only; shown again (after a ride, say) it goes on from what it showed.
        totalCashText.AnimateValue(Math.Max(0, shownCash), economy.Cash, 0.5f, CashTweenTarget);
        shownCash = economy.Cash;
        var progress = playerProgession;
        levelTextSequence?.Kill();
        if (progress.LevelText is { } levelText)
        {
            levelText.Transform.LocalScale = Vector3.One;
            levelText.Value = economy.Level.ToString(CultureInfo.InvariantCulture);
        }
        if (progress.XpText is { } xpText)
        {
            Tweens.Kill(xpText);
            xpText.Value = economy.Xp.ToString("N0", CultureInfo.InvariantCulture);
        }
        shownXp = economy.Xp;
        ShowTarget(economy.Level);
        if (progress.XpFiller is { } filler)
        {
            Tweens.Kill(filler);
            filler.FillAmount = BarFill(economy.Xp, economy.Level);
        }
    }

    private void UnlockAfterTutorial()
    {
        ToggleMobileButton(true);
        ToggleMobileButtonInteractable(true);
        SetUsable(pauseButton, true);
        SetShopAndBlackMarketButtonsInteractable(true);
        ToggleDailyTaskButtonInteractable(true);
        Registry?.HUDView?.ToggleMapButtonInteractable(true, true);
    }

    private object CashTweenTarget => (object?)totalCashText ?? this;

    private GameData? LiveData() => gameData ??= DataManager.Instance?.GameData;

    private float BarFill(int xp, int level) => Math.Clamp(xp / (float)Math.Max(1, GetTotalXP(level)), 0f, 1f);

    private void ShowTarget(int level)
    {
        if (playerProgession.XpTargetText is { } target)
        {
            target.Value = string.Format(CultureInfo.InvariantCulture, "/{0}", GetTotalXP(level));
        }
    }

    private void OnXpBarDrawn()
    {
        var data = LiveData();
        if (data is null)
        {
            return;
        }
        if (data.Economy.Xp < GetTotalXP(data.Economy.Level))
        {
            HandleJobCompletion();
            return;
        }
        // One level per claim, even past several thresholds: the next claim raises the next one.
        var level = ++data.Economy.Level;
        if (playerProgession.XpFiller is { } filler)
        {
            filler.FillAmount = BarFill(data.Economy.Xp, level);
        }
        ShowTarget(level);
        PlayLevelUp(level);
    }

    private void PlayLevelUp(int level)
    {
        AnimateLevelText(level);
        Registry?.AudioManager?.PlaySFXClip(levelAudioClip, false);
        levelUpSequence?.Kill();
        if (levelupImage is null)
        {
            HandleJobCompletion();
            return;
        }
        var badge = levelupImage.RectTransform;
        Tweens.Kill(badge);
        badge.AnchoredPosition = levelupHome;
        badge.LocalScale = new Vector3(0f, 0f, 1f);
        levelupImage.GameObject.SetActive(true);
        levelUpSequence = Tweens.Sequence();
        levelUpSequence
            .Append(badge.DOScale(Vector3.One, 0.25f).SetEase(Ease.OutCubic))
            .AppendInterval(0.5f)
            .Append(badge.DOAnchorPosY(levelupHome.Y + LevelUpRise, 0.25f).SetEase(Ease.Linear))
            .Append(badge.DOScale(new Vector3(0f, 0f, 1f), 0.1f).SetEase(Ease.Linear))
            .Join(badge.DOAnchorPosY(levelupHome.Y, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(OnLevelUpShown)
            .SetUpdate(true)
            .SetTarget(this);
    }

    private void AnimateLevelText(int level)
    {
        levelTextSequence?.Kill();
        if (playerProgession.LevelText is not { } label)
        {
            return;
        }
        var text = label.Transform;
        text.LocalScale = Vector3.One;
        levelTextSequence = Tweens.Sequence();
        levelTextSequence
            .Append(text.DOScale(new Vector3(1.5f, 1.5f, 1f), 0.3f))
            .AppendInterval(0.25f)
            .AppendCallback(() => label.Value = level.ToString(CultureInfo.InvariantCulture))
            .Append(text.DOScale(Vector3.One, 0.3f))
            .SetUpdate(true)
            .SetTarget(this);
    }

    private void OnLevelUpShown()
    {
        if (levelupImage is not null)
        {
            levelupImage.GameObject.SetActive(false);
        }
        levelUpSequence = null;
        HandleJobCompletion();
    }

    private void OpenJobSummary() => Registry?.JobSummaryView?.Toggle(true);
}
