/*
 * Tests the pause panel in two settings. The first class uses the small rig to check mixer levels,
 * the game clock and advert calls around opening and closing. The second boots the whole game and
 * leaves the world through the panel's home button. Both depend on the clock freeze being released
 * again, since game time stands still while a freeze is held.
 */
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Hud;

public class PausedViewTests : IDisposable
{
    private readonly HudRig rig = new();
    private readonly PausedView view;

    public PausedViewTests()
    {
        // The volumes are set before the view is created and two frames run, so the mixer already
        // holds them when a test begins.
        rig.Data.GameData.Setting = new Setting { MusicVolume = 0.3f, SfxVolume = 0.7f };
        view = PausedView.Create(rig.Canvas);
        rig.Registry.PausedView = view;
        rig.Host.StepFrames(2);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void PauseThenResume_MutesAllButClicks_FreezesGameTime_AndRestoresTheSavedVolumes()
    {
        var mixer = rig.Registry.AudioManager!.audioMixer!;
        // Volume maps in a straight line onto -80 to 0 dB: 0.3 gives -80 + 24 = -56, and 0.7 gives
        // -80 + 56 = -24.
        Assert.Equal(-56f, Level(mixer, "Music"), 3);

        view.Toggle(true);
        Assert.Equal(-80f, Level(mixer, "Music"), 3);
        Assert.Equal(-80f, Level(mixer, "SFX_All"), 3);
        // The clicks' group keeps the player's level so the pause panel's own buttons still click.
        Assert.Equal(-24f, Level(mixer, "SFX_Solo"), 3);

        var frozenAt = rig.Host.Engine.Clock.Time;
        rig.Host.Step(1.0);
        Assert.Equal(frozenAt, rig.Host.Engine.Clock.Time);

        rig.Host.Tap(view.resumeButton!.GameObject.RectTransform!);
        Assert.False(view.IsOpen);
        Assert.Equal(-56f, Level(mixer, "Music"), 3);
        Assert.Equal(-24f, Level(mixer, "SFX_All"), 3);
        Assert.Equal(-24f, Level(mixer, "SFX_Solo"), 3);
        rig.Host.Step(0.5);
        Assert.True(rig.Host.Engine.Clock.Time > frozenAt + 0.4);
        Assert.Equal(["show mrec", "hide mrec"], rig.Ads.Calls);
    }

    /// <summary>
    /// Freezes are kept per owner. A second owner holds the clock here, so closing the pause gives
    /// up only the panel's own freeze, and time runs again once the other owner lets go.
    /// </summary>
    [Fact]
    public void ClosingThePause_LeavesOtherFreezesInPlace()
    {
        var clock = rig.Host.Engine.Clock;
        var respect = new object();
        clock.Freeze(respect);
        view.Toggle(true);
        view.Toggle(false);
        Assert.True(clock.IsFrozen);
        clock.Unfreeze(respect);
        Assert.False(clock.IsFrozen);
    }

    private static float Level(Hotwire.Platform.Audio.AudioMixer mixer, string name)
    {
        Assert.True(mixer.GetFloat(name, out var db));
        return db;
    }
}

public class PausedViewSceneTests : IDisposable
{
    private readonly GameHost host = new(GameBoot.Start);

    public void Dispose() => host.Dispose();

    [Fact]
    public void InTheWorld_PauseHomeButton_LoadsTheMenuAndTimeRunsThere()
    {
        // The log line alone is not enough: the loading view must also exist and have finished
        // before the test uses the HUD.
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active") && ReferenceManager.Instance?.LoadingView is { IsLoading: false }, 20));
        var registry = ReferenceManager.Instance!;
        Assert.NotNull(registry.HUDView);
        Assert.NotNull(registry.AlertView);
        Assert.NotNull(registry.RespectView);
        var pause = registry.PausedView!;

        registry.GamePlayView!.OnClickPauseButton();
        Assert.True(pause.IsOpen);
        host.Tap(pause.homeButton!.GameObject.RectTransform!);

        Assert.True(host.StepUntil(() => host.HasLog("[Scene] Menu active"), 20));
        // The home button leaves while the pause still holds its freeze; if that freeze outlived
        // the scene change, the menu would stand still.
        Assert.False(host.Engine.Clock.IsFrozen);
    }
}
