/*
 * Boots the whole game headless and checks that one advert handler, with its status view and
 * medium rectangle, survives scene changes. Both tests drive the real panels through the
 * ReferenceManager of the current scene and compare what they find with objects taken from the
 * handler earlier. EnterWorld goes from menu to world, and Entered tells a newly loaded scene from
 * the one being left.
 */
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Services;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Ads;

public sealed class AdHandlerBootTests
{
    [Fact]
    public void TheGame_CreatesOneHandlerForTheRun_ThatEveryScenesPanelsReach()
    {
        using var host = new GameHost(GameBoot.Start);
        host.StepFrames(2);
        var handler = AdResponseHandler.Instance;
        Assert.NotNull(handler);

        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 8));
        // The registry belongs to the scene just opened, so it is fetched after the GamePlay log
        // line and read again once the menu is back.
        var registry = ReferenceManager.Instance!;
        Assert.Same(handler, AdResponseHandler.Instance);
        Assert.Same(handler.StatusView, registry.AdStatusView);

        registry.PausedView!.Toggle(true);
        Assert.True(handler.MediumRectangleView!.IsOpen);
        registry.PausedView.OnClickResumeButton();
        Assert.False(handler.MediumRectangleView.IsOpen);

        registry.PausedView.Toggle(true);
        registry.PausedView.OnClickHomeButton();
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] Menu active"), 8));
        Assert.Same(handler, AdResponseHandler.Instance);
        Assert.Same(handler.StatusView, ReferenceManager.Instance!.AdStatusView);
    }

    [Fact]
    public void TheMenusAdvert_OutlivesTheSceneChangeThatOpensIt_AndIsGoneOnceTheWorldLoads()
    {
        var folder = Directory.CreateTempSubdirectory("hotwire-ads-").FullName;
        // The save must be in the folder before the host starts the game. A true IsTutorial means
        // the tutorial is already done, so this run opens the menu first.
        File.WriteAllText(Path.Combine(folder, "GameData.Json"), """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true } }""");
        using (var host = new GameHost(GameBoot.Start, new GameHostOptions { DataPath = folder }))
        {
            // The run's first menu offers the daily streak; the advert comes with the menu from then on.
            Assert.True(host.StepUntil(() => host.HasLog("[Scene] Menu active"), 8), "the menu never opened");
            // Card and mediation are held across scene changes, which works because the handler
            // that owns them stays the same.
            var card = AdResponseHandler.Instance!.MediumRectangleView!;
            var mediation = AdResponseHandler.Instance.Mediation;
            EnterWorld(host);
            var paused = ReferenceManager.Instance!.PausedView!;
            paused.Toggle(true);
            Assert.True(card.IsOpen);
            // The first menu has already logged its "active" line, so that text cannot prove a
            // second arrival. Keeping the world's scene object lets Entered wait for a different
            // one.
            var world = host.Engine.Scenes.ActiveScene;
            paused.OnClickHomeButton();

            Assert.True(host.StepUntil(() => Entered(host, world, SceneName.Menu), 10), "the menu never came back");
            host.StepFrames(2);
            Assert.True(card.IsOpen, "the advert the menu asked for as it opened was hidden again");
            Assert.NotNull(mediation.MediumRectangle);

            // The world asks for none as it loads: the menu's must not stay over it.
            EnterWorld(host);
            Assert.False(card.IsOpen, "the menu's advert stayed over the world");
            Assert.Null(mediation.MediumRectangle);
        }
        Directory.Delete(folder, true);
    }

    // Play from the menu, the daily streak closed first if it is up.
    private static void EnterWorld(GameHost host)
    {
        var registry = ReferenceManager.Instance!;
        // A missing or closed streak panel fails the pattern and is skipped.
        if (registry.DailyTaskView is { IsOpen: true } streak)
        {
            streak.OnClickBackButton();
        }
        var menu = host.Engine.Scenes.ActiveScene;
        registry.MenuView!.OnClickPlayButton();
        Assert.True(host.StepUntil(() => Entered(host, menu, SceneName.GamePlay), 10), "the world never loaded");
        host.StepFrames(2);
    }

    /// <summary>
    /// Needs both a new scene object and the expected name, since the old scene stays active for a
    /// while after the click.
    /// </summary>
    private static bool Entered(GameHost host, Scene left, SceneName name)
        => !ReferenceEquals(host.Engine.Scenes.ActiveScene, left) && host.Engine.Scenes.ActiveScene.Name == name.ToString();
}
