/*
 * Registers a scene that builds the game's world, then adds a RouteWalker with three legs whose
 * end points are looked up in the town's layout. Benchmark passes a third of its measured time as
 * legSeconds, so the three legs together span one measured stretch.
 */
using Hotwire.Game.Player;
using Hotwire.Game.World;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Core;

namespace Hotwire.Desktop.Bench;

/// <summary>The game's own world scene with its HUD, walked by <see cref="RouteWalker"/>.</summary>
internal static class BenchWorld
{
    public const string Name = "BenchWorld";

    public static void Register(Engine engine, float legSeconds) => engine.Scenes.Register(Name, scene =>
    {
        // Build does its work as it is enumerated, so the empty loop runs it to the end before
        // FindWorld looks for the town and player.
        foreach (var _ in GamePlayScene.Build(scene))
        {
        }
        var (town, player) = BenchKit.FindWorld(scene);
        var oxford = town.FindArea(TownNames.OxfordStreet)!;
        var parkA = town.FindArea(TownNames.ParkingA2)!;
        var hood = town.Neighbourhoods.First(n => n.Name == TownNames.OxfordStreet);
        var heights = town.Neighbourhoods.First(n => n.Name == TownNames.PlatinumHeights);
        new GameObject("Route Walker").AddComponent(new RouteWalker
        {
            Player = player,
            LegSeconds = legSeconds,
            Legs =
            [
                (town.PlayerSpawn.Position, town.BlackMarket.Root.Transform.Position),
                (hood.Stop.SpawnPosition.Position, oxford.Buildings[^1].Door!.Holder.Transform.Position),
                (heights.Stop.SpawnPosition.Position, parkA.CarPark!.Entrance.Position),
            ],
        });
    });
}
