using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Theft;

/// <summary>
/// The hot-wiring device of a lock-picked car: a plastic box under the steering column whose lid is
/// unscrewed, and the two wires inside that are cut and joined to start the engine.
/// </summary>
public sealed class IgnitionBox : Behaviour
{
    // Long lenses from a step back: the box fills the picture without the tool's handle looming over it.
    public const float BoxCameraFieldOfView = 36f;
    public const float WireCameraFieldOfView = 30f;

    public IgnitionBoxLid? ignitionBoxLid;
    public IgnitionBoxWire? ignitionBoxWire;
    public VehicleBehaviour? vehicleBehaviour;

    private static readonly Color HighlightColor = new(1f, 0.85f, 0.2f);

    // The two close-ups, from the open door's side: the whole box with room for the screwdriver coming in
    // from the right, then nearer and straight at the wires.
    private static readonly Vector3 BoxCameraOffset = new(0.32f, 0.11f, -0.62f);
    private static readonly Vector3 BoxCameraAim = new(0f, -0.035f, 0f);
    private static readonly Vector3 WireCameraOffset = new(0.1f, 0.06f, -0.48f);
    private static readonly Vector3 WireCameraAim = new(0f, -0.03f, 0f);

    // The screwdriver comes at the screw from the lower right, like a right hand.
    private static readonly Vector3 ScrewDriverApproach = Vector3.Normalize(new Vector3(-0.3f, 0.22f, 1f));

    /// <summary>Builds the box, its lid, its wires and both close-ups under the car, at the cabin's ignition point.</summary>
    public static IgnitionBox Build(VehicleBehaviour vehicle, VehicleCabin cabin)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(cabin);
        var root = new GameObject("IgnitionBox", vehicle.Transform);
        root.Transform.LocalPosition = cabin.Ignition;
        var device = root.AddComponent(new IgnitionBox { vehicleBehaviour = vehicle });
        var audio = root.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });
        IgnitionBoxModel.BuildCase(root.Transform);

        var hinge = IgnitionBoxModel.BuildLid(root.Transform, out var plate);
        var screw = new GameObject("Screw Point", root.Transform);
        screw.Transform.LocalPosition = IgnitionBoxModel.ScrewHead;
        screw.Transform.LocalRotation = MathUtil.LookRotation(ScrewDriverApproach, Vector3.UnitY);
        var highlight = plate.AddComponent(new Outline { OutlineColor = HighlightColor, OutlineWidth = 3f });
        highlight.Enabled = false;
        device.ignitionBoxLid = root.AddComponent(new IgnitionBoxLid
        {
            vehicleBehaviour = vehicle,
            ignitionBoxLid = hinge,
            toolTransform = screw.Transform,
            highlightEffect = highlight,
            lidRemoveClip = GameAudio.Sounds.Get(SoundNames.ObjectRemove),
            audioSource = audio,
            virtualCamera = cabin.AddCloseUpCamera(vehicle.Transform, "Ignition Box Camera", cabin.Ignition + BoxCameraOffset, cabin.Ignition + BoxCameraAim, BoxCameraFieldOfView),
        });

        var shapes = IgnitionBoxModel.BuildWires(root.Transform);
        var wires = root.AddComponent(new IgnitionBoxWire
        {
            vehicleBehaviour = vehicle,
            wireSkinnedMeshRender = shapes,
            wirecutClip = GameAudio.Sounds.Get(SoundNames.WireCut),
            wireSparkClip = GameAudio.Sounds.Get(SoundNames.WireSpark),
            audioSource = audio,
            wireCutCamera = cabin.AddCloseUpCamera(vehicle.Transform, "Ignition Wire Camera", cabin.Ignition + WireCameraOffset, cabin.Ignition + WireCameraAim, WireCameraFieldOfView),
        });
        for (var i = 0; i < 2; i++)
        {
            var target = IgnitionBoxModel.BuildTapTarget(root.Transform, i);
            target.GameObject.AddComponent(new Clickable { objectClicked = { wires.HandleToolInteraction } });
            var sparks = WireSparks.Create(root.Transform, i == 0 ? "Red Wire Sparks" : "Yellow Wire Sparks", IgnitionBoxModel.CutPoint(i) + new Vector3(0f, 0f, -0.006f), 0x2545F491u + (uint)i);
            wires.wire.Add(new Wire(IgnitionBoxModel.BuildCutterTarget(root.Transform, i, WireCutter.JawReach), target, sparks.GameObject));
        }
        wires.joinParticles = WireSparks.Create(root.Transform, "Join Sparks", IgnitionBoxModel.JoinPoint + new Vector3(0f, 0f, -0.008f), 0x68E31DA4u).GameObject;
        device.ignitionBoxWire = wires;
        return device;
    }

    /// <summary>The lid and the wires learn their car.</summary>
    public void Initialize(VehicleBehaviour vehicle)
    {
        vehicleBehaviour = vehicle;
        ignitionBoxLid?.Initialize(vehicle);
        ignitionBoxWire?.Initialize(vehicle);
    }

    /// <summary>The box's close-up and its lid, ready for the screwdriver (or put away).</summary>
    public void SetIgnitionBoxActive(bool isActive) => ignitionBoxLid?.SetLidActive(isActive);

    public void MoveScrewDriverTowardsTarget() => ignitionBoxLid?.MoveTowardsTarget();

    public void OpenIgnitionBoxLid(float lidOpenDuration) => ignitionBoxLid?.OpenLid(lidOpenDuration);

    public void SetWireCutInteractionActive(bool isActive) => ignitionBoxWire?.SetWireCutInteractionActive(isActive);

    public void CutCurrentWire() => ignitionBoxWire?.CutCurrentWire();

    /// <summary>First-run tutorial: only the wires' close-up comes on; the tutorial offers the wire when it is ready.</summary>
    public void SetWireCutInteractionForTutorial() => ignitionBoxWire?.SetWireCameraActive(true);

    /// <summary>First-run tutorial: the wire to cut is offered, as it is straight away after the tutorial.</summary>
    public void ReadyWireForCutInteractionTutorial() => ignitionBoxWire?.SetWireCutInteractionActive(true);
}
