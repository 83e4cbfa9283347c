using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game;

/// <summary>Boots the real gameplay scene over a save a test writes, as a returning player meets it.</summary>
public static class GamePlayBoot
{
    /// <summary>
    /// Writes "GameData.Json", starts the game on the folder and waits for the gameplay scene. A player past
    /// the tutorial is offered the daily streak as the scene starts; it is closed as a player would.
    /// </summary>
    public static (GameHost Host, ReferenceManager Registry) Enter(string folder, string? gameData, int width = 1280, int height = 720, Action? eachFrame = null)
    {
        // No text keeps the folder's own save: a restart of a game already played.
        if (gameData is not null)
        {
            File.WriteAllText(Path.Combine(folder, "GameData.Json"), gameData);
        }
        var host = new GameHost(GameBoot.Configure, new GameHostOptions { DataPath = folder, ScreenWidth = width, ScreenHeight = height });
        new GameObject("DataManager").AddComponent(new DataManager());
        host.Engine.Scenes.LoadScene(nameof(SceneName.GamePlay));
        Assert.True(host.StepUntil(() => Watched(eachFrame, host.HasLog("[Scene] GamePlay active")), 2), "the gameplay scene never became active");
        for (var frame = 0; frame < 2; frame++)
        {
            host.StepFrames(1);
            eachFrame?.Invoke();
        }
        var registry = ReferenceManager.Instance!;
        if (DataManager.Instance!.GameData.Tutorial.IsTutorial)
        {
            var streak = registry.DailyTaskView!;
            Assert.True(host.StepUntil(() => Watched(eachFrame, streak.IsOpen), 3), "the daily streak was not offered");
            streak.OnClickBackButton();
            Assert.True(host.StepUntil(() => Watched(eachFrame, !streak.IsOpen), 2), "the daily streak did not close");
        }
        return (host, registry);
    }

    // A test watching every frame of the boot sees each one before the boot's own condition is asked.
    private static bool Watched(Action? eachFrame, bool condition)
    {
        eachFrame?.Invoke();
        return condition;
    }
}
