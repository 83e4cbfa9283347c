using System.Numerics;
using Hotwire.Desktop.Hosting;
using Hotwire.Game.Player;
using Hotwire.Game.World;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Core;

namespace Hotwire.Desktop.Bench;

/// <summary>
/// Stands the player at the town's landmarks one after another and saves what each view shows: a quick
/// way to look at the whole world after a change to it.
/// </summary>
public static class Tour
{
    private const string SceneName = "Tour";

    // Long enough for the look to settle and the static merge to finish.
    private const double SettleSeconds = 0.6;

    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = options.TourFolder!;
        try
        {
            using var host = new DesktopHost(options, uncapped: true);
            host.Boot(engine =>
            {
                Hotwire.Game.Core.GameIcons.Install(engine);
                engine.Scenes.Register(SceneName, GamePlayScene.Build);
                engine.Scenes.LoadScene(SceneName);
            });
            while (host.Engine.Scenes.ActiveScene.Name != SceneName)
            {
                host.Frame();
            }
            var scene = host.Engine.Scenes.ActiveScene;
            var (town, player) = BenchKit.FindWorld(scene);
            var stand = new GameObject("Tour Stand").Transform;
            foreach (var (name, at, lookAt) in Views(town))
            {
                stand.Position = at;
                var to = lookAt - at;
                stand.Rotation = MathUtil.FromEuler(0f, MathF.Atan2(to.X, to.Z) * (180f / MathF.PI), 0f);
                player.ChangeTransform(stand, isRotation: true);
                var end = host.Elapsed + SettleSeconds;
                while (host.Elapsed < end)
                {
                    host.Frame();
                }
                host.RequestScreenshot(Path.Combine(folder, $"tour-{name}.png"));
                host.Frame();
            }
            return 0;
        }
        catch (Exception e)
        {
            ConsoleLog.Write("[Tour] Fatal: " + e.ToString().Replace('\n', ' '));
            return 1;
        }
    }

    private static IEnumerable<(string Name, Vector3 At, Vector3 LookAt)> Views(TownLayout town)
    {
        yield return ("garage", town.PlayerSpawn.Position, town.Garage.Root.Transform.Position);
        // Places open toward the street behind their own frame's origin.
        yield return ("black-market", Before(town.BlackMarket.Root.Transform, -13f, 6f), Before(town.BlackMarket.Root.Transform, 12f, 0f));
        yield return ("dealership", Before(town.Dealership.Root.Transform, -16f, -10f), Before(town.Dealership.Root.Transform, 14f, 0f));
        foreach (var area in town.Areas)
        {
            var key = area.Name.Replace(' ', '-').ToLowerInvariant();
            if (area.CarPark is { } park)
            {
                var inside = area.Buildings[0].VehicleSpawnPoint.Position;
                var from = park.Entrance.Position + ((park.Entrance.Position - inside) * 0.35f);
                yield return (key, from, inside);
                continue;
            }
            // Along the row from the street, the target houses' doors in view.
            var first = area.Buildings[0].Door!.Holder.Transform;
            var last = area.Buildings[^1].Door!.Holder.Transform.Position;
            var street = first.Position - (first.Forward * 11f);
            yield return (key, street - (Vector3.Normalize(last - first.Position) * 6f), (last + first.Position) * 0.5f);
        }
        var away = town.FindPath(TownNames.RouteAwayFromGarage)!.Points;
        yield return ("road", away[Math.Min(2, away.Count - 2)].Position, away[^1].Position);
    }

    // A point in front of a place (along its facing), shifted sideways.
    private static Vector3 Before(Transform place, float distance, float side)
        => place.Position + (place.Forward * distance) + (place.Right * side);
}
