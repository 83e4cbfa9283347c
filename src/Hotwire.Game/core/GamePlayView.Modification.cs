using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Core;

/// <summary>The progress bar of a plate change or a repaint, and the heist timer hook.</summary>
public sealed partial class GamePlayView
{
    public ModificationProgession modificationProgession = new();

    /// <summary>The heist timer panel, handed over by the scene that has one.</summary>
    public ITimerView? timerView;

    private Tween? modificationTween;

    public void ToggleModificationProgressBar(bool toggle) => SetShown(modificationProgession.Parent, toggle);

    /// <summary>Starts the bar at zero with the plate or the paint icon, shown or hidden.</summary>
    public void ToggleModificationVehicle(bool enable, bool isPlateChange)
    {
        var progress = modificationProgession;
        if (progress.Icon is { } icon)
        {
            icon.Sprite = isPlateChange ? progress.PlateSprite : progress.PaintSprite;
            icon.SetNativeSize();
        }
        modificationTween?.Kill();
        if (progress.PercentageText is not null)
        {
            progress.PercentageText.Value = "00";
        }
        if (progress.ProgressFiller is not null)
        {
            progress.ProgressFiller.FillAmount = 0f;
        }
        SetShown(progress.Parent, enable);
    }

    /// <summary>Moves the bar to <paramref name="value"/> over <paramref name="duration"/>, the percentage following.</summary>
    public void FillProgressForModification(float value, float duration)
    {
        if (modificationProgession.ProgressFiller is not { } filler)
        {
            return;
        }
        if (!float.IsFinite(value) || !float.IsFinite(duration))
        {
            Log.Warning($"[GamePlayView] Modification progress {value} over {duration} s is not a number; ignored");
            return;
        }
        modificationTween?.Kill();
        modificationTween = filler.DOFillAmount(Math.Clamp(value, 0f, 1f), MathF.Max(0f, duration)).OnUpdate(UpdatePercentage);
    }

    public void UpadateMessageForModification(bool enable, string message)
    {
        if (modificationProgession.MessageText is { } text)
        {
            text.Value = message ?? string.Empty;
        }
        ToggleModificationViewText(enable);
    }

    /// <summary>Writes the bar's fill as a whole percentage, halves to even.</summary>
    public void UpdatePercentage()
    {
        var progress = modificationProgession;
        if (progress.PercentageText is not null && progress.ProgressFiller is not null)
        {
            progress.PercentageText.Value = Percentages[PercentOf(progress.ProgressFiller.FillAmount)];
        }
    }

    public void ToggleModificationViewText(bool toggle) => SetShown(modificationProgession.MessageText, toggle);

    /// <summary>Shows the heist timer counting from <paramref name="second"/>, or hides it; nothing while no timer is handed over.</summary>
    public void ToggleTimerView(bool toggle, float second) => timerView?.Toggle(toggle, second);
}
