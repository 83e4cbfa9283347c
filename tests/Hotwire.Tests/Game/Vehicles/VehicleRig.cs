using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Vehicles;

/// <summary>A headless engine with the real catalogue's templates, a save folder of its own and a vehicle manager.</summary>
public sealed class VehicleRig : IDisposable
{
    public readonly string Folder = Directory.CreateTempSubdirectory("hotwire-vehicles-").FullName;
    public readonly GameHost Host;
    public readonly List<VehicleDetail> Catalogue = VehicleCatalogue.Load(ContentFiles.Folder).Vehicles;

    /// <param name="tutorialOver">Whether the save already says the first-run tutorial is done (saving is allowed).</param>
    /// <param name="vehicleFile">Text of "VehicleData.Json" before the manager starts, or null for none.</param>
    /// <param name="scene">Builds what the manager should find when it starts, such as the parking places.</param>
    /// <param name="seed">Puts further files into the save folder before the engine starts.</param>
    public VehicleRig(bool tutorialOver = true, string? vehicleFile = null, Action? scene = null, Action<string>? seed = null)
    {
        if (tutorialOver)
        {
            File.WriteAllText(Path.Combine(Folder, "GameData.Json"), """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true } }""");
        }
        if (vehicleFile is not null)
        {
            File.WriteAllText(FilePath, vehicleFile);
        }
        seed?.Invoke(Folder);
        Host = new GameHost(null, new GameHostOptions { DataPath = Folder, FailOnErrors = false });
        VehicleTemplates.Register(Host.Engine.Templates, Catalogue);
        new GameObject("DataManager").AddComponent(new DataManager());
        scene?.Invoke();
        Manager = new GameObject("VehicleManager").AddComponent(new VehicleManager { vehicleDetails = Catalogue });
        Host.StepFrames(1);
    }

    public VehicleManager Manager { get; }

    public string FilePath => Path.Combine(Folder, "VehicleData.Json");

    /// <summary>A bare vehicle carrying just a record, for the registry's bookkeeping.</summary>
    public static VehicleBehaviour Bare(int id, int slot = VehicleData.NoSlot, GameLocationType location = GameLocationType.None)
    {
        var vehicle = new GameObject($"Car {id}").AddComponent(new VehicleBehaviour());
        vehicle.vehicleData.Id = id;
        vehicle.vehicleData.ParkingSlotId = slot;
        vehicle.vehicleData.VehicleLocation = location;
        return vehicle;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Folder, true);
    }
}
