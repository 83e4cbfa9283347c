/*
 * Shows the current task on the HUD panel, plays the tick when one is finished, and turns the
 * panel into an informer message while the phone rings. A mission start waits in a coroutine, then
 * runs the same flow as a completion: panel out, mark in, pause, and SetupMissionObjective picks
 * what comes next. The longer animations share objectiveSequence, while GrowPanel and
 * HideCompleteMark start loose tweens on the same transforms. A method that takes over the panel
 * therefore calls StopObjectiveAnimations first and starts its own tweens afterwards.
 */
using System.Collections;
using System.Numerics;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The HUD's objective panel and phone button, as the mission manager drives them.</summary>
public sealed partial class GamePlayView
{
    public const string InformerHeader = "Informer Message";
    public const string InformerText = "Start Car Heist";

    private const float PanelGrow = 0.25f;
    /// <summary>
    /// Used twice per swap, once to shrink and once to grow, so new text takes 0.3 s to settle.
    /// </summary>
    private const float PanelSwap = 0.15f;

    /// <summary>
    /// Flat in x and y only; z stays 1 to match the scale the panel is built with.
    /// </summary>
    private static readonly Vector3 Hidden = new(0f, 0f, 1f);

    // Objective panel
    public ObjectiveDetail objectives = new();
    public AudioClip? taskUpdateAudioClip;

    // Phone ringing
    public Sprite? phoneRingingObjectiveSprite;
    public AudioSource? phoneRingingSource;

    /// <summary>
    /// Raised by MissionStartRoutine for its whole run. Meanwhile StartNewMission and
    /// CompleteCurrentObjective return without doing anything.
    /// </summary>
    public bool isMissionRoutineRunning;

    private Coroutine? missionStartRoutine;
    /// <summary>
    /// The running completion flow or swap, or null. MissionStartRoutine polls it to learn when the
    /// panel has settled, so a new long animation should be stored here too.
    /// </summary>
    private Sequence? objectiveSequence;
    private Tween? phoneShake;
    /// <summary>
    /// The icon's resting position, taken just before a shake starts and meaningful only while
    /// phoneShake is set.
    /// </summary>
    private Vector3 mobileIconHome;

    /// <summary>Shows the objectives of a mission that has just started.</summary>
    public void StartNewMission(JobObjectiveWrapper wrapper)
    {
        // The flag is tested first, so a call ignored during a mission start does not log a
        // warning as well.
        if (isMissionRoutineRunning || !HasObjectives(wrapper, nameof(StartNewMission)))
        {
            return;
        }
        if (!IsActiveAndEnabled)
        {
            // A hidden HUD cannot animate; the first objective is simply there when it comes back.
            SetupMissionObjective(wrapper);
            return;
        }
        missionStartRoutine = StartCoroutine(MissionStartRoutine(wrapper));
    }

    /// <summary>Shows the first open objective.</summary>
    public void SetupMissionObjective(JobObjectiveWrapper wrapper)
    {
        if (!HasObjectives(wrapper, nameof(SetupMissionObjective)))
        {
            return;
        }
        // Sale state decides before list order. Listed but not sold shows the Sold task, listed
        // and sold only clears the mark, and a car not yet listed falls through to the first open
        // objective.
        var onSell = IsVehicleOnSell(wrapper);
        var sold = IsVehicleSold(wrapper);
        if (onSell && !sold)
        {
            var swapping = ShowSpecificObjective(wrapper, MissionType.Sold);
            // Must come after ShowSpecificObjective: a swap there kills the mark's tweens, so a
            // hide begun earlier would be cut off and leave the mark active.
            HideCompleteMark();
            PlayTaskUpdate();
            // A swap already ends at full scale, and a second scale tween would compete with it.
            // Without one, the panel may still be at zero after a completion flow, even if its
            // text is already right, and has to be grown here.
            if (!swapping)
            {
                GrowPanel();
            }
            return;
        }
        if (onSell)
        {
            HideCompleteMark();
            return;
        }
        var data = LiveData();
        // Once both modification tasks are done in this tutorial state, the police objective takes
        // the place of the list's next entry. A job that lacks either task never gets here,
        // because IsDone gives false for a missing type.
        if (data is not null && !data.Tutorial.IsTutorial && data.Tutorial.IsTutorialModification
            && IsDone(wrapper, MissionType.ChangePlate) && IsDone(wrapper, MissionType.RepaintVehicle))
        {
            PlayTaskUpdate();
            SetupPoliceInvestationObjective(false);
            return;
        }
        var next = FirstOpenObjective(wrapper);
        HideCompleteMark();
        // Nothing is open, so the panel is left as it is; after a completion flow that means
        // shrunk to zero and out of sight.
        if (next is null)
        {
            return;
        }
        ShowObjective(next.Icon, next.Description, GetMessageObjectiveHeader(next.MissionCategory));
        PlayTaskUpdate();
        GrowPanel();
    }

    /// <summary>Shows the first objective of one type, out of list order.</summary>
    public void SetupSpecficMissionObjective(JobObjectiveWrapper wrapper, MissionType type)
    {
        if (HasObjectives(wrapper, nameof(SetupSpecficMissionObjective)))
        {
            ShowSpecificObjective(wrapper, type);
        }
    }

    /// <summary>Plays the completion of an objective, then shows the next.</summary>
    public void CompleteCurrentObjective(JobObjectiveWrapper wrapper, JobObjective objective)
    {
        // The start of a mission animates its own list; a completion in that window shows with it.
        if (isMissionRoutineRunning || objective is null || !HasObjectives(wrapper, nameof(CompleteCurrentObjective)))
        {
            return;
        }
        // The panel may be showing another task, so the finished one's text is put up for the half
        // second before the shrink.
        if (objectives.ObjectiveText is { } text)
        {
            text.Value = objective.Description;
        }
        PlayObjectiveCompleteFlow(wrapper);
    }

    /// <summary>
    /// The tick for a finished task: after 0.5 s the panel shrinks away, the completion mark grows in
    /// its place, and a second later the next objective comes up.
    /// </summary>
    public void PlayObjectiveCompleteFlow(JobObjectiveWrapper wrapper)
    {
        var panel = objectives.Parent;
        var mark = objectives.ObjectiveCompleteParent;
        // Drops a flow still under way, so its last callback cannot bring up an objective from an
        // older call. With panel and mark present the new one lasts 0.5 + 0.25 + 0.25 + 1 = 2 s.
        StopObjectiveAnimations();
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(0.5f).AppendCallback(() => Registry?.AudioManager?.PlayTaskCompleteClip());
        if (panel is not null)
        {
            sequence.Append(panel.DOScale(Hidden, PanelGrow).SetEase(Ease.Linear));
        }
        if (mark is not null)
        {
            // Done in a callback so the mark stays as it was until the panel has gone. The scale
            // is reset before activation, as an interrupted hide can leave it at any size.
            sequence.AppendCallback(() =>
            {
                mark.LocalScale = Hidden;
                mark.GameObject.SetActive(true);
            });
            sequence.Append(mark.DOScale(Vector3.One, PanelGrow).SetEase(Ease.Linear));
        }
        sequence.AppendInterval(1f).AppendCallback(() =>
        {
            // Cleared before the next call, which may store a swap sequence of its own. Clearing
            // afterwards would lose that one, and leaving it set would have the swap kill the
            // sequence that is running this callback.
            objectiveSequence = null;
            SetupMissionObjective(wrapper);
        });
        objectiveSequence = sequence.SetUpdate(true).SetTarget(this);
    }

    /// <summary>The stage line above an objective.</summary>
    public static string GetMessageObjectiveHeader(MissionCategory category) => category switch
    {
        MissionCategory.StealCar => "Steal Car",
        MissionCategory.ModifyCar => "Modify Car",
        MissionCategory.SellCar => "Sell Car",
        _ => string.Empty,
    };

    /// <summary>Done flag of the first "list for sale" objective; false when the job has none.</summary>
    public static bool IsVehicleOnSell(JobObjectiveWrapper wrapper) => IsDone(wrapper, MissionType.ListForSale);

    /// <summary>Done flag of the first "sold" objective; false when the job has none.</summary>
    public static bool IsVehicleSold(JobObjectiveWrapper wrapper) => IsDone(wrapper, MissionType.Sold);

    /// <summary>Shows or hides the objective panel.</summary>
    public void ToggleObjectiveParent(bool toggle)
    {
        // The panel's parent is the fixed holder, so this hides panel and mark together and leaves
        // their scales alone.
        var home = objectives.Parent?.Parent;
        if (home is not null)
        {
            home.GameObject.SetActive(toggle);
        }
    }

    /// <summary>Rings and shakes the phone button, or stops it.</summary>
    public void VibrateMobileButton(bool toggle)
    {
        // Ends only the sound and the shake. The informer message stays on the panel until another
        // objective is shown.
        if (!toggle)
        {
            phoneRingingSource?.Stop();
            StopPhoneShake();
            return;
        }
        // Repeated calls while the phone rings let the clip play on instead of starting it over.
        if (phoneRingingSource is { IsPlaying: false } ring)
        {
            ring.Play();
        }
        // A pending completion flow would otherwise replace the informer message when it ended. It
        // also has to precede HideCompleteMark, whose tween it would kill.
        StopObjectiveAnimations();
        HideCompleteMark();
        ShowObjective(phoneRingingObjectiveSprite, InformerText, InformerHeader);
        GrowPanel();
        // While a shake runs the icon is off its place, so reading its position again would store
        // a wrong home.
        if (phoneShake is { IsActive: true } || mobileImage is null)
        {
            return;
        }
        var icon = mobileImage.Transform;
        mobileIconHome = icon.LocalPosition;
        // Loops without end, so the icon keeps shaking until StopPhoneShake kills the tween and
        // puts it back.
        phoneShake = icon.DOShakePosition(1f, 7.5f, 10, 90f).SetLoops(-1).SetUpdate(true).SetTarget(this);
    }

    private IEnumerator MissionStartRoutine(JobObjectiveWrapper wrapper)
    {
        isMissionRoutineRunning = true;
        // Travelling or reading the phone: the list comes up once the player is back in the world.
        while (Registry is { } registry && registry.IsShowMissionCompleteEffect())
        {
            yield return null;
        }
        // Reuses the completion flow, so a mission opens with the tick and its sound before the
        // first open objective appears.
        PlayObjectiveCompleteFlow(wrapper);
        // Also waits through a swap that SetupMissionObjective may have started at the end of the
        // flow. If VibrateMobileButton cancels the sequence, the field becomes null and the wait
        // ends.
        while (objectiveSequence is { IsActive: true })
        {
            yield return null;
        }
        isMissionRoutineRunning = false;
        missionStartRoutine = null;
    }

    private static bool HasObjectives(JobObjectiveWrapper? wrapper, string caller)
    {
        // Only a missing wrapper or list is refused. An empty list passes, and the searches then
        // find nothing.
        if (wrapper?.JobObjective is not null)
        {
            return true;
        }
        Log.Warning($"[GamePlayView] {caller} without an objective list; nothing shown");
        return false;
    }

    private static bool IsDone(JobObjectiveWrapper wrapper, MissionType type)
    {
        foreach (var objective in wrapper.JobObjective)
        {
            // The first entry of the type decides: with two of one type, the first open and the
            // second done, the answer is false.
            if (objective.Type == type)
            {
                return objective.IsDone;
            }
        }
        return false;
    }

    private JobObjective? FirstOpenObjective(JobObjectiveWrapper wrapper)
    {
        // Null means not asked yet, so the black market is queried at most once per call, and only
        // if an open camera task turns up.
        bool? jammerUnlocked = null;
        foreach (var objective in wrapper.JobObjective)
        {
            if (objective.IsDone)
            {
                continue;
            }
            if (objective.Type == MissionType.JamCCTV)
            {
                // Nobody selling the jammer means it cannot be had yet: the camera task waits.
                jammerUnlocked ??= Registry?.BlackMarketManager?.HasUnlockedTool(ToolType.CCTVJammer) ?? false;
                if (!jammerUnlocked.Value)
                {
                    continue;
                }
            }
            return objective;
        }
        // Reached when everything is done, but also when the only open tasks are camera tasks
        // still waiting for the jammer.
        return null;
    }

    /// <summary>Puts the first objective of the type on the panel; true when it swaps with a shrink and grow.</summary>
    private bool ShowSpecificObjective(JobObjectiveWrapper wrapper, MissionType type)
    {
        JobObjective? found = null;
        foreach (var objective in wrapper.JobObjective)
        {
            if (objective.Type == type)
            {
                found = objective;
                break;
            }
        }
        if (found is null)
        {
            Log.Warning($"[GamePlayView] The job lists no {type} objective; the panel keeps what it shows");
            return false;
        }
        // Equal text counts as already shown, which avoids a pointless swap. The false result
        // tells the caller that no animation is running.
        if (objectives.ObjectiveText is { } text && string.Equals(text.Value, found.Description, StringComparison.Ordinal))
        {
            return false;
        }
        var header = GetMessageObjectiveHeader(found.MissionCategory);
        if (objectives.Parent is not { } panel)
        {
            ShowObjective(found.Icon, found.Description, header);
            return false;
        }
        StopObjectiveAnimations();
        // Icon, text and header change in the callback between the two tweens, when the panel is
        // at zero scale and the switch cannot be seen.
        objectiveSequence = Tweens.Sequence()
            .Append(panel.DOScale(Hidden, PanelSwap).SetEase(Ease.Linear))
            .AppendCallback(() => ShowObjective(found.Icon, found.Description, header))
            .Append(panel.DOScale(Vector3.One, PanelSwap).SetEase(Ease.Linear))
            .SetUpdate(true)
            .SetTarget(this);
        return true;
    }

    private void ShowObjective(string iconName, string? description, string header)
        => ShowObjective(string.IsNullOrEmpty(iconName) ? null : GameIcons.Get(iconName), description, header);

    private void ShowObjective(Sprite? icon, string? description, string header)
    {
        if (objectives.ObjectiveIcon is { } image)
        {
            image.Sprite = icon;
            // An objective without an icon hides the image, and the next one that has an icon
            // turns it back on.
            image.GameObject.SetActive(icon is not null);
            image.SetNativeSize();
        }
        if (objectives.ObjectiveText is { } text)
        {
            text.Value = description ?? string.Empty;
        }
        if (objectives.ObjectiveHeaderText is { } headerText)
        {
            headerText.Value = header;
        }
    }

    private void GrowPanel()
    {
        if (objectives.Parent is not { } panel)
        {
            return;
        }
        // Clears any scale tween still on the panel so two do not pull it different ways. Growth
        // starts from the current scale, so a full-size panel shows no change.
        panel.DOKill();
        panel.DOScale(Vector3.One, PanelGrow).SetEase(Ease.Linear).SetUpdate(true);
    }

    private void HideCompleteMark()
    {
        if (objectives.ObjectiveCompleteParent is not { } mark || !mark.GameObject.ActiveSelf)
        {
            return;
        }
        mark.DOKill();
        // The mark is deactivated only when the shrink completes. Killing this tween early leaves
        // it active at a partial scale, which is why callers stop other animations before hiding
        // it.
        mark.DOScale(Hidden, PanelGrow).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() => mark.GameObject.SetActive(false));
    }

    private void PlayTaskUpdate() => Registry?.AudioManager?.PlaySFXClip(taskUpdateAudioClip, true);

    private void StopObjectiveAnimations()
    {
        // Killing the sequence does not cover the loose tweens from GrowPanel and
        // HideCompleteMark, hence the two DOKill calls. Scales are not reset here, and the phone's
        // shake is left running.
        objectiveSequence?.Kill();
        objectiveSequence = null;
        objectives.Parent?.DOKill();
        objectives.ObjectiveCompleteParent?.DOKill();
    }

    private void StopPhoneShake()
    {
        // Without a shake no home position has been recorded, so there is nothing to restore and
        // the icon must be left alone.
        if (phoneShake is null)
        {
            return;
        }
        phoneShake.Kill();
        phoneShake = null;
        if (mobileImage is not null)
        {
            mobileImage.Transform.LocalPosition = mobileIconHome;
        }
    }
}
