/*
 * Checks that StealLocationMiniGameView shows at most one of its jammer and stun gun panels, is
 * open itself only while one is, and passes progress on to the stun gun panel. Small ProgressPanel
 * doubles take the place of the real panels.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Areas;

/// <summary>The holder of the two security panels: one at a time, and up only while one is.</summary>
public class StealLocationMiniGameViewTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ThePanelsTakeTurns_AndTheHolderIsUpWhileEitherIs()
    {
        var view = StealLocationMiniGameView.Create(UiKit.CreateCanvas("Canvas").RectTransform);
        var jammer = Panel(view, "Jammer");
        var stunGun = Panel(view, "Stun Gun");
        view.cCTVJammerView = jammer;
        view.stuntGunView = stunGun;

        view.ToggleCCTVJammerView(true);
        Assert.True(view.IsOpen);
        Assert.True(jammer.IsOpen);
        Assert.False(stunGun.IsOpen);

        // Opening the second panel must close the first without a separate call, while the holder
        // stays up.
        view.ToggleStuntGunView(true);
        Assert.True(stunGun.IsOpen);
        Assert.False(jammer.IsOpen);

        view.RefreshStuntGunViewProgressBar(0.4f);
        Assert.Equal(0.4f, stunGun.progress);

        view.ToggleStuntGunView(false);
        Assert.False(view.IsOpen);
    }

    [Fact]
    public void WithoutItsPanels_TheHolderStaysDown()
    {
        var view = StealLocationMiniGameView.Create(UiKit.CreateCanvas("Canvas").RectTransform);

        // Both panel fields are null here, so the toggle and the progress update must do nothing
        // and must not throw.
        view.ToggleCCTVJammerView(true);
        view.RefreshStuntGunViewProgressBar(1f);

        Assert.False(view.IsOpen);
    }

    private static ProgressPanel Panel(StealLocationMiniGameView view, string name)
    {
        var go = new GameObject(name, view.Transform);
        // Starts inactive, so a panel found open later was opened by the holder.
        go.SetActive(false);
        return go.AddComponent(new ProgressPanel());
    }

    /// <summary>
    /// Records the last value passed to it, which shows that the holder forwards progress
    /// unchanged.
    /// </summary>
    private sealed class ProgressPanel : View, IProgressPanel
    {
        public float progress;

        public void RefreshProgressBar(float value) => progress = value;
    }
}
