using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Vehicles;

/// <summary>
/// The driver's door of a target car: the first thing the player uses on it, and the switch that decides
/// which theft game follows (by the door's tool).
/// </summary>
public sealed class VehicleDoor : Platform.Core.Behaviour
{
    public const float OpenSeconds = 0.5f;
    public const float CloseUpBlendTime = 0.2f;

    public ToolType requiredTool;
    public Transform? toolTransform;
    public VirtualCamera? virtualCamera;
    public Outline? highlightEffect;
    public AudioClip? doorOpen;
    public AudioClip? doorClose;
    public AudioSource? audioSource;
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>The door's turn when open; the sign swings it away from the body on its side.</summary>
    public Vector3 openRotation = new(0f, 90f, 0f);

    /// <summary>The collider the player aims at; it sits on the targetable layer only while the door may be used.</summary>
    public GameObject? interactionTarget;

    private ReferenceManager? referenceManager;

    public bool IsOpen { get; private set; }

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    public void Initialize(VehicleBehaviour vehicle) => vehicleBehaviour = vehicle;

    /// <summary>The door's action: a missing tool is named, else the close-up and the tool strip for the door's tool.</summary>
    public void HandleToolInteraction()
    {
        var registry = Registry;
        if (registry is null || vehicleBehaviour is null)
        {
            return;
        }
        var needed = vehicleBehaviour.requiredTool.ToArray();
        var market = registry.BlackMarketManager;
        var icons = market?.GetMissingToolIcons(needed) ?? [];
        if (icons.Count > 0)
        {
            registry.BlackMarketView?.SetupToolType(market!.GetMissingTools(needed));
            registry.TaskRequirementView?.Toggle(true, icons, BlackMarketType.HeistTools);
            return;
        }
        // The theft has begun: the car leaves its spawn point, which reads free again.
        if (vehicleBehaviour.Transform.Parent is not null)
        {
            vehicleBehaviour.Transform.SetParent(null, true);
        }
        SetInteractableLayer(false);
        GameObject.Layer = Layers.Default;
        if (interactionTarget is not null)
        {
            interactionTarget.Layer = Layers.Default;
        }
        SetHighlightActive(false);
        registry.GameManager?.ChangeBlendTime(CloseUpBlendTime);
        SetCloseUp(true);
        if (registry.FPSView is { } fps)
        {
            fps.ToggleJoystick(false);
            fps.ToggleRunButton(false);
            fps.ToggleCrossHair(false);
        }
        if (registry.GameManager?.FpsBehaviour is { } player)
        {
            player.SetupCharacterController(false);
            player.SetupIsRayStart(false);
        }
        registry.ToolView?.SetupRequiredTool(requiredTool);
        if (registry.GamePlayView is { } hud)
        {
            hud.ToggleToolButton(true);
            hud.ToggleToolButtonHighlight(true);
            if (!Utility.IsTutorialOver())
            {
                hud.SetToolButtonIndication(true);
            }
        }
    }

    /// <summary>The chosen tool travels from the hand to the lock; half a second later the door game opens.</summary>
    public void MoveTowardsTarget()
    {
        var registry = Registry;
        if (toolTransform is not null)
        {
            registry?.ToolManager?.MoveToolFromHandToTarget(toolTransform);
        }
        registry?.GamePlayView?.ToggleToolButton(false);
        DelayedCall(ToolManager.DoorGameDelay, () => Registry?.VehicleStealMiniGameView?.ToggleDoorMiniGame(true, requiredTool, vehicleBehaviour));
    }

    public void OpenDoor()
    {
        SetCloseUp(false);
        Play(doorOpen);
        IsOpen = true;
        Transform.DOKill();
        Transform.DOLocalRotate(openRotation, OpenSeconds).SetEase(Ease.Linear).OnComplete(OnDoorOpened);
    }

    public void CloseDoor()
    {
        if (!IsOpen && Transform.LocalRotation == Quaternion.Identity)
        {
            return;
        }
        Play(doorClose);
        IsOpen = false;
        Transform.DOKill();
        Transform.DOLocalRotate(Vector3.Zero, OpenSeconds).SetEase(Ease.Linear);
    }

    public void SetHighlightActive(bool isOn)
    {
        if (highlightEffect is not null)
        {
            highlightEffect.Enabled = isOn;
        }
    }

    /// <summary>Targetable when true; otherwise on the paint layer, out of the ray's reach.</summary>
    public void SetInteractableLayer(bool isInteractable)
    {
        var layer = isInteractable ? Layers.Interact : Layers.Paint;
        GameObject.Layer = layer;
        if (interactionTarget is not null)
        {
            interactionTarget.Layer = layer;
        }
    }

    public void ResetDoor()
    {
        SetCloseUp(false);
        GameObject.Layer = Layers.Default;
        if (interactionTarget is not null)
        {
            interactionTarget.Layer = Layers.Default;
        }
        requiredTool = ToolType.None;
    }

    /// <summary>After the open turn: the device of the door's tool takes over.</summary>
    public void OnDoorOpened()
    {
        var registry = Registry;
        if (requiredTool == ToolType.None || registry is null || vehicleBehaviour is null)
        {
            return;
        }
        registry.FPSView?.Toggle(false);
        registry.GameManager?.ToggleFpsPlayer(false);
        registry.GameManager?.ChangeBlendTime(CloseUpBlendTime);
        var hud = registry.GamePlayView;
        switch (requiredTool)
        {
            case ToolType.LockPicker:
                ShowToolButtonFor(ToolType.ScrewDriver);
                if (vehicleBehaviour.isIgnitionBox)
                {
                    vehicleBehaviour.SetIgnitionBoxActive(true);
                }
                break;
            case ToolType.SteelRod:
                hud?.ToggleToolButton(false);
                registry.FPSView?.ToggleCrossHair(false);
                if (vehicleBehaviour.isVehicleGear)
                {
                    vehicleBehaviour.EnableGearSystem(true);
                }
                break;
            case ToolType.RFID:
                vehicleBehaviour.SetupHacking(true);
                ShowToolButtonFor(ToolType.USB);
                break;
        }
    }

    private void ShowToolButtonFor(ToolType tool)
    {
        var registry = Registry;
        registry?.ToolView?.SetupRequiredTool(tool);
        if (registry?.GamePlayView is { } hud)
        {
            hud.ToggleToolButton(true);
            hud.ToggleToolButtonHighlight(true);
        }
    }

    private void SetCloseUp(bool isOn) => virtualCamera?.GameObject.SetActive(isOn);

    private void Play(AudioClip? clip)
    {
        if (clip is not null && audioSource is not null)
        {
            audioSource.PlayOneShot(clip);
        }
    }
}
