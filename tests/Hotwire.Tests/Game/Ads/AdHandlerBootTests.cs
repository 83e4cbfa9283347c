using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Services;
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
}
