using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>
/// The bill of a finished job: what the informer, the bus, the disguise and the police took, what the
/// car sold for and what was earned. Its rows slide in one after another; a tap closes it.
/// </summary>
public sealed class JobSummaryView : View
{
    /// <summary>How far the rows travel: from past the right edge of the screen to their places.</summary>
    public const float SlideDistance = 1500f;

    /// <summary>The daily streak is offered this long after the summary closes, the first time.</summary>
    public const float StreakOfferDelay = 1.75f;

    public static readonly Color CostTextColor = Utility.GetColorFromHexCode("#FF9F9F");
    public static readonly Color FreeTextColor = Utility.GetColorFromHexCode("#99CB67");

    // Right of centre, clear of the medium-rectangle advert at the left edge.
    private const float ColumnX = 230f;
    private const float RowWidth = 880f;
    private const float RowHeight = 80f;

    public Button? tapToContinueButton;
    public Text? informercutAmountText;
    public Text? travletickeAmountText;
    public Text? modificationAmountText;
    public Text? bribeAmountText;
    public Text? sellcarAmountText;
    public Text? earnedAmountText;
    public float delayStep = 0.1f;
    public float duration = 0.25f;
    public AudioClip? showSummaryAudioClip;

    /// <summary>The panel's rows, animated in this order.</summary>
    public RectTransform[] tweenObject = [];

    /// <summary>The finished mission whose costs and profit the summary shows.</summary>
    public CurrentMission? currentMission;

    // Where each row rests; the slides run between here and one slide to the right of it.
    private float[] restX = [];
    private bool isClosing;

    public JobSummaryView() => openDuration = 0f;

    /// <summary>True from the tap on continue until the rows are gone.</summary>
    public bool IsClosing => isClosing;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>The hidden summary over a dimmed screen: a title, five amounts, the earnings and the continue button.</summary>
    public static JobSummaryView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Job Summary View");
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        var view = root.GameObject.AddComponent(new JobSummaryView { showSummaryAudioClip = GameAudio.Sounds.Get(SoundNames.JobSummary) });

        var title = UiKit.Panel(root, "Title", new Vector2(ColumnX, 345f), new Vector2(RowWidth, 104f), radius: 52f);
        title.BorderColor = UiKit.GoldColor;
        UiKit.Icon(title.RectTransform, "Icon", "check", new Vector2(-250f, 0f), new Vector2(72f, 72f), tint: UiKit.GainColor);
        UiKit.Label(title.RectTransform, "Text", "JOB COMPLETE", new Vector2(30f, 0f), new Vector2(560f, 90f), 62f, UiKit.GoldColor, bold: true);

        var rows = new List<RectTransform> { title.RectTransform };
        view.informercutAmountText = Row(root, rows, "Informer Cut", "intel", "INFORMER CUT", 238f);
        view.travletickeAmountText = Row(root, rows, "Travel Ticket", "ticket", "TRAVEL TICKET", 146f);
        view.modificationAmountText = Row(root, rows, "Modification", "spray_can", "MODIFICATION", 54f);
        view.bribeAmountText = Row(root, rows, "Bribe", "bribe", "BRIBE", -38f);
        view.sellcarAmountText = Row(root, rows, "Car Sold", "tag", "CAR SOLD", -130f);
        view.sellcarAmountText.Color = UiKit.GoldColor;

        var earned = UiKit.Panel(root, "Earned", new Vector2(ColumnX, -258f), new Vector2(RowWidth, 124f), radius: 40f);
        earned.BorderColor = UiKit.GoldColor;
        earned.BorderWidth = 4f;
        UiKit.Icon(earned.RectTransform, "Icon", "cash", new Vector2(-370f, 0f), new Vector2(92f, 92f));
        UiKit.Label(earned.RectTransform, "Label", "EARNED", new Vector2(-130f, 0f), new Vector2(340f, 90f), 52f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);
        view.earnedAmountText = UiKit.Label(earned.RectTransform, "Amount", "+0", new Vector2(170f, 0f), new Vector2(420f, 100f), 70f, UiKit.GainColor, TextAlignment.MiddleRight, bold: true);
        rows.Add(earned.RectTransform);

        view.tapToContinueButton = UiKit.Button(root, "Tap To Continue Button", "TAP TO CONTINUE", new Vector2(ColumnX, -400f), new Vector2(520f, 104f), view.OnClickTapToContinueButton, icon: "check", accent: true);
        view.tapToContinueButton.GameObject.AddComponent(new Shine { Interval = 1.5f });
        view.tapToContinueButton.GameObject.SetActive(false);

        view.tweenObject = [.. rows];
        view.restX = new float[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            view.restX[i] = rows[i].AnchoredPosition.X;
            rows[i].AnchoredPosition = rows[i].AnchoredPosition with { X = view.restX[i] + SlideDistance };
        }
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AdPlacement.ShowMediumRectangle();
    }

    public void SetupCurrentMission(CurrentMission mission) => currentMission = mission;

    /// <summary>Opens with the finished mission's bill, or slides the rows away and closes.</summary>
    public override void Toggle(bool toggle)
    {
        if (toggle)
        {
            Open();
        }
        else
        {
            Close();
        }
    }

    /// <summary>A cost is taken off ("-300", soft red); nothing paid reads "0" in green.</summary>
    public void SetCostText(Text txt, int cost)
    {
        if (txt is null)
        {
            return;
        }
        long amount = cost;
        if (amount < 0)
        {
            Log.Warning($"[JobSummaryView] Cost {cost} is below zero; shown as a cost of {-amount}");
            amount = -amount;
        }
        txt.Value = amount != 0
            ? string.Format(CultureInfo.InvariantCulture, "-{0}", amount)
            : string.Format(CultureInfo.InvariantCulture, "{0}", amount);
        txt.Color = amount != 0 ? CostTextColor : FreeTextColor;
    }

    /// <summary>The sale less every cost of the job; below zero the job lost money.</summary>
    public static long GetEarned(CurrentMission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        return (long)mission.SellCarPrice - ((long)mission.InformerCost + mission.TravelCost + mission.ModificationCost + mission.BribeCost);
    }

    public void OnClickTapToContinueButton()
    {
        // One close per summary, however fast the taps come.
        if (isClosing || !IsOpen)
        {
            return;
        }
        PlayClick();
        if (tapToContinueButton is not null)
        {
            tapToContinueButton.Interactable = false;
        }
        var registry = Registry;
        registry?.MissionManager?.SetIsShowJobSummary(false);
        AdPlacement.HideMediumRectangle();
        AdPlacement.ShowInterstitial(AdPlacement.JobComplete);
        Toggle(false);
        if (DataManager.Instance?.GameData is { Tutorial.IsTutorialStreak: false })
        {
            registry?.DailyTaskManager?.IsStreakCollectable(StreakOfferDelay);
        }
    }

    private void Open()
    {
        if (currentMission is null)
        {
            // Shown all the same: closing it is what clears the flag and wakes the phone for the next job.
            Log.Warning("[JobSummaryView] No finished mission was handed over; showing an empty bill");
        }
        WriteAmounts(currentMission ?? new CurrentMission());
        // Asked again while it is up (a second claim finishing): the amounts are refreshed, the rows stay.
        if (IsOpen && !isClosing)
        {
            return;
        }
        isClosing = false;
        Registry?.AudioManager?.PlaySFXClip(showSummaryAudioClip, true);
        Show();
        if (tapToContinueButton is not null)
        {
            tapToContinueButton.GameObject.SetActive(false);
            tapToContinueButton.Interactable = true;
        }
        Slide(toRest: true, ShowContinueButton);
    }

    private void Close()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }
        isClosing = true;
        Slide(toRest: false, FinishClosing);
    }

    private void WriteAmounts(CurrentMission mission)
    {
        SetCostText(informercutAmountText!, mission.InformerCost);
        SetCostText(travletickeAmountText!, mission.TravelCost);
        SetCostText(modificationAmountText!, mission.ModificationCost);
        SetCostText(bribeAmountText!, mission.BribeCost);
        if (sellcarAmountText is not null)
        {
            sellcarAmountText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", mission.SellCarPrice);
        }
        if (earnedAmountText is not null)
        {
            var earned = GetEarned(mission);
            earnedAmountText.Value = earned >= 0
                ? string.Format(CultureInfo.InvariantCulture, "+{0}", earned)
                : string.Format(CultureInfo.InvariantCulture, "-{0}", -earned);
            earnedAmountText.Color = earned >= 0 ? UiKit.GainColor : UiKit.CostColor;
        }
    }

    /// <summary>
    /// Row i moves after delayStep × i. In: from one slide to the right onto its place, overshooting a
    /// little. Out: the same way back. Both end where they should even if the last slide was cut short.
    /// </summary>
    private void Slide(bool toRest, Action onLastDone)
    {
        var count = Math.Min(tweenObject.Length, restX.Length);
        if (count == 0)
        {
            onLastDone();
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var row = tweenObject[i];
            Tweens.Kill(row);
            if (toRest)
            {
                row.AnchoredPosition = row.AnchoredPosition with { X = restX[i] + SlideDistance };
            }
            var slide = row.DOAnchorPosX(toRest ? restX[i] : restX[i] + SlideDistance, duration)
                .SetDelay(delayStep * i)
                .SetEase(Ease.OutBack)
                .SetUpdate(true);
            if (i == count - 1)
            {
                slide.OnComplete(onLastDone);
            }
        }
    }

    private void ShowContinueButton() => tapToContinueButton?.GameObject.SetActive(true);

    private void FinishClosing()
    {
        tapToContinueButton?.GameObject.SetActive(false);
        isClosing = false;
        // The phone goes back to reminding only once the streak has been introduced; until then the streak offer comes first.
        if (DataManager.Instance?.GameData is { Tutorial.IsTutorialStreak: true })
        {
            Registry?.MissionManager?.StartMobileVibration(false);
        }
        Hide();
    }

    private static Text Row(RectTransform root, List<RectTransform> rows, string name, string icon, string label, float y)
    {
        var row = UiKit.Panel(root, name, new Vector2(ColumnX, y), new Vector2(RowWidth, RowHeight), radius: RowHeight * 0.5f);
        row.RaycastTarget = false;
        UiKit.Icon(row.RectTransform, "Icon", icon, new Vector2(-384f, 0f), new Vector2(60f, 60f));
        UiKit.Label(row.RectTransform, "Label", label, new Vector2(-130f, 0f), new Vector2(420f, 70f), 38f, UiKit.TextColor, TextAlignment.MiddleLeft, bold: true);
        var amount = UiKit.Label(row.RectTransform, "Amount", "0", new Vector2(200f, 0f), new Vector2(340f, 70f), 46f, UiKit.TextColor, TextAlignment.MiddleRight, bold: true);
        UiKit.Icon(row.RectTransform, "Cash", "cash", new Vector2(400f, 0f), new Vector2(48f, 48f));
        rows.Add(row.RectTransform);
        return amount;
    }
}
