using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Markers;

namespace Hotwire.Game.Vehicles;

/// <summary>
/// The player's garage: its roll-up doors, the marker that leads a stolen car home, the footprints to
/// the bus stand, the desk laptop and the props of the arrest scene.
/// </summary>
public sealed class GargageManager : Behaviour
{
    public const string HandcuffResponseParameter = "HandcuffResponse";

    public bool isGarageOpen;
    public ScreenMarker? navigationMarker;
    public GameObject? footStepFromGaragetToBusStand;
    public List<GarageDoor> garageDoor = [];

    /// <summary>The laptop prop on the garage desk, shown once the laptop has been bought.</summary>
    public GameObject? laptopParent;

    public GameObject? cutsceneParent;
    public GameObject? cutscenePlayer;

    /// <summary>Set by whoever animates the cut-scene figure; told when its handcuff response starts or stops.</summary>
    public Action<string, bool>? cutscenePlayerAnimator;

    public Transform? cutscenePlayerHandcuffPoint;
    public Transform? cutsceneOfficerPoint;
    public Transform? cutsceneAssistantPoint;
    public VirtualCamera? cutsceneArrestCamera;

    public bool IsGarageOpen => isGarageOpen;

    /// <summary>The figure's "HandcuffResponse" as last set.</summary>
    public bool HandcuffResponse { get; private set; }

    protected override void OnEnable()
    {
        // The first run switches the bays on at its own step.
        ReferenceManager.Instance?.GameLocationHandler?.ToogleParkingSlot(GameLocationType.Garage, Utility.IsTutorialOver());
    }

    protected override void Start()
    {
        if (ReferenceManager.Instance?.BlackMarketManager is { } market)
        {
            ToggleLaptopParent(market.IsLaptopOwned());
        }
    }

    public void ToggleNavigationMarker(bool isShown)
    {
        if (navigationMarker is not null)
        {
            navigationMarker.Visible = isShown;
        }
    }

    /// <summary>Rolls every door up or down, unless they have been opened: then they stay open until a reset.</summary>
    public void ToggleGargageDoor(bool isOpen)
    {
        if (isGarageOpen)
        {
            return;
        }
        isGarageOpen = isOpen;
        foreach (var door in garageDoor)
        {
            door.ToggleDoor(isOpen);
        }
    }

    public void ResetGarageDoor()
    {
        isGarageOpen = false;
        foreach (var door in garageDoor)
        {
            door.ResetDoor();
        }
    }

    public void SetupCutSceneForArrest(bool isArrest)
    {
        cutsceneParent?.SetActive(isArrest);
        cutscenePlayer?.SetActive(isArrest);
        if (!isArrest)
        {
            SetHandcuffResponse(false);
            ToggleArrestCutSceneCamera(false);
        }
    }

    public void ToggleArrestCutSceneCamera(bool isShown) => cutsceneArrestCamera?.GameObject.SetActive(isShown);

    public void RotatePlayerInCutScene() => SetHandcuffResponse(true);

    /// <summary>The handcuffs go onto the figure's wrists.</summary>
    public void HandCuffApplied(GameObject handcuff)
    {
        ArgumentNullException.ThrowIfNull(handcuff);
        var t = handcuff.Transform;
        t.SetParent(cutscenePlayerHandcuffPoint, false);
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalScale = System.Numerics.Vector3.One;
    }

    public void SetupAfterBribeButtonClicked() => SetHandcuffResponse(false);

    public Transform? GetCutSceneOfficerPoint() => cutsceneOfficerPoint;

    public Transform? GetCutSceneAssistantPoint() => cutsceneAssistantPoint;

    /// <summary>Shows or hides the footprints to the bus stand, once the first run is over.</summary>
    public void ToggleFootStep(bool toggle)
    {
        if (Utility.IsTutorialOver())
        {
            footStepFromGaragetToBusStand?.SetActive(toggle);
        }
    }

    public void ToggleLaptopParent(bool isShown) => laptopParent?.SetActive(isShown);

    private void SetHandcuffResponse(bool value)
    {
        HandcuffResponse = value;
        cutscenePlayerAnimator?.Invoke(HandcuffResponseParameter, value);
    }
}
