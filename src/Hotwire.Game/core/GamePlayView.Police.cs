using System.Numerics;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The police inspection progress and the bribe offer with its countdown.</summary>
public sealed partial class GamePlayView
{
    public const string PoliceArrivedHeader = "Police Arrived";
    public const string PoliceArrivedText = "Police looking for the stolen car.";
    public const string PoliceIncomingHeader = "Police Incoming";
    public const string PoliceIncomingText = "Police on the way.";

    /// <summary>The number the bribe countdown starts from; it shows each number for a second, down to 0.</summary>
    public const int BribeCountdownStart = 4;

    // "0" to "100" made once: the percentage is rewritten on every step of a fill.
    private static readonly string[] Percentages = BuildCounts(101);

    // Police inspection
    public RectTransform? policeInspectionparentObject;
    public Image? policeFillerBg;
    public Image? policeIconBg;
    public Text? policeInspectionPercentageText;
    public Image? policeInspectionProgressFiller;
    public Sprite? policeSearchSprite;

    // Bribe
    public Button? bribeButton;
    public Text? bribecountDownText;

    /// <summary>The bribe countdown; paused while the bribe panel is open.</summary>
    public Sequence? seq;

    private Tween? policeProgressTween;
    private VehicleBehaviour? bribeVehicle;

    /// <summary>The car the running bribe offer is about, for the bribe panel.</summary>
    public VehicleBehaviour? BribeVehicle => bribeVehicle;

    /// <summary>Shows or hides the inspection progress; showing it from hidden starts it again at zero.</summary>
    public void TogglePoliceInvestationParent(bool toggle)
    {
        if (toggle && policeInspectionparentObject is { } parent && !parent.GameObject.ActiveSelf)
        {
            policeProgressTween?.Kill();
            if (policeInspectionPercentageText is not null)
            {
                policeInspectionPercentageText.Value = "00";
            }
            if (policeInspectionProgressFiller is not null)
            {
                policeInspectionProgressFiller.FillAmount = 0f;
            }
        }
        SetShown(policeInspectionparentObject, toggle);
        SetShown(policeFillerBg, toggle);
        SetShown(policeIconBg, toggle);
    }

    /// <summary>Moves the inspection fill on by <paramref name="progress"/> over <paramref name="duration"/> game seconds.</summary>
    public void AnimatePoliceProgress(float progress, float duration)
    {
        if (policeInspectionProgressFiller is not { } filler)
        {
            return;
        }
        if (!float.IsFinite(progress) || !float.IsFinite(duration))
        {
            Log.Warning($"[GamePlayView] Police progress {progress} over {duration} s is not a number; ignored");
            return;
        }
        policeProgressTween?.Kill();
        var end = Math.Clamp(filler.FillAmount + progress, 0f, 1f);
        policeProgressTween = Tweens.To(filler, () => filler.FillAmount, ShowPoliceFill, end, MathF.Max(0f, duration))
            .SetEase(Ease.Linear);
    }

    /// <summary>The objective panel tells the player the police are coming, or already looking.</summary>
    public void SetupPoliceInvestationObjective(bool isArrived)
    {
        var header = isArrived ? PoliceArrivedHeader : PoliceIncomingHeader;
        var text = isArrived ? PoliceArrivedText : PoliceIncomingText;
        StopObjectiveAnimations();
        if (objectives.Parent is not { } panel)
        {
            ShowObjective(policeSearchSprite, text, header);
            return;
        }
        objectiveSequence = Tweens.Sequence()
            .Append(panel.DOScale(Hidden, PanelGrow).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                ShowObjective(policeSearchSprite, text, header);
                HideCompleteMark();
            })
            .Append(panel.DOScale(Vector3.One, PanelGrow).SetEase(Ease.Linear))
            .SetUpdate(true)
            .SetTarget(this);
    }

    /// <summary>
    /// Offers the bribe for <paramref name="vehicle"/>: the button shows with a countdown from 4 that
    /// steps down once a second and takes the button away after 5 s.
    /// </summary>
    public void ToggleBribeButton(bool toggle, VehicleBehaviour? vehicle)
    {
        bribeVehicle = vehicle;
        Registry?.BribePoliceView?.SetupVehicleBehaviour(vehicle);
        seq?.Kill();
        seq = null;
        if (bribecountDownText is not null)
        {
            bribecountDownText.Value = Percentages[BribeCountdownStart];
        }
        SetShown(bribeButton, toggle);
        if (!toggle)
        {
            return;
        }
        SetUsable(bribeButton, true);
        var count = BribeCountdownStart;
        var sequence = Tweens.Sequence();
        for (var step = 0; step <= BribeCountdownStart; step++)
        {
            sequence.AppendCallback(() =>
            {
                if (bribecountDownText is not null)
                {
                    bribecountDownText.Value = Percentages[Math.Max(count, 0)];
                }
                count--;
            });
            sequence.AppendInterval(1f);
        }
        seq = sequence.OnComplete(() =>
        {
            seq = null;
            SetShown(bribeButton, false);
        }).SetTarget(this);
    }

    /// <summary>The bribe is offered during the arrest: the officer stands down and the bribe panel opens.</summary>
    public void OnClickBribeButton()
    {
        PlayClick();
        var registry = Registry;
        registry?.GameManager?.GetPoliceController()?.SetupAfterBribeButtonClicked();
        registry?.GargageManager?.SetupAfterBribeButtonClicked();
        // A jail already on its way after the handcuffs must not follow a bribe settled before it lands.
        registry?.JailLoadingView?.CancelPendingJail();
        ToggleCountdown(true);
        SetShown(bribeButton, false);
        PanelOpener.TryOpen(registry?.BribePoliceView, "The bribe panel");
    }

    /// <summary>Pauses or resumes the bribe countdown, if one runs.</summary>
    public void ToggleCountdown(bool isPause)
    {
        if (seq is not { IsActive: true } countdown)
        {
            return;
        }
        if (isPause)
        {
            countdown.Pause();
        }
        else
        {
            countdown.Play();
        }
    }

    private void ShowPoliceFill(float value)
    {
        if (policeInspectionProgressFiller is not null)
        {
            policeInspectionProgressFiller.FillAmount = value;
        }
        if (policeInspectionPercentageText is not null)
        {
            policeInspectionPercentageText.Value = Percentages[PercentOf(value)];
        }
    }

    /// <summary>A 0..1 fill as a whole percentage, halves to the even neighbour: 0.125 is 12, 0.375 is 38.</summary>
    public static int PercentOf(float fill)
    {
        if (!float.IsFinite(fill))
        {
            return 0;
        }
        return (int)Math.Clamp(MathF.Round(fill * 100f, MidpointRounding.ToEven), 0f, 100f);
    }
}
