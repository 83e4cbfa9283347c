/*
 * Builds a small world for the map tests: a mission rig, a map manager with two stops, and the
 * views a ride needs. The constructor fills the registry first and creates the mission manager
 * last, then takes the house job unless told not to. Tests drive the result through View, Detail
 * and Tap, and read the purse through Cash. Disposing the rig disposes the mission rig, which
 * holds the host.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Tests.Game.Missions;

namespace Hotwire.Tests.Game.Map;

/// <summary>
/// The mission rig with the map side added: a garage stop and an Oxford Street stop, the map with its
/// flying cash, the ride panel and the alert. The house job (Oxford Street) is taken, so its stop is the target.
/// </summary>
internal sealed class MapRig : IDisposable
{
    public const int GarageFare = 50;
    public const int OxfordFare = 120;

    public MapRig(int cash = 500, int tickets = 0, bool takeJob = true)
    {
        Missions = new MissionRig(level: 1);
        var economy = Missions.Data.GameData.Economy;
        economy.Cash = cash;
        economy.AvailableTicket = tickets;
        // The changed economy is assigned back, so the new cash and tickets reach the game data
        // even if the local is a copy.
        Missions.Data.GameData.Economy = economy;
        var registry = Missions.Registry;
        var canvas = UiKit.CreateCanvas("Map Canvas").RectTransform;
        registry.AlertView = AlertView.Create(canvas);
        registry.FlyingIconController = FlyingIconController.Create();
        var go = new GameObject("MapManager");
        var plane = new GameObject("Map Picture Plane", go.Transform);
        var ground = new MapRect(-100f, -100f, 100f, 200f);
        MapManager.LayPicture(plane.Transform, ground);
        // The bounds are the same rectangle the picture was laid on, so world points and the map
        // agree.
        Map = go.AddComponent(new MapManager { mapImage = plane.Transform, bounds = ground });
        // Both stops are listed before MapView.Create receives the manager; put further stops here
        // too.
        GarageStop = Stop(Map, "Garage", BusStopType.Garage, GarageFare, new Vector3(0f, 0f, -60f));
        OxfordStop = Stop(Map, "Oxford Street", BusStopType.OxfordStreet, OxfordFare, new Vector3(-40f, 0f, 120f));
        registry.MapManager = Map;
        registry.MapView = MapView.Create(canvas, Map);
        registry.TravellingToNeighbourhoodView = TravellingToNeighbourhoodView.Create(canvas);
        Manager = Missions.CreateManager();
        if (takeJob)
        {
            Missions.Take(Manager, 0, 1);
        }
    }

    public MissionRig Missions { get; }

    public MissionManager Manager { get; }

    public MapManager Map { get; }

    public BusStop GarageStop { get; }

    public BusStop OxfordStop { get; }

    /// <summary>
    /// Read from the registry on each use, so it follows a view that a test swaps in.
    /// </summary>
    public MapView View => Missions.Registry.MapView!;

    public BusStopUIDetail Detail => View.busStopUIDetail;

    public int Cash => Missions.Data.GameData.Economy.Cash;

    public void Tap(Hotwire.Platform.UI.Button? button) => Missions.Host.Tap(button!.GameObject.RectTransform!);

    public void Dispose() => Missions.Dispose();

    private static BusStop Stop(MapManager map, string name, BusStopType type, int fare, Vector3 at)
    {
        var root = new GameObject(name + " Stop");
        root.Transform.Position = at;
        var spawn = new GameObject("Traveller", root.Transform);
        // Travellers arrive beside the stop, not on it: the garage stop at (0, 0, -60) puts them
        // at (4, 1, -60).
        spawn.Transform.Position = at + new Vector3(4f, 1f, 0f);
        // The id is the number of the stop's type, which is how the tests look a stop up with
        // GetBusStopInfo.
        var stop = root.AddComponent(new BusStop { id = (int)type, spawnPosition = spawn.Transform });
        map.busStopInfo.Add(new BusStopInfo { BusStopName = name, BusStopType = type, TravelPrice = fare, BusStopDescription = "Stop at " + name, BusStop = stop });
        return stop;
    }
}
