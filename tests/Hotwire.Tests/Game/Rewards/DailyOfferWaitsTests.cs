/*
 * Opens the store in the gameplay scene before the daily offer appears, and checks that the offer
 * stays away until the store closes. The save is past the tutorial and holds no claim, so the
 * offer is due from the start.
 */
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Rewards;

/// <summary>The streak offer at the start of play never opens over another panel; it waits its turn.</summary>
public class DailyOfferWaitsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-offer-").FullName;
    private GameHost? host;

    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void TheOffer_WaitsWhileTheStoreIsOpen_AndComesOnceItCloses()
    {
        File.WriteAllText(Path.Combine(folder, "GameData.Json"), """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Cash": 500, "Level": 2 } }""");
        host = new GameHost(GameBoot.Configure, new GameHostOptions { DataPath = folder });
        // The scene is loaded directly instead of through the menu, so the data manager is created
        // by hand before the scene asks for it.
        new GameObject("DataManager").AddComponent(new DataManager());
        host.Engine.Scenes.LoadScene(nameof(SceneName.GamePlay));
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 2));
        var registry = ReferenceManager.Instance!;
        var store = registry.BlackMarketView!;
        store.Toggle(true, BlackMarketType.HeistTools, BlackMarketType.None);

        // Four seconds leave the offer ample time to appear if it ignored the store.
        host.Step(4);
        Assert.False(registry.DailyTaskView!.IsOpen, "the streak opened over the store");

        store.Toggle(false, BlackMarketType.HeistTools, BlackMarketType.None);
        Assert.True(host.StepUntil(() => registry.DailyTaskView.IsOpen, 1), "the streak never came once the store closed");
    }
}
