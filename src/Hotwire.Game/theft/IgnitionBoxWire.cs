using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>
/// The wires behind the lid: tapped one after the other with the wire cutter, then joined with a swipe,
/// which starts the engine. <see cref="colliderCounter"/> counts the wires cut so far.
/// </summary>
public sealed class IgnitionBoxWire : Behaviour
{
    public const string ConnectWiresMessage = "Connect wires to start engine";

    /// <summary>The mesh's shapes: the first wire in cutting order is cut by shape 1, the second by shape 0.</summary>
    public const int FirstCutShape = IgnitionBoxModel.RedCutShape;

    public const int SecondCutShape = IgnitionBoxModel.YellowCutShape;
    public const int JoinRightShape = IgnitionBoxModel.JoinRightShape;
    public const int JoinLeftShape = IgnitionBoxModel.JoinLeftShape;

    /// <summary>The bar reaches this after every wire is cut; the join fills the rest.</summary>
    public const float CutProgress = 0.5f;

    public VirtualCamera? wireCutCamera;
    public ToolType requiredTool = ToolType.WireCutter;

    /// <summary>The wires' mesh with its shapes: 0 and 1 the two cuts, 2 and 3 the two ways of joining.</summary>
    public BlendShapeMesh? wireSkinnedMeshRender;

    /// <summary>Seconds each cut or join takes to play.</summary>
    public float blendDuration = 0.5f;

    /// <summary>The wires in cutting order.</summary>
    public List<Wire> wire = [];

    /// <summary>How far a join swipe must travel sideways, as a fraction of the screen's width.</summary>
    public float dragThreshold = 0.2f;

    /// <summary>Set while the join swipe is awaited.</summary>
    public bool isDragStart;

    public AudioClip? wirecutClip;
    public AudioClip? wireSparkClip;
    public AudioSource? audioSource;
    public Vector2 startPos;
    public bool isDragging;
    public int colliderCounter;

    /// <summary>Sparks where the joined ends touch.</summary>
    public GameObject? joinParticles;

    public VehicleBehaviour? vehicleBehaviour;

    private ReferenceManager? referenceManager;
    private Tween? blendTween;

    /// <summary>True while a cut or the join is playing.</summary>
    public bool IsAnimating => blendTween is { IsActive: true, IsComplete: false };

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    protected override void Update()
    {
        if (!isDragStart)
        {
            return;
        }
        // On a keyboard the arrows stand in for the swipe.
        if (Input.GetKeyDown(Key.Right))
        {
            JoinWires(JoinRightShape);
            return;
        }
        if (Input.GetKeyDown(Key.Left))
        {
            JoinWires(JoinLeftShape);
            return;
        }
        if (Input.TouchCount == 0)
        {
            return;
        }
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            // A touch that lands on a button belongs to the button.
            isDragging = EventSystem.Current is not { } events || !events.IsPointerOverUI();
            startPos = touch.Position;
        }
        else if (touch.Phase == TouchPhase.Ended && isDragging)
        {
            isDragging = false;
            // Measured against the screen's width, so a swipe means the same on a phone and a wide window.
            var width = Screen.Width > 0 ? Screen.Width : 1;
            var distance = (touch.Position.X - startPos.X) / width;
            if (distance > dragThreshold)
            {
                JoinWires(JoinRightShape);
            }
            else if (distance < -dragThreshold)
            {
                JoinWires(JoinLeftShape);
            }
        }
    }

    public void Initialize(VehicleBehaviour vehicle)
    {
        vehicleBehaviour = vehicle;
        if (wire.Count != 2)
        {
            Log.Warning($"[IgnitionBoxWire] {vehicle.Name} has {wire.Count} wires; the cut and join are made for two");
        }
    }

    /// <summary>True while fewer than every wire is cut: the cutter is still what the box asks for.</summary>
    public bool IsCurrentWireToolRequired() => colliderCounter < wire.Count;

    /// <summary>
    /// The wires' close-up, with the wire to cut next offered (its tap target and sparks); off hides all three.
    /// </summary>
    public void SetWireCutInteractionActive(bool isActive)
    {
        SetWireCameraActive(isActive);
        if (isActive && wire.Count > 0)
        {
            colliderCounter = Math.Clamp(colliderCounter, 0, wire.Count - 1);
        }
        for (var i = 0; i < wire.Count; i++)
        {
            SetWireOffered(i, isActive && i == colliderCounter);
        }
        if (!isActive)
        {
            joinParticles?.SetActive(false);
        }
    }

    /// <summary>Just the wires' close-up; the first-run tutorial offers the wire itself later.</summary>
    public void SetWireCameraActive(bool isActive) => wireCutCamera?.GameObject.SetActive(isActive);

    /// <summary>A tap on a wire: with the cutter in hand it goes to the wire, else the player is told to pick it.</summary>
    public void HandleToolInteraction()
    {
        var registry = Registry;
        if (registry is null || colliderCounter >= wire.Count)
        {
            return;
        }
        if (registry.ToolManager?.IsHoldTool(requiredTool) != true)
        {
            if (IsCurrentWireToolRequired())
            {
                registry.AlertView?.Toggle(true, "Please select the " + Utility.ToSpacedString(requiredTool) + " first.", AlertView.DefaultTitle, true);
            }
            return;
        }
        registry.VehicleStealMiniGameView?.ToggleIgnitionWireViewText(false);
        if (wire[colliderCounter].WireCutterTransform is { } target)
        {
            registry.ToolManager.MoveToolFromHandToTarget(target);
        }
        else
        {
            Log.Warning($"[IgnitionBoxWire] Wire {colliderCounter} has no point for the cutter; cutting it where it is");
            CutCurrentWire();
        }
        // Nothing more to tap until this cut has played.
        for (var i = 0; i < wire.Count; i++)
        {
            SetTapTarget(i, false);
        }
    }

    /// <summary>The cutter has closed on the current wire: it parts, and the bar moves on.</summary>
    public void CutCurrentWire()
    {
        if (colliderCounter >= wire.Count || IsAnimating)
        {
            return;
        }
        var index = colliderCounter;
        SetWireOffered(index, false);
        Play(wirecutClip);
        PlayShape(index == 0 ? FirstCutShape : SecondCutShape, () => OnWireCut(index));
        Registry?.VehicleStealMiniGameView?.FillProgressForWireCut(CutProgress * (index + 1) / wire.Count, blendDuration);
    }

    private void OnWireCut(int index)
    {
        var registry = Registry;
        if (index + 1 < wire.Count)
        {
            colliderCounter = index + 1;
            SetWireOffered(colliderCounter, true);
            registry?.VehicleStealMiniGameView?.ToggleIgnitionWireViewText(true);
            registry?.ToolManager?.WireCutter?.MoveTowardsInitialPosition();
            return;
        }
        registry?.MissionManager?.CompleteMissionObjective(MissionType.CutWire, false);
        registry?.ToolManager?.DestroyTool();
        registry?.VehicleStealMiniGameView?.RefreshIgnitionWireViewText(ConnectWiresMessage);
        registry?.VehicleStealMiniGameView?.ToggleIgnitionWireViewText(true);
        registry?.VehicleStealMiniGameView?.vehicleIgnitionSystemMiniGameView?.ToggleSwipeHint(true);
        isDragStart = true;
        isDragging = false;
        colliderCounter = wire.Count;
    }

    private void JoinWires(int shape)
    {
        isDragStart = false;
        isDragging = false;
        var registry = Registry;
        registry?.VehicleStealMiniGameView?.ToggleIgnitionWireViewText(false);
        registry?.VehicleStealMiniGameView?.vehicleIgnitionSystemMiniGameView?.ToggleSwipeHint(false);
        registry?.VehicleStealMiniGameView?.FillProgressForWireCut(1f, blendDuration);
        PlayShape(shape, OnWiresJoined);
    }

    private void OnWiresJoined()
    {
        Play(wireSparkClip);
        joinParticles?.SetActive(true);
        var registry = Registry;
        registry?.VehicleStealMiniGameView?.ToggleIgnitionWireViewText(false);
        registry?.VehicleStealMiniGameView?.ToggleAllMiniGame(false);
        registry?.DrivingView?.EngineStart(vehicleBehaviour, true);
    }

    private void PlayShape(int shape, Action onComplete)
    {
        if (wireSkinnedMeshRender is not { } mesh)
        {
            onComplete();
            return;
        }
        blendTween?.Kill();
        blendTween = Tweens.Value(mesh.GetBlendShapeWeight(shape), 100f, blendDuration, weight => mesh.SetBlendShapeWeight(shape, weight))
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(onComplete);
    }

    private void SetWireOffered(int index, bool isOffered)
    {
        SetTapTarget(index, isOffered);
        wire[index].Particles?.SetActive(isOffered);
    }

    private void SetTapTarget(int index, bool isShown)
    {
        if (wire[index].BoxCollider?.GameObject is not { } target)
        {
            return;
        }
        target.Layer = isShown ? Layers.Clickable : Layers.Default;
        target.SetActive(isShown);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            audioSource?.PlayOneShot(clip);
        }
    }
}
