/*
 * Checks the registry's static lookup, its questions about open panels, the tablet test, the
 * canvas switch and the watch on the connection. Each test gets its own host with a registry
 * already added to it, and fills in just the registry members it needs. Disposing the host ends
 * the test's engine.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Core;

public class ReferenceManagerTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly ReferenceManager registry;

    public ReferenceManagerTests()
    {
        registry = new GameObject("ReferenceManager").AddComponent(new ReferenceManager());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The tablet limit lies between the first two rows: 2.5 by 6 inches has a diagonal of 6.5 and
    /// passes, while 2.4 by 5.9 has about 6.37 and fails. A dpi of zero must still give an answer,
    /// true for this size.
    /// </summary>
    [Theory]
    [InlineData(2.5f * 160f, 6f * 160f, 160f, true)]
    [InlineData(2.4f * 160f, 5.9f * 160f, 160f, false)]
    [InlineData(1080f, 2400f, 0f, true)]
    [InlineData(720f, 1280f, 400f, false)]
    public void IsTablet_FromTheDiagonalInInches(float width, float height, float dpi, bool tablet)
        => Assert.Equal(tablet, ReferenceManager.IsTablet(width, height, dpi));

    [Fact]
    public void Instance_FindsTheSceneRegistry_AndEmptyMembersReadAsClosed()
    {
        Assert.Same(registry, ReferenceManager.Instance);
        Assert.False(registry.IsCutomerPanelOpen());
        Assert.False(registry.IsShowMissionCompleteEffect());
        Assert.True(registry.IsPoliceArrivalTimeReduce());
    }

    [Fact]
    public void Queries_ReadWhichPanelsAreOpen()
    {
        registry.MapView = Panel<MapView>();
        registry.BlackMarketView = Panel<BlackMarketView>();
        registry.MapView.Toggle(true);
        registry.BlackMarketView.Toggle(true);
        Assert.True(registry.IsCutomerPanelOpen());
        Assert.False(registry.IsPoliceArrivalTimeReduce());
        registry.MapView.Toggle(false);
        // The black market is still open here, so an open market alone doesn't count as the
        // customer panel.
        Assert.False(registry.IsCutomerPanelOpen());
    }

    [Fact]
    public void DailyTaskCanvas_SavesAndRestoresTheMatchFactor()
    {
        registry.CanvasScaler = GameObject.CreateUI("Canvas").AddComponent(new CanvasScaler { MatchWidthOrHeight = 0.25f });
        registry.SetupCanvasForDailyTaskView(true);
        Assert.Equal(1f, registry.CanvasScaler.MatchWidthOrHeight);
        registry.SetupCanvasForDailyTaskView(false);
        Assert.Equal(0.25f, registry.CanvasScaler.MatchWidthOrHeight);
        // The saved 0.25 isn't left behind after the restore; the field reads 0.5 again.
        Assert.Equal(0.5f, registry.previousDailyStreakCanvasValue);
    }

    [Fact]
    public void ConnectionWatch_FreezesWhileOffline_AndLiftsOnlyItsOwnFreeze()
    {
        registry.InternetPanel = new GameObject("Internet Panel");
        registry.InternetPanel.SetActive(false);
        var pause = new object();

        host.Engine.IsOnline = false;
        host.StepFrames(2);
        Assert.True(registry.InternetPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        // A second owner freezes the clock before the connection returns. The panel then hides,
        // but time stays at 0 until that owner lets go, because freezes are counted per owner.
        host.Engine.Clock.Freeze(pause);
        host.Engine.IsOnline = true;
        host.StepFrames(2);
        Assert.False(registry.InternetPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        host.Engine.Clock.Unfreeze(pause);
        host.StepFrames(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    private static T Panel<T>() where T : View, new()
    {
        var go = GameObject.CreateUI(typeof(T).Name);
        var view = go.AddComponent(new T());
        go.SetActive(false);
        return view;
    }
}
