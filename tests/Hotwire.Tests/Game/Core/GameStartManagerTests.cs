/*
 * Checks which scene follows the splash: a save with the tutorial finished leads to Menu, while no
 * save, an unfinished tutorial or unreadable JSON leads to GamePlay. The constructor registers the
 * splash and two small marker scenes as targets. A test writes its save or clears withLoadingView
 * before it calls BootSplash, because both take effect when the splash is built, and then waits
 * for the scene log.
 */
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Core;

public class GameStartManagerTests : IDisposable
{
    private readonly GameHost host;
    private bool withLoadingView = true;

    public GameStartManagerTests()
    {
        host = new GameHost(engine =>
        {
            GameIcons.Install(engine);
            // Passed as a method, so BuildSplash runs when the scene loads and sees the value
            // withLoadingView has by then.
            engine.Scenes.Register(nameof(SceneName.Splash), BuildSplash);
            // Stand-ins for the real menu and world: only which one comes up matters here.
            engine.Scenes.Register(nameof(SceneName.Menu), _ => new GameObject("Menu Marker").SetActive(true));
            engine.Scenes.Register(nameof(SceneName.GamePlay), _ => new GameObject("GamePlay Marker").SetActive(true));
        });
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(null, "GamePlay")]
    [InlineData("""{ "Tutorial": { "IsTutorial": true } }""", "Menu")]
    [InlineData("""{ "Tutorial": { "IsTutorial": false }, "Economy": { "Cash": 500 } }""", "GamePlay")]
    [InlineData("not json at all", "GamePlay")]
    public void StartUp_SendsFinishedTutorialsToTheMenu_AndNewPlayersIntoTheWorld(string? save, string expected)
    {
        if (save is not null)
        {
            File.WriteAllText(Path.Combine(host.DataPath, "GameData.Json"), save);
        }
        // The scene that must not come up; its log is checked at the end, so a detour through the
        // wrong scene is caught too.
        var other = expected == "Menu" ? "GamePlay" : "Menu";

        var startedAt = BootSplash();
        Assert.True(host.StepUntil(() => host.HasLog($"[Scene] {expected} active"), 7.5), $"{expected} never came up");

        // The shortest run of the loading screen is 6.3 s: 1 s of waiting, 5 s of filling and 0.3
        // s at the end.
        Assert.InRange(host.Engine.Clock.RealTime - startedAt, 6.3, 7.1);
        Assert.False(host.HasLog($"[Scene] {other} active"));
        Assert.NotNull(DataManager.Instance);
    }

    [Fact]
    public void WithoutALoadingView_TheSceneStillLoads_AndTheGapIsLogged()
    {
        withLoadingView = false;
        BootSplash();
        // Three frames are enough, because without a loading view there is no timed sequence to
        // wait for.
        host.StepFrames(3);
        Assert.True(host.HasLog("[GameStartManager] No loading view; loading GamePlay directly"));
        Assert.True(host.HasLog("[Scene] GamePlay active"));
    }

    /// <summary>Loads the first scene and returns the time its start sequence ran.</summary>
    private double BootSplash()
    {
        host.Engine.Scenes.LoadScene(nameof(SceneName.Splash));
        host.StepFrames(1);
        Assert.True(host.HasLog("[Scene] Splash active"));
        // Start runs at the beginning of the next frame, after that frame's clock has advanced.
        return host.Engine.Clock.RealTime + GameHost.FrameSeconds;
    }

    private void BuildSplash(Scene scene)
    {
        new GameObject("DataManager").AddComponent(new DataManager());
        var canvas = UiKit.CreateCanvas("Canvas");
        var start = new GameObject("GameStartManager").AddComponent(new GameStartManager());
        if (withLoadingView)
        {
            // Otherwise the field is left unset, which sends GameStartManager down the path that
            // loads the scene directly.
            start.loadingView = LoadingView.Create(canvas.RectTransform);
        }
    }
}
