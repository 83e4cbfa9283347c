using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Player;

/// <summary>
/// The on-foot player as the rest of the game sees it: centre-screen targeting of interactables,
/// the interaction buttons, teleports to fixed places and the player's current modification action.
/// Nothing moves or targets until <see cref="SetInteractPlayerUI"/> hands it the HUD at game start.
/// </summary>
public sealed class FpsBehaviour : Behaviour
{
    /// <summary>Body yaw the look-around tutorial turns the player to.</summary>
    public const float TutorialYaw = 270f;

    /// <summary>Leaving a vehicle never puts the body's centre lower than this.</summary>
    public const float MinimumExitHeight = 1.15f;

    /// <summary>The right stick at full tilt looks as a drag of this many pixels a second would: about 140° a second at the default sensitivity.</summary>
    public const float PadLookPixelsPerSecond = 560f;

    /// <summary>
    /// What blocks a spot beside a vehicle: everything solid but the player itself, the ground it
    /// stands on, the UI and trigger zones.
    /// </summary>
    public const int DefaultObstacleMask = ~((1 << Layers.Player) | (1 << Layers.Ground) | (1 << Layers.IgnoreRaycast) | (1 << Layers.UI) | (1 << Layers.Trigger));

    private static readonly Vector2 ScreenCentre = new(0.5f, 0.5f);

    public FirstPersonController? firstPersonController;
    public CharacterController? characterController;
    public CapsuleCollider? capsuleCollider;
    public bool activeInput;
    public float rayDistance = 5f;
    public int rayLayerMask = 1 << Layers.Interact;
    public Camera? camera;
    public RaycastHit hit;
    public ReferenceManager? referenceManager;
    public Transform? parentObject;
    public int ignoreLayerMask = DefaultObstacleMask;
    public bool isRayStart = true;
    public InteractPlayerUI interactPlayerUI;
    public Transform? navigationMarkerAnchor;
    public bool isPerformModification;
    public Outline? outline;
    public Vector3 lastPoint;
    public PlayerAction playerAction;

    private readonly Collider[] overlaps = new Collider[4];

    private MouseLook? Look => firstPersonController?.mouseLook;

    protected override void OnEnable()
    {
        referenceManager = ReferenceManager.Instance;
        camera = FindMainCamera();
        if (firstPersonController is not null)
        {
            firstPersonController.runAxis = Vector2.Zero;
            firstPersonController.mouseLook.lookAxis = Vector2.Zero;
        }
    }

    protected override void Update()
    {
        if (!activeInput)
        {
            return;
        }
        var ui = interactPlayerUI;
        if (firstPersonController is not null)
        {
            firstPersonController.runAxis = ui.Joystick is { } stick ? stick.Direction : Vector2.Zero;
            var padLook = new Vector2(Input.GetGamepadAxis(GamepadAxis.RightX), Input.GetGamepadAxis(GamepadAxis.RightY)) * (PadLookPixelsPerSecond * Time.DeltaTime);
            firstPersonController.mouseLook.lookAxis = (ui.TouchField is { } field ? field.TouchDist : Vector2.Zero) + padLook;
        }
        if (!isRayStart)
        {
            SetActive(ui.Crosshair, false);
            SetActive(ui.InteractionButton, false);
            SetActive(ui.InteractionButtonEffect, false);
            SetActive(ui.InteractionButtonForCustomer, false);
            ClearOutline();
            return;
        }
        UpdateTargeting();
        PressVisibleButtonFromKeyboard();
    }

    /// <summary>Takes the HUD's widgets; their interaction buttons now use whatever the ray is on.</summary>
    public void SetInteractPlayerUI(InteractPlayerUI ui)
    {
        interactPlayerUI = ui;
        if (ui.InteractionButton is { } button)
        {
            button.OnClick.Clear();
            button.OnClick.Add(OnClickActionButton);
        }
        if (ui.InteractionButtonForCustomer is { } customerButton)
        {
            customerButton.OnClick.Clear();
            customerButton.OnClick.Add(OnClickActionButton);
        }
        if (firstPersonController is not null)
        {
            firstPersonController.runButton = ui.FixedRunButton;
        }
        activeInput = true;
    }

    public void OnClickActionButton()
    {
        (referenceManager ?? ReferenceManager.Instance)?.AudioManager?.PlayClickSound();
        SetActive(interactPlayerUI.InteractionButton, false);
        SetActive(interactPlayerUI.InteractionButtonForCustomer, false);
        InteractWithTarget();
    }

    /// <summary>Shows or hides the whole player with its crosshair; the interaction prompts go either way.</summary>
    public void ToggleFpsPlayer(bool toggle)
    {
        // The player stops updating once hidden, so prompts left up now would stay up through a drive.
        SetActive(interactPlayerUI.InteractionButton, false);
        SetActive(interactPlayerUI.InteractionButtonEffect, false);
        SetActive(interactPlayerUI.InteractionButtonForCustomer, false);
        SetActive(interactPlayerUI.Crosshair, toggle);
        GameObject.SetActive(toggle);
    }

    /// <summary>Targeting on or off, the crosshair with it; tools switch it off while they animate.</summary>
    public void SetupIsRayStart(bool isStart)
    {
        isRayStart = isStart;
        SetActive(interactPlayerUI.Crosshair, isStart);
    }

    /// <summary>Switches both body colliders on or off.</summary>
    public void SetupCharacterController(bool isEnabled)
    {
        if (characterController is not null)
        {
            characterController.Enabled = isEnabled;
        }
        if (capsuleCollider is not null)
        {
            capsuleCollider.Enabled = isEnabled;
        }
    }

    public void SetWalkingState(bool isWalking)
    {
        if (firstPersonController is not null)
        {
            firstPersonController.m_IsWalking = isWalking;
            firstPersonController.walkAble = isWalking;
        }
    }

    public void IsJoyStick(bool isActive)
    {
        if (firstPersonController is not null)
        {
            firstPersonController.isVertical = isActive;
        }
    }

    public void IsLookAround(bool isActive)
    {
        if (firstPersonController is not null)
        {
            firstPersonController.isMouseLook = isActive;
        }
    }

    /// <summary>Faces the tutorial's direction with a level view, at once.</summary>
    public void ResetPlayerRotation()
    {
        var look = Look;
        if (look is null)
        {
            return;
        }
        look.m_CharacterTargetRot = MathUtil.FromEuler(0f, TutorialYaw, 0f);
        look.m_CameraTargetRot = Quaternion.Identity;
        Transform.LocalRotation = look.m_CharacterTargetRot;
    }

    public void ResetCharacterRotation()
    {
        if (Look is { } look)
        {
            look.m_CharacterTargetRot = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Puts the player at <paramref name="target"/>; with <paramref name="isRotation"/> it also faces
    /// the target's way (from the next look update) with a level view.
    /// </summary>
    public void ChangeTransform(Transform? target, bool isRotation)
    {
        if (!IsAlive(target))
        {
            return;
        }
        // The mover would otherwise sweep the body from the old place to the new one.
        if (characterController is not null)
        {
            characterController.Enabled = false;
        }
        IsLookAround(false);
        Transform.Position = target!.Position;
        if (isRotation && Look is { } look)
        {
            look.m_CameraTargetRot = Quaternion.Identity;
            look.m_CharacterTargetRot = LocalYaw(target.Rotation);
        }
        if (characterController is not null)
        {
            characterController.Enabled = true;
        }
        IsLookAround(true);
    }

    /// <summary>After jail the player walks out at the garage's bus stand, facing its way.</summary>
    public void ChangeTransformAfterJail()
        => ChangeTransform((referenceManager ?? ReferenceManager.Instance)?.MapManager?.GetFpsBusStandTransform(BusStopType.Garage), isRotation: true);

    /// <summary>
    /// Entering a vehicle: a level, straight look, riding under <paramref name="parent"/>, the player hidden.
    /// Otherwise the player goes back under its own parent.
    /// </summary>
    public void SetupPartent(bool isParent, Transform? parent)
    {
        if (isParent)
        {
            if (Look is { } look)
            {
                look.m_CharacterTargetRot = Quaternion.Identity;
                look.m_CameraTargetRot = Quaternion.Identity;
            }
            Transform.SetParent(parent);
            ToggleFpsPlayer(false);
        }
        else
        {
            Transform.SetParent(parentObject);
        }
    }

    /// <summary>
    /// Gets out of <paramref name="vehicle"/>: the body stands at the first free spot beside its
    /// interaction box (left side first, then right, behind, in front), facing the car; with every spot
    /// blocked it stays where it is, levelled. Then walking, looking and targeting come back.
    /// </summary>
    public void ExitVehicle(VehicleBehaviour? vehicle)
    {
        if (!IsAlive(vehicle))
        {
            return;
        }
        var box = FindInteractionBox(vehicle!);
        var spot = box is null ? (Vector3?)null : FindFreeSpot(box);
        if (firstPersonController is not null)
        {
            firstPersonController.Enabled = false;
        }
        Transform.SetParent(parentObject);
        if (spot is { } s)
        {
            Transform.Rotation = Quaternion.Identity;
            Transform.Position = new Vector3(s.X, MathF.Max(Transform.Position.Y, MinimumExitHeight), s.Z);
            var toVehicle = vehicle!.Transform.Position - Transform.Position;
            Transform.Rotation = MathUtil.FromEuler(0f, MathF.Atan2(toVehicle.X, toVehicle.Z) * MathUtil.Rad2Deg, 0f);
        }
        else
        {
            Transform.Rotation = MathUtil.FromEuler(0f, Transform.EulerAngles.Y, 0f);
        }
        // A car at one of the player's places puts the player at the leave point of the bay it parks in.
        if (vehicle!.vehicleData.VehicleLocation != Missions.GameLocationType.None
            && Core.ReferenceManager.Instance?.GameLocationHandler?.ResolveParkingSlot(vehicle)?.LeaveVehiclePoint is { } leave)
        {
            Transform.Position = new Vector3(leave.Position.X, MathF.Max(Transform.Position.Y, MinimumExitHeight), leave.Position.Z);
            Transform.Rotation = MathUtil.FromEuler(0f, leave.EulerAngles.Y, 0f);
        }
        if (firstPersonController is not null)
        {
            firstPersonController.InitMouseLook();
            firstPersonController.Enabled = true;
        }
        GameObject.SetActive(true);
        SetupIsRayStart(true);
        vehicle.DrivingController?.KillEngine();
    }

    /// <summary>
    /// Candidate spot <paramref name="counter"/> beside a vehicle's interaction box (0-11), or the
    /// zero vector past the last one.
    /// </summary>
    public Vector3 GetPositionFromAllPossiblePositions(int counter, BoxCollider box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var t = box.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        return CandidateSpot(counter, t.TransformPoint(box.Center), t.Right, t.Forward, box.Size.X * scale.X, box.Size.Z * scale.Z, Transform.LocalScale.X);
    }

    /// <summary>
    /// The spot table: beside the box at a side offset of 0.55 width plus 0.51 player scales, on the
    /// left (middle, toward the back at a quarter and a half length, toward the front likewise), then
    /// the right in the same order, then behind and in front at half a length plus 0.51 player scales.
    /// </summary>
    public static Vector3 CandidateSpot(int counter, Vector3 centre, Vector3 right, Vector3 forward, float width, float length, float playerScale)
    {
        var side = right * ((0.55f * width) + (0.51f * playerScale));
        var along = forward * length;
        var end = forward * ((0.5f * length) + (0.51f * playerScale));
        return counter switch
        {
            0 => centre - side,
            1 => centre - side - (along * 0.25f),
            2 => centre - side - (along * 0.5f),
            3 => centre - side + (along * 0.25f),
            4 => centre - side + (along * 0.5f),
            5 => centre + side,
            6 => centre + side - (along * 0.25f),
            7 => centre + side - (along * 0.5f),
            8 => centre + side + (along * 0.25f),
            9 => centre + side + (along * 0.5f),
            10 => centre - end,
            11 => centre + end,
            _ => Vector3.Zero,
        };
    }

    public PlayerAction GetCurrentPlayerAction() => playerAction;

    public void SetCurrentPlayerAction(PlayerAction action) => playerAction = action;

    /// <summary>True only while a forged plate is going on.</summary>
    public bool IsIdleOrChangingLicensePlate() => playerAction == PlayerAction.ChangeLicensePlate;

    public bool IsPerformModification() => isPerformModification;

    public void IsPerformModification(bool isPerform) => isPerformModification = isPerform;

    /// <summary>Where the targeting ray ended last frame (the stun gun aims there).</summary>
    public Vector3 GetLastPoint() => lastPoint;

    public Transform? GetNavigationMarkerAnchor() => navigationMarkerAnchor;

    private void UpdateTargeting()
    {
        var ui = interactPlayerUI;
        var ray = ViewRay();
        var isHit = Physics.Raycast(ray, out hit, rayDistance, rayLayerMask);
        if (ui.Crosshair is { } crosshair)
        {
            var sprite = isHit ? ui.CrosshairInteract : ui.CrosshairDefault;
            if (sprite is not null && !ReferenceEquals(crosshair.Sprite, sprite))
            {
                crosshair.Sprite = sprite;
                crosshair.SetNativeSize();
            }
        }
        lastPoint = isHit ? hit.Point : ray.GetPoint(rayDistance);

        // Worked out first and set once, so a button that stays up is not switched off and on every frame.
        var target = isHit && hit.Collider is { } collider ? collider.GetComponent<IInteractable>() : null;
        var kind = target?.InteractType ?? InteractType.None;
        SetActive(ui.InteractionButton, kind == InteractType.Other);
        SetActive(ui.InteractionButtonEffect, kind == InteractType.Other);
        SetActive(ui.InteractionButtonForCustomer, kind == InteractType.Customer);
        if (!isHit)
        {
            ClearOutline();
            return;
        }
        if (target is null || kind == InteractType.None)
        {
            return;
        }
        if (kind == InteractType.Other && ui.InteractionButtonIcon is { } icon && target.Icon is { } targetIcon && !ReferenceEquals(icon.Sprite, targetIcon))
        {
            icon.Sprite = targetIcon;
            icon.SetNativeSize();
        }
        if (target.OuterGlow && hit.Collider!.GetComponentInParent<Outline>() is { } glow)
        {
            if (!ReferenceEquals(glow, outline))
            {
                ClearOutline();
            }
            outline = glow;
            glow.Enabled = true;
        }
    }

    private void InteractWithTarget()
    {
        if (IsAlive(hit.Collider) && hit.Collider!.GetComponent<IInteractable>() is { } target)
        {
            target.Interact();
        }
    }

    private Ray ViewRay()
    {
        if (IsAlive(camera))
        {
            return camera!.ViewportPointToRay(ScreenCentre);
        }
        // No camera to ask: the head looks exactly along the centre of the view.
        var head = firstPersonController?.m_Camera ?? Transform;
        return new Ray(head.Position, head.Forward);
    }

    private Vector3? FindFreeSpot(BoxCollider box)
    {
        var halfSize = characterController is not null ? characterController.Bounds.Extents : new Vector3(0.35f, 0.9f, 0.35f);
        var height = Transform.Position.Y;
        var orientation = box.Transform.Rotation;
        for (var counter = 0; ; counter++)
        {
            var candidate = GetPositionFromAllPossiblePositions(counter, box);
            if (candidate.LengthSquared() < 1e-10f)
            {
                return null;
            }
            var centre = new Vector3(candidate.X, height, candidate.Z);
            if (Physics.OverlapBoxNonAlloc(centre, halfSize, overlaps, orientation, ignoreLayerMask, QueryTriggerInteraction.Ignore) == 0)
            {
                return candidate;
            }
        }
    }

    // The car's interaction box: the box on the "Interact" layer, else the first box it has.
    private static BoxCollider? FindInteractionBox(VehicleBehaviour vehicle)
    {
        var boxes = vehicle.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        foreach (var box in boxes)
        {
            if (box.GameObject.Layer == Layers.Interact)
            {
                return box;
            }
        }
        return boxes.Length > 0 ? boxes[0] : null;
    }

    // Look targets are local to the body's parent, so a world heading is turned into the parent's frame.
    private Quaternion LocalYaw(Quaternion world)
    {
        var yaw = MathUtil.FromEuler(0f, MathUtil.ToEuler(world).Y, 0f);
        var parent = Transform.Parent;
        return parent is null ? yaw : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * yaw);
    }

    // E, Space and the pad's A press whichever interaction button is showing, as a tap would.
    private void PressVisibleButtonFromKeyboard()
    {
        if (!Input.GetKeyDown(Key.E) && !Input.GetKeyDown(Key.Space) && !Input.GetGamepadButtonDown(GamepadButton.A))
        {
            return;
        }
        var ui = interactPlayerUI;
        if (ui.InteractionButton is { } button && button.IsActiveAndEnabled)
        {
            button.Click();
        }
        else if (ui.InteractionButtonForCustomer is { } customerButton && customerButton.IsActiveAndEnabled)
        {
            customerButton.Click();
        }
    }

    private void ClearOutline()
    {
        if (outline is not null)
        {
            if (IsAlive(outline))
            {
                outline.Enabled = false;
            }
            outline = null;
        }
    }

    private Camera? FindMainCamera()
    {
        var fromManager = referenceManager?.GameManager?.GetMainCamera();
        return IsAlive(fromManager) ? fromManager : GameObject.Engine.Render.MainCamera;
    }

    private static void SetActive(Component? widget, bool isActive)
    {
        if (IsAlive(widget))
        {
            widget!.GameObject.SetActive(isActive);
        }
    }
}
