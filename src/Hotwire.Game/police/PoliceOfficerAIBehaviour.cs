/*
 * Runs the officer's side of a garage visit as a chain of arrivals, timers, clip events and chat
 * callbacks. Getting out of the car starts the walk to a first random inspection point, and the
 * base class's Update calls OnReachedDestination when the agent has arrived. There
 * isReachDestination, arrestInitiated and isPermissionTaken, tested in that order, decide between
 * getting in, arresting, inspecting and opening the chat. ReevaluateDestination must follow the
 * opening chat to start the inspection, which ends in the typed report and the result chat. The
 * assistant is sent along at each step, and currentParent holds the spot he is walking to.
 */
using System.Collections;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Player;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Police;

/// <summary>
/// The officer of a police unit: he leads the garage visit, asks the owner for permission, inspects the
/// parked car point by point, types the report, gives the result and, on a fail, makes the arrest.
/// </summary>
public sealed class PoliceOfficerAIBehaviour : PoliceFigure
{
    public const string ArrestParameter = "Arrest";
    public const string TextingParameter = "Texting";

    /// <summary>The walking pace back to the car.</summary>
    public const float ReturnSpeed = 1.5f;

    /// <summary>
    /// PaceWalk plays the run clip when agent speed exceeds 1.8 times the clips' WalkSpeed, so at 5
    /// he runs if WalkSpeed is below about 2.78 (5 / 1.8).
    /// </summary>
    public const float ArrestSpeed = 5f;

    /// <summary>Progress added for each inspection point after the first, and for the report.</summary>
    public const float ProgressStep = 0.5f;

    /// <summary>
    /// Used both for the progress animation and for the timer that sends him on, so the two end
    /// together.
    /// </summary>
    public const float PointSeconds = 1.5f;
    /// <summary>
    /// Sets only how long the progress animation runs. The report itself ends on the Texting clip's
    /// event at FigureClips.TextingLength, so a change to one needs a look at the other.
    /// </summary>
    public const float ReportSeconds = 4.5f;
    public const float JailDelay = 2.5f;

    public GameObject? tabletPhone;
    public GameObject? handcuff;
    public Transform? rightHand;
    public AudioClip? policeInspectionPass;
    public AudioClip? policeInspectionFail;
    public AudioClip? policeInspectionPoint;
    public AudioClip? policeCommunication;
    public AudioSource? audioSource;
    public VirtualCamera? chatCamera;
    public VirtualCamera? arrestCamera;
    public PoliceAssistantAIBehaviour? policeAssistantAIBehaviour;
    public PoliceController? policeController;
    public bool isVisitComplete;
    public Coroutine? waitSequence;
    /// <summary>
    /// Index into the bay's inspection points of the one chosen last; −1 when there is none.
    /// InspectNextPoint moves it on before he walks, so during the timer it already names the next
    /// point, not the one he stands at.
    /// </summary>
    public int counter = -1;
    /// <summary>
    /// Set when the opening chat is requested, not when the owner answers, and cleared when the
    /// visit's result is complete.
    /// </summary>
    public bool isPermissionTaken;
    public bool arrestInitiated;
    public GarageSlot? garageSlot;

    /// <summary>
    /// The timer between standing at one point and walking to the next; null when none is running.
    /// It has to be stopped before he is sent elsewhere, since its callback gives him a new
    /// destination.
    /// </summary>
    private Coroutine? pointStep;
    private Coroutine? pendingJail;

    /// <summary>
    /// The base class finds his door, seat and entry point in the car by this type, so it is set
    /// before anything else can run.
    /// </summary>
    public PoliceOfficerAIBehaviour() => policeType = PoliceType.Officer;

    public bool GetIsPermissionTaken() => isPermissionTaken;

    public bool IsVisitComplete() => isVisitComplete;

    public void IsVisitComplete(bool isComplete) => isVisitComplete = isComplete;

    /// <summary>
    /// Gives −1 when no bay has been taken or the bay object is no longer alive.
    /// </summary>
    public int GetVehicleGarageSlotIndex() => IsAlive(garageSlot) ? garageSlot!.SlotIndex : -1;

    public void ToggleChatCamera(bool toggle) => chatCamera?.GameObject.SetActive(toggle);

    public override void OnExitAnimationComplete()
    {
        // The base goes first: it marks him as out of the car and moves him from the seat to
        // outsideParent, so the walk below starts from the ground where the clip left him.
        base.OnExitAnimationComplete();
        var registry = Registry;
        if (policeVehicleAiBehaviour is { } car)
        {
            car.IsOfficerEntered(false);
            car.StopSiren();
            if (car.AiDriver is { } driver)
            {
                driver.Enabled = false;
            }
            car.DrivingController?.KillEngine();
        }
        registry?.HUDView?.ToggleMapButtonInteractable(false, false);

        garageSlot = registry?.GameLocationHandler?.GetParkingSlot<GarageSlot>(GameLocationType.Garage);
        if (garageSlot is null)
        {
            // Nothing to inspect: both get straight back in, and the car lets them out again at its stop.
            SetAgent(false);
            DelayedCall(0.05f, () =>
            {
                policeAssistantAIBehaviour?.EnterVehicle();
                EnterVehicle();
            });
            return;
        }
        var points = garageSlot.GaragePoliceDetail();
        // An empty list has to leave here, because the random pick and the indexing below need at
        // least one point.
        if (points.Count == 0)
        {
            Log.Warning($"[Police] Garage bay {garageSlot.SlotIndex} has no inspection points; the officers go back");
            MoveTowardsEntryPoint();
            return;
        }
        // The car can't be interacted with during the inspection. OnInspectionResultComplete
        // switches this back on unless the car is up for sale; during the tutorial OnPhoneTextEnd
        // already does so.
        garageSlot.VehicleBehaviour?.SetupInteractableCollider(false);
        counter = GameRandom.Range(0, points.Count - 1);
        var point = points[counter];
        policeAssistantAIBehaviour?.SetupGaragePoliceDetail(point);
        currentParent = point.MenTransform;
        // Marked on departure rather than on arrival, so IsActionTimer won't choose this point
        // again.
        point.IsVisited = true;
        SetRootMotion(true);
        WalkTo(currentParent);
        policeAssistantAIBehaviour?.SetupDestination();
        registry?.GamePlayView?.SetupPoliceInvestationObjective(true);
    }

    public override void MoveTowardsEntryPoint()
    {
        policeAssistantAIBehaviour?.MoveTowardsEntryPoint();
        if (agent is not null)
        {
            agent.Speed = ReturnSpeed;
        }
        base.MoveTowardsEntryPoint();
    }

    public override void OnReachedDestination()
    {
        var registry = Registry;
        // Tested first because a walk back to the car outranks everything else. EnterVehicle turns
        // the agent off, so HasArrived is false on the next frame and this runs once per arrival.
        if (isReachDestination)
        {
            EnterVehicle();
            return;
        }
        if (arrestInitiated)
        {
            // Turning the agent off here also keeps Update from starting the cut scene again on
            // the next frame.
            StandAt(currentParent);
            registry?.GargageManager?.ToggleArrestCutSceneCamera(true);
            arrestCamera?.GameObject.SetActive(false);
            SetBool(ArrestParameter, true);
            registry?.GamePlayView?.ToggleBribeButton(true, garageSlot?.VehicleBehaviour);
            return;
        }
        // Set before the bay is checked: if the car has gone, the walk to the door below must end
        // in EnterVehicle. When the inspection goes on, ReevaluateDestination or the point timer
        // clears it again.
        isReachDestination = true;
        SetBool(WalkParameter, false);
        if (garageSlot is not { IsOccupied: true } slot)
        {
            // The car left the bay on the way: back to the car.
            WalkTo(policeVehicleAiBehaviour?.GetEntryPoint(policeType));
            return;
        }
        StandAt(currentParent);
        if (isPermissionTaken)
        {
            InspectNextPoint(slot);
            return;
        }
        // Set before the chat opens, so that the next call, made by ReevaluateDestination, passes
        // the check above and goes on to InspectNextPoint instead of asking again.
        isPermissionTaken = true;
        if (IsPlayerBusy())
        {
            WaitForCustomerInteractionEnd(InspectionState.None);
            return;
        }
        HideModificationIfPainting();
        registry?.CustomerManager?.RaiseVehicleInspection(true);
        ActivatePoliceChatView(InspectionState.None);
        registry?.GamePlayView?.ToggleObjectiveParent(false);
    }

    /// <summary>
    /// Picks an unvisited inspection point at random and marks it; true (with <see cref="counter"/> −1)
    /// when every point has been visited.
    /// </summary>
    public bool IsActionTimer()
    {
        if (garageSlot is null)
        {
            counter = -1;
            return true;
        }
        var points = garageSlot.GaragePoliceDetail();
        var left = 0;
        for (var i = 0; i < points.Count; i++)
        {
            left += points[i].IsVisited ? 0 : 1;
        }
        if (left == 0)
        {
            counter = -1;
            return true;
        }
        // The pick counts unvisited points only. With three points, the first visited, left is 2;
        // a pick of 1 skips index 0 without counting it, drops to 0 at index 1 and takes index 2.
        var pick = GameRandom.Range(0, left - 1);
        for (var i = 0; i < points.Count; i++)
        {
            if (!points[i].IsVisited && pick-- == 0)
            {
                counter = i;
                break;
            }
        }
        points[counter].IsVisited = true;
        return false;
    }

    /// <summary>Waits while a customer panel is open or a plate is being changed, then a second more, then opens the chat.</summary>
    public void WaitForCustomerInteractionEnd(InspectionState state)
    {
        // Only one wait runs at a time; a later request replaces the earlier one together with its
        // state.
        StopCoroutine(waitSequence);
        waitSequence = StartCoroutine(WaitForPlayer(state));
    }

    /// <summary>A second later: the player's HUD makes way, the chat camera takes over and the chat opens.</summary>
    public void ActivatePoliceChatView(InspectionState state) => DelayedCall(1f, () =>
    {
        var registry = Registry;
        if (registry is null)
        {
            return;
        }
        registry.FPSView?.Toggle(false);
        registry.VehicleCustomizationView?.Toggle(false);
        registry.GamePlayView?.ToggleObjectiveParent(false);
        registry.VehicleInteractionView?.Toggle(false);
        registry.GamePlayView?.TogglePhoneMarketAndStreakButtons(false);
        registry.GameManager?.ChangeBlendTime(0.5f);
        ToggleChatCamera(true);
        if (registry.PoliceChatView is { } chat)
        {
            chat.Toggle(true, this);
            chat.SetupPoliceChat(state);
        }
    });

    /// <summary>After the opening chat: the inspection walk starts, with the scanner and the bay's light.</summary>
    public void ReevaluateDestination()
    {
        // Cleared first, or the call below would put him in the car. With permission already
        // taken, that call leads straight to InspectNextPoint at the spot where he stands.
        isReachDestination = false;
        OnReachedDestination();
        SetRootMotion(true);
        policeVehicleAiBehaviour?.StopNavigationRoutine();
        var registry = Registry;
        registry?.GameLocationHandler?.ToogleParkingZone(GameLocationType.Garage, false);
        if (garageSlot?.VehicleBehaviour is { } vehicle)
        {
            registry?.VehicleManager?.StartTiling(vehicle);
        }
        garageSlot?.VehicleInspectionByPolice(true);
    }

    public void OnPhoneTextStart() => tabletPhone?.SetActive(true);

    /// <summary>The report is typed: it passes exactly when the car has both a forged plate and masked paint.</summary>
    public void OnPhoneTextEnd()
    {
        var registry = Registry;
        tabletPhone?.SetActive(false);
        SetBool(TextingParameter, false);
        audioSource?.Stop();
        registry?.GamePlayView?.TogglePoliceInvestationParent(false);
        registry?.GameLocationHandler?.ToogleParkingZone(GameLocationType.Garage, true);
        var vehicle = garageSlot?.VehicleBehaviour;
        registry?.VehicleManager?.StopTiling(vehicle);
        garageSlot?.VehicleInspectionByPolice(false);

        // No car in the bay counts as a fail, and so does a car with only one of the two changes.
        var passed = vehicle is not null && vehicle.vehicleData.IsChangePlate && vehicle.vehicleData.IsChangePaint;
        PlayOnce(passed ? policeInspectionPass : policeInspectionFail);
        var state = passed ? InspectionState.Pass : InspectionState.Fail;
        // Only an open customer panel holds the result back here, but once waiting, WaitForPlayer
        // also waits out a plate change.
        if (registry?.IsCutomerPanelOpen() == true)
        {
            WaitForCustomerInteractionEnd(state);
        }
        else
        {
            ActivatePoliceChatView(state);
        }
        if (!Utility.IsTutorialOver() && vehicle is not null && !vehicle.vehicleData.IsPutOnSell)
        {
            vehicle.SetupInteractableCollider(true);
        }
    }

    /// <summary>After the result chat: the visit is over and the car is given the route out.</summary>
    public void OnInspectionResultComplete()
    {
        var registry = Registry;
        // AfterSeated reads this when he is back on his seat and leaves the siren off once it is
        // true.
        isVisitComplete = true;
        policeController?.SetupWayPoint(false);
        if (garageSlot?.VehicleBehaviour is { } vehicle && !vehicle.vehicleData.IsPutOnSell)
        {
            vehicle.SetupInteractableCollider(true);
        }
        registry?.MissionManager?.OnPoliceVisitCompleted();
        policeVehicleAiBehaviour?.SetupStopLap();
        garageSlot?.ResetAllPoliceVisit();
        registry?.CustomerManager?.RaiseVehicleInspection(false);
        isPermissionTaken = false;
    }

    /// <summary>After a failed result: he hurries to the arrest point; the assistant steps out of the scene.</summary>
    public void SetupArrestPlayer(Transform? officerDestination, Transform? assistantTransform)
    {
        // Cleared so that his arrival takes the arrest branch of OnReachedDestination rather than
        // the one that gets him into the car.
        isReachDestination = false;
        arrestInitiated = true;
        currentParent = officerDestination;
        if (agent is not null)
        {
            agent.Speed = ArrestSpeed;
        }
        WalkTo(currentParent);
        arrestCamera?.GameObject.SetActive(true);
        if (policeAssistantAIBehaviour is { } assistant)
        {
            assistant.SetupArrestPlayer(assistantTransform);
            assistant.Toggle(false);
        }
    }

    /// <summary>All his animation flags off and the handcuffs put away; a jail still due is called off.</summary>
    public void SetupIdleState()
    {
        SetBool(WalkParameter, false);
        SetBool(ArrestParameter, false);
        SetBool(TextingParameter, false);
        SetBool(EnterParameter, false);
        SetBool(ExitParameter, false);
        if (handcuff is not null)
        {
            // Brings the cuffs back under his hand whatever they were attached to in the meantime,
            // ready for the next PickUpHandCuff.
            handcuff.Transform.SetParent(rightHand, false);
            handcuff.SetActive(false);
        }
    }

    public void PickUpHandCuff()
    {
        if (handcuff is null)
        {
            return;
        }
        handcuff.SetActive(true);
        var t = handcuff.Transform;
        t.SetParent(rightHand, false);
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalScale = System.Numerics.Vector3.One;
    }

    public void OnRotatationStart() => Registry?.GargageManager?.RotatePlayerInCutScene();

    public void HandCuffApplied()
    {
        if (handcuff is not null)
        {
            Registry?.GargageManager?.HandCuffApplied(handcuff);
        }
        // Slot and bribe count are read now, not when the delay ends, so the jail gets the values
        // from the moment of cuffing. The Arrest clip raises this at 3.6 seconds, which puts the
        // jail at about 6.1 seconds into the arrest.
        var slot = GetVehicleGarageSlotIndex();
        // A bribe tapped in the meantime moves the jail's bribe count on, and the jail stays shut.
        var bribes = Registry?.JailLoadingView?.BribeVersion ?? 0;
        StopCoroutine(pendingJail);
        pendingJail = DelayedCall(JailDelay, () =>
        {
            pendingJail = null;
            Registry?.JailLoadingView?.ToggleAfterArrest(slot, bribes);
        });
    }

    /// <summary>The car was sold while the police were here: the visit ends and both go back to the car.</summary>
    public void OnVehicleSold()
    {
        isVisitComplete = true;
        // With both already on their seats there is no walk or inspection to break off.
        if (policeVehicleAiBehaviour is { } car && car.IsOfficerEntered() && car.IsAssistantEntered())
        {
            return;
        }
        if (garageSlot?.VehicleBehaviour is { } vehicle)
        {
            Registry?.VehicleManager?.StopTiling(vehicle);
            garageSlot.VehicleInspectionByPolice(false);
        }
        StopCoroutine(waitSequence);
        waitSequence = null;
        // Left running, this timer would send him to the next point and clear isReachDestination,
        // undoing the walk to the car started below.
        StopCoroutine(pointStep);
        pointStep = null;
        tabletPhone?.SetActive(false);
        audioSource?.Stop();
        Registry?.GamePlayView?.TogglePoliceInvestationParent(false);
        SetBool(TextingParameter, false);
        MoveTowardsEntryPoint();
    }

    public override void OnAnimationEvent(string name)
    {
        // The names are those PoliceFigures.Build puts on the Texting and Arrest clips. A new clip
        // event needs a case here or in the base, which otherwise only logs a warning.
        switch (name)
        {
            case nameof(OnPhoneTextStart): OnPhoneTextStart(); break;
            case nameof(OnPhoneTextEnd): OnPhoneTextEnd(); break;
            case nameof(PickUpHandCuff): PickUpHandCuff(); break;
            case nameof(OnRotatationStart): OnRotatationStart(); break;
            case nameof(HandCuffApplied): HandCuffApplied(); break;
            default: base.OnAnimationEvent(name); break;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PlayOnce(policeCommunication);
    }

    /// <summary>
    /// Whether he is seated is kept by the car, not by the figure. Without a car IsSeated gives
    /// false, and HandleVehicleEntry then ignores a request to get out.
    /// </summary>
    protected override void MarkSeated(bool isSeated) => policeVehicleAiBehaviour?.IsOfficerEntered(isSeated);

    protected override bool IsSeated() => policeVehicleAiBehaviour?.IsOfficerEntered() ?? false;

    protected override void AfterSeated()
    {
        if (!isVisitComplete)
        {
            policeVehicleAiBehaviour?.StartSiren();
        }
    }

    private void InspectNextPoint(GarageSlot slot)
    {
        var hud = Registry?.GamePlayView;
        // With three points, the first is taken on leaving the car. The first two calls here
        // choose the second and third, each followed by 1.5 seconds on the spot and a walk; the
        // third call finds none left and starts the report.
        if (IsActionTimer())
        {
            SetBool(TextingParameter, true);
            PlayLooped(policeInspectionPoint);
            hud?.TogglePoliceInvestationParent(true);
            hud?.AnimatePoliceProgress(ProgressStep, ReportSeconds);
            return;
        }
        hud?.TogglePoliceInvestationParent(true);
        hud?.AnimatePoliceProgress(ProgressStep, PointSeconds);
        PlayLooped(policeInspectionPoint);
        StopCoroutine(pointStep);
        pointStep = DelayedCall(PointSeconds, () =>
        {
            pointStep = null;
            var points = slot.GaragePoliceDetail();
            // The list is read afresh after the delay, so the index is checked against its present
            // length.
            if (counter < 0 || counter >= points.Count)
            {
                return;
            }
            audioSource?.Stop();
            var point = points[counter];
            policeAssistantAIBehaviour?.SetupGaragePoliceDetail(point);
            currentParent = point.MenTransform;
            WalkTo(currentParent);
            policeAssistantAIBehaviour?.SetupDestination();
            // Makes the coming arrival count as an inspection point and not as the car door.
            isReachDestination = false;
        });
    }

    private bool IsPlayerBusy()
    {
        var registry = Registry;
        return registry?.IsCutomerPanelOpen() == true
            || registry?.GameManager?.FpsBehaviour?.GetCurrentPlayerAction() == PlayerAction.ChangeLicensePlate;
    }

    private void HideModificationIfPainting()
    {
        var registry = Registry;
        if (registry?.GameManager?.FpsBehaviour?.GetCurrentPlayerAction() != PlayerAction.PaintCar)
        {
            return;
        }
        registry.GamePlayView?.ToggleModificationProgressBar(false);
        registry.ToolManager?.ToggleToolParent(false);
    }

    private IEnumerator WaitForPlayer(InspectionState state)
    {
        // Checks once a frame. After the player is free, one second passes here and another in
        // ActivatePoliceChatView, so the chat opens about two seconds later.
        while (IsPlayerBusy())
        {
            yield return null;
        }
        yield return Wait.oneSecond;
        HideModificationIfPainting();
        waitSequence = null;
        ActivatePoliceChatView(state);
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null && audioSource is not null)
        {
            audioSource.PlayOneShot(clip);
        }
    }

    private void PlayLooped(AudioClip? clip)
    {
        if (clip is null || audioSource is null)
        {
            return;
        }
        audioSource.Clip = clip;
        // Repeats until audioSource is stopped, which the point timer, OnPhoneTextEnd and
        // OnVehicleSold each do.
        audioSource.Loop = true;
        audioSource.Play();
    }
}
