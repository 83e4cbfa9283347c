/*
 * Checks the loading screen from the request to the scene switch: dots, random progress curve, bar
 * timing, refused requests, failing scenes and a lost connection. Tests that need the screen call
 * Boot first, which creates a host with a Start scene holding the view, registers the target
 * scenes and fills the shared host, view and registry fields. LoadScene on the view then opens the
 * screen, and the tests step the host while they follow the bar, the text and the scene log. A
 * successful switch destroys the view together with the Start scene.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Core;

public class LoadingViewTests : IDisposable
{
    private const string Dot80 = "<size=80>.</size>";
    private const string Dot67 = "<size=67>.</size>";

    /// <summary>
    /// Null until Boot runs, whatever the declared type says, so a test has to boot before it
    /// touches host or view.
    /// </summary>
    private GameHost host = null!;
    private LoadingView view = null!;
    private ReferenceManager? registry;

    /// <summary>
    /// The conditional call matters for the dots test, which never boots and so has no host to
    /// dispose.
    /// </summary>
    public void Dispose() => host?.Dispose();

    [Theory]
    [InlineData(0, Dot80 + Dot67 + Dot67)]
    [InlineData(1, Dot67 + Dot80 + Dot67)]
    [InlineData(2, Dot67 + Dot67 + Dot80)]
    public void GetFormattedDots_EnlargesTheActiveDot(int index, string expected)
        => Assert.Equal(expected, LoadingView.GetFormattedDots(index));

    [Fact]
    public void RandomCurve_FiveFlatKeysFromZeroToOne_RisingInSmallStepsOrStalls()
    {
        // A fixed seed makes the random steps repeat, so the counts below do not vary between
        // runs.
        Boot(seed: 11);
        var steps = new List<float>();
        for (var n = 0; n < 200; n++)
        {
            var keys = view.GenerateRandomCurve().Keys;
            Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], keys.Select(k => k.Time));
            Assert.Equal(0f, keys[0].Value);
            Assert.Equal(1f, keys[^1].Value);
            Assert.All(keys, k => Assert.True(k.InTangent == 0f && k.OutTangent == 0f));
            for (var i = 1; i < keys.Count; i++)
            {
                Assert.True(keys[i].Value >= keys[i - 1].Value);
            }
            // The last interval is left out because its end is pinned at 1. Three steps of at most
            // 0.25 reach 0.75 at best, so the final jump is at least 0.25 and may exceed the range
            // tested here.
            for (var i = 1; i < keys.Count - 1; i++)
            {
                var step = keys[i].Value - keys[i - 1].Value;
                Assert.True(step == 0f || step is >= 0.05f - 1e-6f and <= 0.25f + 1e-6f, $"step {step}");
                steps.Add(step);
            }
        }

        // About three steps in ten stall; the rest spread over the whole range.
        var stalls = steps.Count(s => s == 0f);
        // 200 curves give 600 inner steps. At 30 percent that is about 180 stalls, and the range
        // allows 50 either way.
        Assert.InRange(stalls, 130, 230);
        Assert.Contains(steps, s => s is > 0f and < 0.08f);
        Assert.Contains(steps, s => s > 0.22f);
    }

    [Fact]
    public void RandomCurve_CurvePointSetsTheKeyCount()
    {
        Boot();
        view.curvePoint = 3;
        Assert.Equal([0f, 0.5f, 1f], view.GenerateRandomCurve().Keys.Select(k => k.Time));
        // A single key cannot run from 0 to 1, so the view logs the value and falls back to two
        // keys.
        view.curvePoint = 1;
        Assert.Equal([0f, 1f], view.GenerateRandomCurve().Keys.Select(k => k.Time));
        Assert.True(host.HasLog("[LoadingView] curvePoint 1 is below 2"));
    }

    [Fact]
    public void Create_BuildsTheScreenHidden_WithEveryWidget()
    {
        Boot();
        Assert.False(view.IsOpen);
        Assert.NotNull(view.progressBar);
        Assert.NotNull(view.title);
        Assert.NotNull(view.progressPercentageText);
        Assert.NotNull(view.dotsText);
        Assert.NotNull(view.tipText);
        Assert.Equal(5f, view.totalDuration);
        Assert.Equal(5, view.curvePoint);
        Assert.Equal(0.5f, view.dotAnimationDelay);
        Assert.NotNull(view.GameObject.GetComponent<Image>());
    }

    [Fact]
    public void Opening_ResetsTheBar_PopsTheTitle_AndCyclesTheDots()
    {
        Boot();
        // Leaves values as if from an earlier load, so that the reset on opening can be seen.
        view.progressBar!.Value = 0.7f;
        view.progressPercentageText!.Value = "70";

        view.LoadScene("Next");
        Assert.True(view.IsOpen);
        Assert.Equal(0f, view.progressBar.Value);
        Assert.Equal("00", view.progressPercentageText.Value);
        Assert.Equal(Vector3.Zero, view.title!.Transform.LocalScale);
        Assert.Equal(LoadingView.GetFormattedDots(0), view.dotsText!.Value);

        // The title has its full size within 0.26 s. The dots move on every 0.5 s, so the steps
        // below read them at 0.52 s, 1.02 s and 1.52 s, when the index has gone 1, 2 and back to
        // 0.
        host.Step(0.26);
        Assert.Equal(Vector3.One, view.title.Transform.LocalScale);
        host.Step(0.26);
        Assert.Equal(LoadingView.GetFormattedDots(1), view.dotsText.Value);
        host.Step(0.5);
        Assert.Equal(LoadingView.GetFormattedDots(2), view.dotsText.Value);
        host.Step(0.5);
        Assert.Equal(LoadingView.GetFormattedDots(0), view.dotsText.Value);
    }

    /// <summary>
    /// Different seeds give different random curves, and the rules in the loop must hold for all of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(99)]
    public void LoadingSequence_BarOnlyRises_ReachesFull_AndSwitchesAfterAtLeastSixPointThreeSeconds(int seed)
    {
        Boot(seed);
        var start = host.Engine.Clock.RealTime;
        view.LoadScene("Next");
        var bar = view.progressBar!;
        var text = view.progressPercentageText!;
        Assert.Equal(0f, bar.Value);
        Assert.Equal("00", text.Value);

        var previous = 0f;
        var lastText = text.Value;
        var sawMiddle = false;
        while (!host.HasLog("[Scene] Next active"))
        {
            // Also the way out of the loop if the new scene never becomes active.
            Assert.True(host.Engine.Clock.RealTime - start < 7.2, "the new scene did not come in time");
            Assert.Equal("Start", host.Engine.Scenes.ActiveScene.Name);
            Assert.True(bar.Value >= previous, $"bar went back from {previous} to {bar.Value}");
            // The label is the bar in whole percent with halves rounded up. Comparing numbers
            // instead of text lets "00" match 0.
            Assert.Equal(MathF.Round(bar.Value * 100f, MidpointRounding.AwayFromZero), float.Parse(text.Value, System.Globalization.CultureInfo.InvariantCulture));
            sawMiddle |= bar.Value is > 0.1f and < 0.9f;
            // Stored before the frame is stepped, because the switch destroys the view. After the
            // loop these hold the last values shown, which must be 1 and "100".
            previous = bar.Value;
            lastText = text.Value;
            host.StepFrames(1);
        }

        var switchedAfter = host.Engine.Clock.RealTime - start;
        // The lower limit adds the first second with an empty bar, the 5 s of totalDuration and a
        // closing 0.3 s; the upper one leaves 0.8 s of slack.
        Assert.InRange(switchedAfter, 1.0 + 5.0 + 0.3, 7.1);
        Assert.True(sawMiddle, "the bar never showed a value on the way");
        Assert.Equal(1f, previous);
        Assert.Equal("100", lastText);
        Assert.False(EngineObject.IsAlive(view), "the loading screen left with its scene");
    }

    [Fact]
    public void BarStaysEmpty_DuringTheFirstSecond()
    {
        Boot();
        view.LoadScene("Next");
        // Stops just short of the one-second wait, so the bar must not have moved yet.
        host.Step(0.98);
        Assert.Equal(0f, view.progressBar!.Value);
        Assert.Equal("00", view.progressPercentageText!.Value);
    }

    [Fact]
    public void UnknownScene_IsLoggedAndTheScreenStaysHidden()
    {
        Boot();
        view.LoadScene("Nowhere");
        // Longer than a complete load takes, so a switch that began in spite of the log entry
        // would have shown.
        host.Step(8);
        Assert.True(host.HasLog("[LoadingView] Unknown scene 'Nowhere'"));
        Assert.False(view.IsOpen);
        Assert.Equal("Start", host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void SecondRequestWhileLoading_IsIgnored_AndTheBarKeepsGoing()
    {
        Boot();
        view.LoadScene("Next");
        host.Step(4);
        var reached = view.progressBar!.Value;
        view.LoadScene("Other");
        Assert.True(host.HasLog("[LoadingView] Already loading Next; ignoring Other"));
        // Compared without a step in between, so a difference could only come from the refused
        // request resetting the bar.
        Assert.Equal(reached, view.progressBar.Value);
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] Next active"), 4));
        Assert.False(host.HasLog("[Scene] Other active"));
    }

    [Fact]
    public void SceneThatFailsToBuild_HidesTheScreenAndStaysInTheScene()
    {
        Boot();
        view.LoadScene("Broken");
        // The scene is built soon after the first second, so the failure is known by 1.2 s. The
        // screen must close and IsLoading must drop, or the player would stay behind a bar that
        // never ends.
        host.Step(1.2);
        Assert.True(host.HasLog("[LoadingView] Loading Broken failed; staying in this scene"));
        Assert.False(view.IsOpen);
        Assert.False(view.IsLoading);
        Assert.Equal("Start", host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void GoingOffline_HoldsTheBarBehindTheInternetPanel_UntilTheConnectionReturns()
    {
        Boot(withRegistry: true);
        var panel = registry!.InternetPanel!;
        Assert.False(panel.ActiveSelf);
        view.LoadScene("Next");
        host.Step(3);

        // The watch freezes from the next frame on: the frame it notices in has already run.
        host.Engine.IsOnline = false;
        host.StepFrames(2);
        // Read after the frame that notices the loss, so this is the value that has to hold. The
        // ten seconds that follow are longer than the whole fill, so a bar that kept running would
        // have finished.
        var held = view.progressBar!.Value;
        host.Step(10);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(held, view.progressBar.Value);
        Assert.Equal("Start", host.Engine.Scenes.ActiveScene.Name);
        Assert.True(panel.GetComponent<Canvas>()!.SortOrder > 0);

        host.Engine.IsOnline = true;
        host.StepFrames(2);
        Assert.False(panel.ActiveSelf);
        // About 3 s of the sequence had passed before the break, which leaves a little over 3 s. A
        // load that started again from zero would need at least 6.3 s and miss this limit.
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] Next active"), 4.5));
    }

    private void Boot(int seed = 1, bool withRegistry = false)
    {
        host = new GameHost(engine =>
        {
            GameIcons.Install(engine);
            // The view is created inside the scene builder so that it belongs to Start and goes
            // away with it.
            engine.Scenes.Register("Start", _ =>
            {
                var canvas = UiKit.CreateCanvas("Canvas");
                view = LoadingView.Create(canvas.RectTransform);
                if (withRegistry)
                {
                    registry = new GameObject("ReferenceManager").AddComponent(new ReferenceManager());
                    registry.LoadingView = view;
                    registry.InternetPanel = InternetPanelFactory.Create(canvas.RectTransform);
                }
            });
            engine.Scenes.Register("Next", _ => new GameObject("Next Marker").SetActive(true));
            engine.Scenes.Register("Other", _ => new GameObject("Other Marker").SetActive(true));
            // A lambda that only throws converts to Action and to Func alike, so the cast states
            // which delegate is meant.
            engine.Scenes.Register("Broken", (Action<Scene>)(_ => throw new InvalidOperationException("broken on purpose")));
            engine.Scenes.LoadScene("Start");
        }, new GameHostOptions { Seed = seed });
        // The requested scene becomes active during this frame; view and registry are ready for
        // the tests only after it.
        host.StepFrames(1);
        Assert.True(host.HasLog("[Scene] Start active"));
    }
}
