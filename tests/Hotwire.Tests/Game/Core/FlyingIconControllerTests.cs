/*
 * Plays bursts of HUD icons from an emitter to an attractor and checks their timing, path, sprites
 * and landing actions. The constructor builds the canvas, both ends and the controller on a
 * GameHost whose game clock is frozen, so the icons have to move on unfrozen time. A burst is
 * configured first and then started with PlayFlyingIcons; Play does this with standard settings,
 * and the landing actions write into the shared events list. Tests then step the host and read the
 * controller's state, its icons and that list.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Core;

public class FlyingIconControllerTests : IDisposable
{
    private const float Delay = 0.2f;

    /// <summary>
    /// The field initialiser runs before the constructor body, so the engine exists before the
    /// first canvas or controller is created.
    /// </summary>
    private readonly GameHost host = new();
    private readonly FlyingIconController controller;
    private readonly RectTransform emitter;
    private readonly RectTransform attractor;
    private readonly List<string> events = [];

    public FlyingIconControllerTests()
    {
        var hud = UiKit.CreateCanvas("HUD").RectTransform;
        emitter = UiKit.Rect(hud, "Emitter", new Vector2(-400f, -250f), new Vector2(80f, 80f));
        attractor = UiKit.Rect(hud, "Attractor", new Vector2(120f, -60f), new Vector2(80f, 80f), new Vector2(0f, 1f));
        controller = FlyingIconController.Create();
        // The respect panel holds the game frozen while its icons fly.
        host.Engine.Clock.Freeze(this);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Icons_BurstFromTheEmitter_AfterTheDelay_AndCloseOnTheAttractor()
    {
        Play();
        host.Step(Delay - 0.05f);
        Assert.Equal(0, controller.FlyingCount);

        // The host stands at 0.15 s and the delay ends at 0.2 s, so a limit of another 0.2 s
        // leaves room for the first icon.
        host.StepUntil(() => controller.FlyingCount > 0, 0.2);
        var icon = Icon(0);
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.Equal(emitter.ScreenRect.Center, Centre(icon), new Vector2Comparer(1f));
        Assert.Same(GameIcons.Get("cash"), icon.Sprite);

        // Past its burst the icon only gets nearer.
        host.Step(0.3);
        var last = Distance(icon);
        for (var i = 0; i < 4; i++)
        {
            host.Step(0.1);
            var now = Distance(icon);
            Assert.True(now < last, $"step {i}: {now} is not nearer than {last}");
            last = now;
        }
    }

    [Fact]
    public void Burst_CallsFirstThenLastOnce_AndHidesATenthOfASecondAfterTheLast()
    {
        Play();
        Assert.True(host.StepUntil(() => events.Contains("last"), 3.0));
        Assert.Equal(["first", "last"], events);
        Assert.True(controller.IsPlaying);

        // At 0.08 s after the last landing the burst still counts as playing, at 0.12 s it no
        // longer does; together they bracket the 0.1 s hold.
        host.Step(0.08);
        Assert.True(controller.IsPlaying);
        host.Step(0.04);
        Assert.False(controller.IsPlaying);

        // A further second of stepping would reveal an action that fires again once the burst is
        // over.
        host.Step(1);
        Assert.Equal(["first", "last"], events);
    }

    [Fact]
    public void Hidden_PutsTheEmitterBackAndClearsBothActions()
    {
        Play();
        host.Step(3);
        Assert.False(controller.IsPlaying);
        Assert.Same(controller.GetDefaultTransform(), controller.emitter);

        // Started without configuring again, so the cleared actions must add nothing and events
        // still holds the first burst's two entries.
        controller.PlayFlyingIcons();
        Assert.True(controller.IsPlaying);
        host.Step(3);
        Assert.False(controller.IsPlaying);
        Assert.Equal(["first", "last"], events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SecondBurst_WhileTheFirstFlies_LetsEachLandWithItsOwnIconsAndActions_Once(bool secondHasActions)
    {
        Play();
        // At 0.4 s the icons of the first burst, which live 0.8 to 1 s, are still in the air.
        host.Step(Delay + 0.2);
        Assert.True(controller.FlyingCount > 0);

        // A payment straight after a claim: other icons, other ends, its own landing.
        controller.ConfigureEmitterAndAttractor(ParticleType.XP, attractor, emitter);
        controller.ConfigureCustomSetting(0.2f, 0f, 0.5f, 0.6f);
        if (secondHasActions)
        {
            controller.ConfigureOnFirstParticleAction(() => events.Add("second first"));
            controller.ConfigureOnLastParticleAction(() => events.Add("second last"));
        }
        controller.PlayFlyingIcons();
        host.Step(0.2);
        // Hidden children are left out, so these are the icons on screen now. Both sprites must be
        // among them, otherwise the second burst has taken over the icons of the first.
        var shown = controller.effect!.Transform.Children.Select(c => c.GameObject.GetComponent<Image>()!).Where(i => i.GameObject.ActiveSelf).ToList();
        Assert.Contains(shown, i => i.Sprite == GameIcons.Get("cash"));
        Assert.Contains(shown, i => i.Sprite == GameIcons.Get("xp"));

        Assert.True(host.StepUntil(() => !controller.IsPlaying, 4), "the icons never finished");
        // Sorted before comparing because the bursts may land interleaved: the second one's icons
        // can arrive from about 0.9 s, the first one's from about 1.0 s. When the second burst has
        // no actions of its own, it must not fire the first one's again.
        Assert.Equal(secondHasActions ? ["first", "last", "second first", "second last"] : ["first", "last"], events.Order());
        Assert.True(events.IndexOf("first") < events.IndexOf("last"));
        Assert.Same(controller.GetDefaultTransform(), controller.emitter);
    }

    [Fact]
    public void WorldEmitter_StartsWhereTheMainCameraSeesIt()
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent(new Camera());
        var car = new GameObject("Car");
        // Straight ahead of the camera, which keeps its default pose, so the projected point is
        // the middle of the screen whatever the screen size.
        car.Transform.Position = new Vector3(0f, 0f, 10f);

        controller.ConfigureEmitterAndAttractor(ParticleType.XP, car.Transform, attractor);
        controller.ConfigureCustomSetting(0.3f, 0f, 0.6f, 0.8f);
        controller.PlayFlyingIcons();
        host.StepFrames(1);

        var screenCentre = new Vector2(host.Engine.Screen.Width * 0.5f, host.Engine.Screen.Height * 0.5f);
        Assert.Equal(screenCentre, Centre(Icon(0)), new Vector2Comparer(1f));
        Assert.Same(GameIcons.Get("xp"), Icon(0).Sprite);
    }

    [Fact]
    public void EachIconLives_WithinTheConfiguredRange()
    {
        // With a single icon the last landing is that icon's own, so the action measures its life:
        // nothing by 0.48 s, landed by 0.63 s, around the configured 0.5 to 0.6 s.
        controller.iconCount = 1;
        controller.ConfigureEmitterAndAttractor(ParticleType.Cash, emitter, attractor);
        controller.ConfigureCustomSetting(0f, 0f, 0.5f, 0.6f);
        controller.ConfigureOnLastParticleAction(() => events.Add("last"));
        controller.PlayFlyingIcons();

        host.Step(0.48);
        Assert.Empty(events);
        host.Step(0.15);
        Assert.Equal(["last"], events);
    }

    [Fact]
    public void FlyingFrames_AllocateNothing()
    {
        controller.iconCount = 24;
        Play();
        // Stepping past the delay first keeps the start of the burst out of the measurement. The
        // icon counts checked before and after show that the 20 measured frames had icons to move.
        host.Step(Delay + 0.3);
        Assert.True(controller.FlyingCount > 10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(controller.FlyingCount > 0);
        Assert.Equal(0, allocated);
    }

    private void Play()
    {
        controller.ConfigureEmitterAndAttractor(ParticleType.Cash, emitter, attractor);
        controller.ConfigureCustomSetting(0.5f, Delay, 0.8f, 1f);
        controller.ConfigureOnFirstParticleAction(() => events.Add("first"));
        controller.ConfigureOnLastParticleAction(() => events.Add("last"));
        controller.PlayFlyingIcons();
    }

    /// <summary>
    /// The effect is nullable and assumed present here, so a burst has to be started before this is
    /// called.
    /// </summary>
    private Image Icon(int index) => controller.effect!.Transform.GetChild(index).GameObject.GetComponent<Image>()!;

    private static Vector2 Centre(Image icon) => icon.RectTransform.ScreenRect.Center;

    private float Distance(Image icon) => Vector2.Distance(Centre(icon), attractor.ScreenRect.Center);

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
