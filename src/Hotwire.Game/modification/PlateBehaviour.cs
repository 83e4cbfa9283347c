using System.Collections;
using Hotwire.Game.Core;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Modification;

/// <summary>
/// One licence plate on a car with its two bolts. The old plate is unscrewed bolt by bolt, falls off and
/// makes way for the forged one, whose bolts are screwed in the same way; each bolt is a quarter of the job.
/// </summary>
public sealed class PlateBehaviour : Behaviour
{
    public const string FastenBoltsMessage = "Tap to fasten the bolts.";
    public const string SelectToolMessage = "Please select the {0} first.";
    public const float LooseDelay = 0.15f;
    public const float SlideSeconds = 0.15f;

    /// <summary>How long a loose bolt or a dropped plate lies on the floor before it is swept away.</summary>
    public const float LitterSeconds = 4f;

    public ToolType requiredTool = ToolType.TWrench;
    public string plateNumber = "";
    public float boltDuration = 0.8f;

    /// <summary>How far a bolt comes out of the plate (toward the viewer) when unscrewed.</summary>
    public float boltOpenPostion = -0.03f;

    public float boltClosePostion;
    public AudioClip? plateboltOpenCloseClip;
    public AudioClip? plateboltAfterOpenClip;
    public AudioSource? audioSource;

    /// <summary>Above and behind its seat: a new plate drops down and is pushed home from here.</summary>
    public System.Numerics.Vector3 changePlatePosition = new(0f, 0.2f, -0.12f);

    public Plate[] plates = [];
    public int colliderCounter;
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>The number's renderer; its mesh is made when the number is set.</summary>
    public MeshRenderer? numberRenderer;

    /// <summary>The number's colour and the space it may fill, given by the plate's model.</summary>
    public PlateStyle style = PlateModels.Styles[0];

    private ReferenceManager? referenceManager;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>True while a bolt waits for the wrench.</summary>
    public bool IsBoltWaiting
    {
        get
        {
            foreach (var plate in plates)
            {
                if (IsAlive(plate.BoxCollider) && plate.BoxCollider.GameObject.ActiveSelf)
                {
                    return true;
                }
            }
            return false;
        }
    }

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    public void SetupBehaviour(VehicleBehaviour vehicle) => vehicleBehaviour = vehicle;

    /// <summary>Writes the number onto the plate, squeezed to fit between the bolts.</summary>
    public void SetupPlateNumber(string number)
    {
        plateNumber = number ?? "";
        if (numberRenderer is null)
        {
            return;
        }
        var mesh = new VehicleMesh();
        var missing = PlateFont.Write(mesh, plateNumber, style.NumberCenter, -System.Numerics.Vector3.UnitZ, style.NumberHeight, style.NumberWidth, style.Text);
        if (missing > 0)
        {
            Log.Warning($"[PlateBehaviour] Plate number '{plateNumber}' has {missing} character(s) the plate font lacks; they are left blank");
        }
        numberRenderer.Mesh = mesh.IsEmpty ? null : mesh.Build("Plate Number " + plateNumber);
    }

    /// <summary>Bolts out for a plate still to be fitted, in for a fixed one; a new plate then slides onto its seat.</summary>
    public void SetupBolt(bool isChangeable)
    {
        foreach (var plate in plates)
        {
            var at = plate.Bolt.LocalPosition;
            plate.Bolt.LocalPosition = at with { Z = isChangeable ? boltOpenPostion : boltClosePostion };
        }
        SetupBoltIndicator(false);
        if (!isChangeable)
        {
            return;
        }
        colliderCounter = 0;
        Transform.LocalPosition = changePlatePosition;
        var slide = Tweens.Sequence();
        slide.Append(Transform.DOLocalMoveY(0f, SlideSeconds).SetEase(Ease.InQuart));
        slide.Append(Transform.DOLocalMoveZ(0f, SlideSeconds).SetEase(Ease.InCubic));
        slide.OnComplete(() =>
        {
            SetupBoltIndicator(true);
            Registry?.GamePlayView?.UpadateMessageForModification(true, FastenBoltsMessage);
        });
        slide.SetTarget(Transform);
    }

    /// <summary>Lights (or puts out) the bolt to turn next: its tap target and its outline; the others stay dark.</summary>
    public void SetupBoltIndicator(bool isOn)
    {
        for (var i = 0; i < plates.Length; i++)
        {
            var lit = isOn && i == colliderCounter;
            var target = plates[i].BoxCollider.GameObject;
            target.Layer = lit ? Layers.Clickable : Layers.Default;
            target.SetActive(lit);
            plates[i].HighlightEffect.Enabled = lit;
        }
    }

    /// <summary>The lit bolt's tap: with the wrench in hand it goes onto the bolt, otherwise the player is told to pick it.</summary>
    public void HandleToolInteraction()
    {
        var registry = Registry;
        if (registry is null || plates.Length == 0)
        {
            return;
        }
        if (registry.ToolManager?.IsHoldTool(requiredTool) != true)
        {
            registry.AlertView?.Toggle(true, string.Format(System.Globalization.CultureInfo.InvariantCulture, SelectToolMessage, Utility.ToSpacedString(requiredTool)), AlertView.DefaultTitle, true);
            return;
        }
        registry.GamePlayView?.ToggleModificationViewText(false);
        var plate = plates[Math.Clamp(colliderCounter, 0, plates.Length - 1)];
        SetupBoltIndicator(false);
        registry.ToolManager.MoveToolFromHandToTarget(plate.TWrenchPosition);
        registry.GamePlayView?.ToggleToolButton(false);
    }

    public void ToggleVehiclePlateBolt(bool isOpen)
    {
        if (isOpen)
        {
            OpenBolt();
        }
        else
        {
            CloseBolt();
        }
    }

    /// <summary>Unscrews the next bolt: a quarter of the bar each; the bolt comes out and drops; after both the plate goes.</summary>
    public void OpenBolt() => TurnBolt(true, plate => plate.Bolt.LocalPosition.Z + boltOpenPostion, (plate, index) =>
    {
        Play(plateboltAfterOpenClip);
        Drop(plate.Bolt.GameObject, PlateModels.BoltSize);
        if (index == 0)
        {
            return true;
        }
        Registry?.GamePlayView?.ToggleModificationViewText(false);
        StartCoroutine(PlaceNewPlate());
        return false;
    });

    /// <summary>Screws the next bolt of the new plate in; the second one finishes the job.</summary>
    public void CloseBolt() => TurnBolt(false, _ => boltClosePostion, (_, index) =>
    {
        if (index == 0)
        {
            return true;
        }
        colliderCounter = 0;
        CompletePlateChange();
        return false;
    });

    /// <summary>The old plate drops off and the forged one is mounted in its place.</summary>
    public IEnumerator PlaceNewPlate()
    {
        yield return new WaitForSeconds(0.1f);
        Drop(GameObject, PlateModels.PlateSize);
        yield return new WaitForSeconds(0.5f);
        vehicleBehaviour?.ChangePlateNumber();
        Destroy(GameObject);
    }

    // One bolt turned: the sound, the wrench following it and going back, the bar, the bolt's travel; a moment
    // after, the step's own ending, which says whether the second bolt is next.
    private void TurnBolt(bool isOpen, Func<Plate, float> depth, Func<Plate, int, bool> turned)
    {
        if (CurrentBolt() is not { } plate)
        {
            return;
        }
        var registry = Registry;
        var index = colliderCounter;
        Play(plateboltOpenCloseClip);
        registry?.ToolManager?.TWrench?.MoveZ(isOpen ? -TWrench.PushDepth : TWrench.PushDepth, boltDuration, true);
        registry?.GamePlayView?.FillProgressForModification((isOpen ? 0f : 0.5f) + (index == 0 ? 0.25f : 0.5f), boltDuration);
        plate.Bolt.DOLocalMoveZ(depth(plate), boltDuration).SetEase(Ease.Linear).OnComplete(() => DelayedCall(LooseDelay, () =>
        {
            if (turned(plate, index))
            {
                colliderCounter = 1;
                SetupBoltIndicator(true);
            }
        }));
    }

    private Plate? CurrentBolt()
    {
        if (colliderCounter < 0 || colliderCounter >= plates.Length)
        {
            Log.Warning($"[PlateBehaviour] No bolt {colliderCounter} on a plate of {plates.Length}; nothing turns");
            return null;
        }
        return plates[colliderCounter];
    }

    // The last bolt is in: the wrench goes, the close-up ends and the car counts as wearing its new plate.
    private void CompletePlateChange()
    {
        var registry = Registry;
        var tutorialOver = Utility.IsTutorialOver();
        registry?.GamePlayView?.ToggleModificationProgressBar(false);
        registry?.ToolManager?.DestroyTool();
        vehicleBehaviour?.TogglePlatesCamera(false);
        var fps = registry?.FPSView;
        fps?.ToggleCrossHair(true);
        if (tutorialOver)
        {
            registry?.HUDView?.ToggleMapButtonInteractable(true, false);
        }
        if (vehicleBehaviour is { } vehicle)
        {
            vehicle.ChangePlateCompleted();
            registry?.GameLocationHandler?.ToogleParkingZone(vehicle.vehicleData, true);
        }
        if (DataManager.Instance is { } data)
        {
            var tutorial = data.GameData.Tutorial;
            if (tutorial.IsTutorialChangePlate)
            {
                fps?.ToggleJoystick(true);
                fps?.ToggleRunButton(true);
            }
            else
            {
                data.GameData.Tutorial.IsTutorialChangePlate = true;
                data.SaveTutorial(data.GameData.Tutorial);
            }
        }
        fps?.Toggle(true);
    }

    // Loose parts leave the car under gravity and are swept away once they have landed.
    private static void Drop(GameObject part, System.Numerics.Vector3 size)
    {
        part.Transform.DOKill();
        part.Transform.SetParent(null, true);
        part.Layer = Layers.Default;
        if (part.GetComponent<Rigidbody>() is null)
        {
            part.AddComponent(new BoxCollider { Size = size });
            part.AddComponent(new Rigidbody { Mass = 0.3f, Drag = 0.1f });
        }
        Destroy(part, LitterSeconds);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            audioSource?.PlayOneShot(clip);
        }
    }
}
