using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Theft;

/// <summary>
/// The player's hand: puts the chosen tool in it, sends it to its target and starts the step that
/// follows. At most one tool is held.
/// </summary>
public sealed class ToolManager : Behaviour
{
    public const float DoorGameDelay = 0.5f;

    /// <summary>The camera that shows the hand; switched off while a tool is being made.</summary>
    public Camera? toolCamera;

    /// <summary>The hand: the held tool is its child.</summary>
    public Transform? toolParent;

    public ToolType currentToolType;
    public ToolProperties? toolProperties;

    private ReferenceManager? referenceManager;

    public LockPicker? LockPicker => Held<LockPicker>();

    public ScrewDriver? ScrewDriver => Held<ScrewDriver>();

    public WireCutter? WireCutter => Held<WireCutter>();

    public TWrench? TWrench => Held<TWrench>();

    public PaintGun? PaintGun => Held<PaintGun>();

    public SteelRod? SteelRod => Held<SteelRod>();

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    /// <summary>Puts a new tool from its template in the hand and starts its step on the current vehicle.</summary>
    public void SpawnTool(string path)
    {
        if (toolParent is null)
        {
            Log.Warning("[ToolManager] No hand to put a tool in");
            return;
        }
        // Replaced at once, without the old tool's leave animation.
        for (var i = toolParent.ChildCount - 1; i >= 0; i--)
        {
            var old = toolParent.GetChild(i).GameObject;
            old.Transform.SetParent(null, false);
            Destroy(old);
        }
        toolProperties = null;
        currentToolType = ToolType.None;
        if (toolCamera is not null)
        {
            toolCamera.Enabled = false;
        }
        var made = ResourceManager.Instantiate(path, toolParent);
        if (toolCamera is not null)
        {
            toolCamera.Enabled = true;
        }
        if (made?.GetComponent<ToolProperties>() is not { } tool)
        {
            Log.Warning($"[ToolManager] '{path}' is not a tool; the hand stays empty");
            if (made is not null)
            {
                Destroy(made);
            }
            return;
        }
        tool.Transform.LocalPosition = tool.SpawnPosition;
        tool.Transform.LocalRotation = MathUtil.FromEuler(tool.SpawnRotation.X, tool.SpawnRotation.Y, tool.SpawnRotation.Z);
        tool.Transform.LocalScale = tool.SpawnScale;
        toolProperties = tool;
        currentToolType = tool.GetToolType();
        StartStep(currentToolType);
    }

    /// <summary>If a tool is held, it moves to the target and starts its work.</summary>
    public void MoveToolFromHandToTarget(Transform target)
    {
        if (IsAlive(toolProperties))
        {
            toolProperties!.MoveTowardsTarget(target);
        }
    }

    /// <summary>The held tool leaves by its own animation and is forgotten.</summary>
    public void DestroyTool()
    {
        if (IsAlive(toolProperties))
        {
            toolProperties!.DestroyTool();
        }
        toolProperties = null;
        currentToolType = ToolType.None;
    }

    /// <summary>True when a tool IS in the hand (the hand has a child); callers rely on this reading.</summary>
    public bool IsHandEmpty() => toolParent is not null && toolParent.ChildCount > 0;

    public bool IsHoldTool(ToolType tool) => IsAlive(toolProperties) && currentToolType == tool;

    public bool IsToolType(ToolType tool) => currentToolType == tool;

    public void ToggleToolParent(bool isShown) => toolParent?.GameObject.SetActive(isShown);

    /// <summary>A door tool goes to the current car's lock; half a second later the door game opens.</summary>
    public void HandleToolUseAndStartMiniGame()
    {
        var registry = Registry;
        var vehicle = registry?.VehicleManager?.GetCurrentVehicleBehaviour();
        if (registry is null || !IsAlive(vehicle))
        {
            return;
        }
        // The door knows where its tool goes in and which mini-game it opens.
        vehicle!.MoveToolTowardDoorTarget();
    }

    private void StartStep(ToolType tool)
    {
        var registry = Registry;
        var vehicle = registry?.VehicleManager?.GetCurrentVehicleBehaviour();
        switch (tool)
        {
            case ToolType.LockPicker:
            case ToolType.SteelRod:
            case ToolType.RFID:
                HandleToolUseAndStartMiniGame();
                break;
            case ToolType.ScrewDriver:
                vehicle?.MoveScrewDriverTowardsTarget();
                break;
            case ToolType.WireCutter:
                registry?.VehicleStealMiniGameView?.ToggleIgnitionWireMiniGame(true, vehicle, ToolType.WireCutter);
                break;
            case ToolType.USB:
                vehicle?.MoveUSBTowardsTarget();
                break;
            case ToolType.CCTVJammer:
                registry?.StealLocationMiniGameView?.ToggleCCTVJammerView(true);
                break;
            case ToolType.StunGun:
                registry?.StealLocationMiniGameView?.ToggleStuntGunView(true);
                registry?.HUDView?.ToggleMapButtonInteractable(false, false);
                break;
        }
    }

    private T? Held<T>() where T : ToolProperties => IsAlive(toolProperties) ? toolProperties as T : null;
}
