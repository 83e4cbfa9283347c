using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Theft;

/// <summary>
/// The ignition box's screwed-on lid: its close-up, the point the screwdriver goes to, and the swing that
/// opens it once the screw is out.
/// </summary>
public sealed class IgnitionBoxLid : Behaviour
{
    public const float ToolBlendTime = 0.2f;

    /// <summary>The lid comes free a moment after the removal sound starts.</summary>
    public const float LidTurnDelay = 0.15f;

    /// <summary>The lid swings down about its hinge (its local side axis) to hang open under the box.</summary>
    public const float LidTurn = -180f;

    public ToolType requiredTool = ToolType.ScrewDriver;
    public VirtualCamera? virtualCamera;
    public Transform? toolTransform;

    /// <summary>The part that turns: the lid on its hinge.</summary>
    public Transform? ignitionBoxLid;

    public Outline? highlightEffect;
    public AudioClip? lidRemoveClip;
    public AudioSource? audioSource;
    public VehicleBehaviour? vehicleBehaviour;

    private ReferenceManager? referenceManager;

    /// <summary>True from the moment the lid starts to come off.</summary>
    public bool IsOpened { get; private set; }

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    public void Initialize(VehicleBehaviour vehicle) => vehicleBehaviour = vehicle;

    /// <summary>
    /// The box's close-up on or off. On, the lid becomes something to aim at, except during the first-run
    /// tutorial, whose own steps lead the player to it.
    /// </summary>
    public void SetLidActive(bool isActive)
    {
        virtualCamera?.GameObject.SetActive(isActive);
        var targetable = isActive && !IsOpened && Utility.IsTutorialOver();
        SetLayer(targetable ? Layers.Interact : Layers.Default);
        SetHighlight(isActive && !IsOpened);
    }

    /// <summary>The screwdriver in the hand goes to the lid's screw; the HUD steps out of the way.</summary>
    public void MoveTowardsTarget()
    {
        var registry = Registry;
        SetLayer(Layers.Default);
        SetHighlight(false);
        registry?.GameManager?.ChangeBlendTime(ToolBlendTime);
        if (toolTransform is not null)
        {
            registry?.ToolManager?.MoveToolFromHandToTarget(toolTransform);
        }
        else
        {
            Log.Warning("[IgnitionBoxLid] No screw point to send the screwdriver to");
        }
        registry?.GamePlayView?.ToggleToolButton(false);
        registry?.FPSView?.ToggleCrossHair(false);
    }

    /// <summary>The removal sound, then the lid swings open; once it hangs open the box's close-up gives way.</summary>
    public void OpenLid(float lidOpenDuration)
    {
        if (IsOpened)
        {
            return;
        }
        IsOpened = true;
        SetLayer(Layers.Default);
        SetHighlight(false);
        if (lidRemoveClip is not null)
        {
            audioSource?.PlayOneShot(lidRemoveClip);
        }
        DelayedCall(LidTurnDelay, () =>
        {
            if (ignitionBoxLid is null)
            {
                virtualCamera?.GameObject.SetActive(false);
                return;
            }
            ignitionBoxLid.DOKill();
            ignitionBoxLid.DOLocalRotate(new Vector3(LidTurn, 0f, 0f), MathF.Max(0f, lidOpenDuration))
                .SetRelative()
                .SetEase(Ease.Linear)
                .OnComplete(() => virtualCamera?.GameObject.SetActive(false));
        });
    }

    private void SetLayer(int layer) => ignitionBoxLid?.GameObject.SetLayerRecursively(layer);

    private void SetHighlight(bool isOn)
    {
        if (highlightEffect is not null)
        {
            highlightEffect.Enabled = isOn;
        }
    }
}
