using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Modification;

/// <summary>A car's rear plate mount: which plate hangs there, the close-up on it, and the bolt work passed on to the plate.</summary>
public sealed class VehiclePlates : Behaviour
{
    public const string PlateMaterialName = "PlateMat";

    /// <summary>The plate's seat on the car; the mounted plate is its child.</summary>
    public Transform? parent;

    public VirtualCamera? platesCamera;

    /// <summary>The plate models by plate model index.</summary>
    public string[] platePaths = [.. PlateModels.Paths];

    /// <summary>The model a car wears before any forged plate: its own registration.</summary>
    public string stockPlatePath = PlateModels.StockPath;

    public PlateBehaviour? currentPlate;
    public VehicleBehaviour? vehicleBehaviour;

    // From behind the car and a little to its right: the whole plate, both bolts and room for the wrench. It aims
    // above the plate so the plate sits below the HUD's progress bar, with the tail of the car round it.
    private static readonly System.Numerics.Vector3 CameraOffset = new(0.32f, 0.22f, -1.45f);
    private static readonly System.Numerics.Vector3 CameraAim = new(0.02f, 0.12f, 0f);
    private const float CameraFieldOfView = 34f;

    /// <summary>
    /// Puts the mount on a new car: the model's rear plate becomes the seat the mounted plates hang on (its
    /// own block plate goes), with the close-up behind it.
    /// </summary>
    public static VehiclePlates Build(VehicleBehaviour vehicle, VehicleModel model, VehicleCabin cabin)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(cabin);
        var seat = model.Plate;
        if (seat.GetComponent<MeshRenderer>() is { } blocks)
        {
            Destroy(blocks);
        }
        var plates = vehicle.GameObject.AddComponent(new VehiclePlates { parent = seat.Transform, vehicleBehaviour = vehicle });
        var at = seat.Transform.LocalPosition;
        plates.platesCamera = cabin.AddCloseUpCamera(vehicle.Transform, "Plates Camera", at + CameraOffset, at + CameraAim, CameraFieldOfView);
        return plates;
    }

    public void Initialize(VehicleBehaviour vehicle) => vehicleBehaviour = vehicle;

    /// <summary>
    /// Mounts plate model <paramref name="index"/> with the number; a changeable one slides on with its bolts out.
    /// An index with no model mounts model 0, so a damaged save still shows its number.
    /// </summary>
    public PlateBehaviour? SpawnVehiclePlate(int index, string Number, bool isChangeable)
    {
        if (index < 0 || index >= platePaths.Length)
        {
            Log.Warning($"[VehiclePlates] Plate model {index} does not exist (0 to {platePaths.Length - 1}); model 0 carries '{Number}'");
            index = 0;
        }
        return platePaths.Length == 0 ? null : Mount(platePaths[index], Number, isChangeable);
    }

    /// <summary>The car's own plate, bolted in: what it wears until a forged one replaces it.</summary>
    public PlateBehaviour? SpawnStockPlate(string number) => Mount(stockPlatePath, number, false);

    public void TogglePlatesCamera(bool isOn) => platesCamera?.GameObject.SetActive(isOn);

    public void SetupBoltIndicator(bool isOn) => Current()?.SetupBoltIndicator(isOn);

    public void ToggleVehiclePlateBolt(bool isOpen) => Current()?.ToggleVehiclePlateBolt(isOpen);

    /// <summary>Under the police scanner the plate takes the plain diffuse look, so its number reads flat and bright.</summary>
    public void ApplyDiffuseShader(bool useLegacy)
    {
        if (Current() is not { } plate)
        {
            return;
        }
        foreach (var renderer in plate.GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (renderer.Material is { } material && material.Name.Contains(PlateMaterialName, StringComparison.Ordinal))
            {
                material.Shader = useLegacy ? ShaderKind.Unlit : ShaderKind.Lit;
            }
        }
    }

    private PlateBehaviour? Current() => IsAlive(currentPlate) ? currentPlate : null;

    private PlateBehaviour? Mount(string path, string number, bool isChangeable)
    {
        if (parent is null)
        {
            Log.Warning("[VehiclePlates] No plate seat on this car; nothing mounted");
            return null;
        }
        var plate = ResourceManager.Instantiate<PlateBehaviour>(path, parent);
        if (plate is null)
        {
            return null;
        }
        // The model as built is the fixed plate; the slide-on starts from there.
        plate.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        plate.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        currentPlate = plate;
        plate.SetupPlateNumber(number);
        if (vehicleBehaviour is not null)
        {
            plate.SetupBehaviour(vehicleBehaviour);
        }
        plate.SetupBolt(isChangeable);
        return plate;
    }
}
