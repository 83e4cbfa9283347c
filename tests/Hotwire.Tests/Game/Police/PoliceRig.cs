using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Police;

/// <summary>The real gameplay scene past the tutorial with the first job taken: its car is the one the police catch.</summary>
internal sealed class PoliceRig : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-police-").FullName;

    public PoliceRig(int cash = 5000)
    {
        (Host, Registry) = GamePlayBoot.Enter(folder, $$"""{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true, "IsTutorialMission": true }, "Economy": { "Cash": {{cash}}, "Level": 3 } }""");
        var missions = Registry.MissionManager!;
        var first = missions.missions[0].MissionInfo;
        var job = Registry.InformerManager!.GetJob(first.InformerId, first.JobId)!;
        missions.StartedMission(first.InformerId, job);
        Host.StepFrames(2);
        Car = Registry.VehicleManager!.GetCurrentVehicleBehaviour()!;
        Assert.NotNull(Car);
    }

    public GameHost Host { get; }

    public ReferenceManager Registry { get; }

    public VehicleBehaviour Car { get; }

    public GameData Data => DataManager.Instance!.GameData;

    public string VehicleSavePath => Path.Combine(folder, "VehicleData.Json");

    public string GameSavePath => Path.Combine(folder, "GameData.Json");

    /// <summary>Cash as written in the save file.</summary>
    public int SavedCash()
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(GameSavePath));
        return json.RootElement.GetProperty("Economy").GetProperty("Cash").GetInt32();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by the closing host; the temp folder is cleaned later.
        }
    }
}
