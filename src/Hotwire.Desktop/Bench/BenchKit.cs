using System.Numerics;
using Hotwire.Game.Player;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Desktop.Bench;

/// <summary>Boxes and props for the benchmark scenes.</summary>
internal static class BenchKit
{
    public static Material Lit(string name, float r, float g, float b) => new(name, new Color(r, g, b));

    /// <summary>A renderer on a new object; statics must be flagged before they are enabled.</summary>
    public static MeshRenderer Prop(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw = 0f, bool isStatic = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, IsStatic = isStatic });
    }

    /// <summary>The town and the player of a freshly built world scene.</summary>
    public static (TownLayout Town, FpsBehaviour Player) FindWorld(Scene scene)
    {
        var town = scene.RootObjects.Select(r => r.GetComponent<TownRoot>()).First(r => r is not null)!.Layout;
        var player = scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<FpsBehaviour>(includeInactive: true)).First();
        return (town, player);
    }

    /// <summary>Builds the game's world scene in one go and returns its town.</summary>
    public static TownLayout BuildWorld(Scene scene)
    {
        foreach (var _ in Hotwire.Game.World.GamePlayScene.Build(scene))
        {
        }
        return FindWorld(scene).Town;
    }

    /// <summary>Starts an Oxford Street job, as a player taking it on the phone would; false (logged) when there is none.</summary>
    public static bool StartOxfordJob(Hotwire.Game.Core.ReferenceManager registry)
    {
        if (registry is not { MissionManager: { } missions, InformerManager: { } informers })
        {
            Log.Warning("[Bench] The world scene has no missions to start");
            return false;
        }
        var mission = missions.missions.FirstOrDefault(m => informers.GetJob(m.MissionInfo.InformerId, m.MissionInfo.JobId)?.JobDetail.JobLocation == Hotwire.Game.Missions.JobLocation.OxfordStreet);
        var job = mission is null ? null : informers.GetJob(mission.MissionInfo.InformerId, mission.MissionInfo.JobId);
        if (job is null)
        {
            Log.Warning("[Bench] No Oxford Street job to start");
            return false;
        }
        missions.StartedMission(mission!.MissionInfo.InformerId, job);
        return true;
    }

    /// <summary>Waits up to five seconds for the job's car, made over the frames after the job starts.</summary>
    public static System.Collections.IEnumerator WaitForJobCar(Hotwire.Game.Vehicles.VehicleManager vehicles)
    {
        var giveUp = Time.UnscaledTime + 5f;
        while (vehicles.GetCurrentVehicleBehaviour() is null && Time.UnscaledTime < giveUp)
        {
            yield return null;
        }
    }

    public static MeshRenderer Box(string name, Material material, Vector3 center, Vector3 size, float yaw = 0f, bool isStatic = true)
        => Prop(name, MeshFactory.CubeMesh, material, center, size, yaw, isStatic);
}
