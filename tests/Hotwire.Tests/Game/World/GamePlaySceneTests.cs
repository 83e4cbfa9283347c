/*
 * Loads the GamePlay scene on a host with a temporary data folder and checks where the player
 * stands after jail. The constructor does the shared preparation in order: host, DataManager,
 * scene load, then a wait for the scene's log line. The test then reaches the player and the bus
 * stand through ReferenceManager.
 */
using System.Numerics;
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.World;

/// <summary>The player in the real gameplay scene, where the pieces the player leans on are all wired.</summary>
public class GamePlaySceneTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-gameplay-").FullName;
    private readonly GameHost host;

    public GamePlaySceneTests()
    {
        host = new GameHost(GameBoot.Configure, new GameHostOptions { DataPath = folder });
        // GameBoot.Configure is used here and the test adds DataManager itself, before the scene
        // loads.
        new GameObject("DataManager").AddComponent(new DataManager());
        host.Engine.Scenes.LoadScene(nameof(SceneName.GamePlay));
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 2));
        host.StepFrames(2);
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void AfterJail_ThePlayerWalksOutAtTheGarageBusStand_FacingItsWay()
    {
        var registry = ReferenceManager.Instance!;
        var player = registry.GameManager!.FpsBehaviour!;
        var stand = registry.MapManager!.GetFpsBusStandTransform(BusStopType.Garage)!;
        var elsewhere = new GameObject("Somewhere Else").Transform;
        // This is about 47 units from the stand, so the 0.5 check below can't pass unless the
        // player is moved back.
        elsewhere.Position = stand.Position + new Vector3(40f, 0f, 25f);
        player.ChangeTransform(elsewhere, false);
        host.StepFrames(2);

        player.ChangeTransformAfterJail();
        host.StepFrames(2);

        Assert.True(Vector3.Distance(stand.Position, player.Transform.Position) < 0.5f, $"the player is at {player.Transform.Position}, the stand at {stand.Position}");
        var facing = player.Transform.Forward;
        // 0.99 allows about 8 degrees of turn. The player's direction is flattened but not
        // normalized, so looking up or down also lowers the product.
        Assert.True(Vector3.Dot(new Vector3(facing.X, 0f, facing.Z), Flat(stand.Forward)) > 0.99f, "the player does not face the stand's way");
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
