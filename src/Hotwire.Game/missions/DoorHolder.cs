using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Markers;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Missions;

/// <summary>
/// A house's front door set: whether it may be opened, its glow while it waits for the player, the
/// cameras that guard it, and what happens when it opens.
/// </summary>
public sealed class DoorHolder : Behaviour
{
    public const string AccessDeniedMessage = "Access denied. The door is still closed.";

    /// <summary>Seconds after the door opens before the house counts as entered: the swing plays first.</summary>
    public const float EnterHouseDelay = 1.25f;

    /// <summary>The material property the glow animates.</summary>
    public const string GlowProperty = "_Glow";

    public bool isActive;
    public ScreenMarker? houseNavigationMarker;
    public AudioClip? doorOpenCloseClip;
    public AudioSource? audioSource;
    public Material? highlightDoorMaterial;
    public Material? normalDoorMaterial;
    public List<HouseDoor> houseDoor = [];

    /// <summary>The cameras on the facade; set up and switched by the house's security.</summary>
    public List<GameObject> cCTVCameras = [];

    /// <summary>Where the player stands to jam the cameras, and stands after the security is passed.</summary>
    public Transform? cCTVCameraDoorParticles;

    public List<Action> OnHouseDoorOpened = [];

    /// <summary>
    /// Peak of the glow pulse. Our lit shader adds the glow colour times this straight onto the surface,
    /// so the peak sits well under what an HDR pipeline would take before the door washes out to white.
    /// </summary>
    public float glowPeak = 1.4f;

    /// <summary>Where each pulse starts and ends: never quite dark, so the door reads as lit at any moment.</summary>
    public float glowBase = 0.3f;

    public bool isCctvSetup;
    public bool isCctvRunning;

    private Tween? glow;

    public bool IsGlowing => glow is { IsActive: true };

    protected override void OnDisable() => StopGlow();

    /// <summary>Makes the doors targetable again, glowing and unlocked when active, plain and closed otherwise.</summary>
    public void InitializeDoor(bool isActive)
    {
        this.isActive = isActive;
        foreach (var door in houseDoor)
        {
            door.Door?.SetupInteractableLayer();
            if (door.MeshRenderer is { } renderer)
            {
                renderer.Material = isActive ? highlightDoorMaterial ?? renderer.Material : normalDoorMaterial ?? renderer.Material;
            }
            if (!isActive && door.Door is { isDoorOpen: true } open)
            {
                open.DoorClose();
            }
        }
        AnimateDoor(isActive);
    }

    /// <summary>Stops any glow; when starting, pulses the highlight up and down forever.</summary>
    public void AnimateDoor(bool isStart)
    {
        StopGlow();
        if (!isStart || highlightDoorMaterial is null)
        {
            return;
        }
        highlightDoorMaterial.SetFloat(GlowProperty, glowBase);
        glow = highlightDoorMaterial.DOFloat(glowPeak, GlowProperty, 0.5f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The house door's interaction: refused while locked, otherwise every leaf swings open and the house counts as entered.</summary>
    public void DoorOpen()
    {
        var registry = ReferenceManager.Instance;
        if (!isActive)
        {
            registry?.AlertView?.Toggle(true, AccessDeniedMessage, AlertView.DefaultTitle, true);
            return;
        }
        foreach (var door in houseDoor)
        {
            door.Door?.DoorOpen();
        }
        StopGlow();
        if (audioSource is not null && doorOpenCloseClip is not null)
        {
            audioSource.PlayOneShot(doorOpenCloseClip);
        }
        ToggleHouseNavigationMarker(false);
        EventLists.Invoke(OnHouseDoorOpened);
        // The door is used once per job: it must not be opened (or refused) again while it swings.
        isActive = false;
        DelayedCall(EnterHouseDelay, () =>
        {
            var later = ReferenceManager.Instance;
            later?.MissionManager?.CompleteMissionObjective(MissionType.EnterHouse, true);
            later?.MapManager?.ActivateBusStopNavigationElement(false, BusStopType.None);
        });
    }

    /// <summary>Swings every leaf open with no alert, sound or objective: a restored job already went through.</summary>
    public void OpenAtOnce()
    {
        StopGlow();
        foreach (var door in houseDoor)
        {
            if (door.Door is { isDoorOpen: false } closed)
            {
                closed.DoorOpen();
            }
        }
    }

    public void SetupCCTVCamera(bool isSetup)
    {
        isCctvSetup = isSetup;
        cCTVCameraDoorParticles?.GameObject.SetActive(isSetup);
        foreach (var camera in cCTVCameras)
        {
            camera.SetActive(isSetup);
        }
    }

    public void ToggleCCTVCamera(bool isRunning) => isCctvRunning = isRunning;

    public void ToggleHouseNavigationMarker(bool isShown)
    {
        if (houseNavigationMarker is not null)
        {
            houseNavigationMarker.Visible = isShown;
        }
    }

    /// <summary>The player reached the camera spot: with a jammer in hand the jam can start, otherwise the missing tool is named.</summary>
    public void PrepareHouseDoorForInteraction()
    {
        var registry = ReferenceManager.Instance;
        registry?.FPSView?.IsSprintePressed(false);
        if (registry?.BlackMarketManager?.HasUnlockedTool(Theft.ToolType.CCTVJammer) != true)
        {
            registry?.AlertView?.Toggle(true, "You need a CCTV jammer to get past these cameras. Buy one at the black market.", AlertView.DefaultTitle, true);
            return;
        }
        registry.GamePlayView?.ToggleToolButton(true);
        registry.GamePlayView?.ToggleToolButtonHighlight(true);
        registry.GameManager?.FpsBehaviour?.ChangeTransform(cCTVCameraDoorParticles, true);
        cCTVCameraDoorParticles?.GameObject.SetActive(false);
        registry.HUDView?.ToggleMapButtonInteractable(false, false);
    }

    public Transform? GetCCTVCameraDoorParticles() => cCTVCameraDoorParticles;

    private void StopGlow()
    {
        glow?.Kill();
        glow = null;
        highlightDoorMaterial?.SetFloat(GlowProperty, 0f);
    }
}
