/*
 * Boots the game from GameBoot.Start with different save files and follows which scene it reaches.
 * With no save or an unreadable one it goes on to GamePlay; with a save whose tutorial flag is set
 * it stops at Menu, where the tests tap buttons to go further. Each test writes its save before
 * making the host, because the boot reads it from DataPath. Progress is read from the host's log
 * lines, the active scene and the views held by ReferenceManager.
 */
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Navigation;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.World;

/// <summary>The game as a player meets it: the real scenes booted on the headless host.</summary>
public class StartUpTests : IDisposable
{
    /// <summary>
    /// Not made in the constructor, since each test picks its own options. It stays null if a test
    /// fails before making the host, hence the null check in Dispose.
    /// </summary>
    private GameHost? host;

    public void Dispose() => host?.Dispose();

    [Fact]
    public void NewPlayer_GoesThroughTheLoadingScreenIntoTheWorld_AndLeavesNoSave()
    {
        host = new GameHost(GameBoot.Start);
        host.StepFrames(2);
        Assert.True(host.HasLog("[Scene] Splash active"));
        Assert.True(ReferenceManager.Instance!.LoadingView!.IsOpen);

        // These two waits bracket the loading screen: GamePlay must still be inactive 6.2 after
        // the first frames, and active no more than 1.5 later, so by about 7.7.
        host.Step(6.2);
        Assert.False(host.HasLog("[Scene] GamePlay active"));
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 1.5));
        Assert.False(host.HasLog("[Scene] Menu active"));
        Assert.NotNull(DataManager.Instance);
        // Lets the world run on before looking, so that a save written shortly after arrival would
        // be caught too.
        host.Step(2);
        Assert.Empty(Directory.GetFiles(host.DataPath, "*.Json"));
    }

    [Fact]
    public void ReturningPlayer_LandsInTheMenu_AndPlayLeadsIntoTheWorld()
    {
        var dataDir = Directory.CreateTempSubdirectory("hotwire-start-").FullName;
        var save = Path.Combine(dataDir, "GameData.Json");
        // IsTutorial is what marks a returning player here; the cash of 4200 is checked later to
        // show that this very file was loaded.
        File.WriteAllText(save, """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Cash": 4200, "Level": 3 } }""");
        // Kept to compare at the end: going through the menu into the world must leave the save's
        // text unchanged.
        var before = File.ReadAllText(save);
        host = new GameHost(GameBoot.Start, new GameHostOptions { DataPath = dataDir });

        Assert.True(host.StepUntil(() => host.HasLog("[Scene] Menu active"), 8));
        Assert.False(host.HasLog("[Scene] GamePlay active"));
        Assert.Equal(4200, DataManager.Instance!.GameData.Economy.Cash);
        var menu = ReferenceManager.Instance!.MenuView!;
        host.Step(0.5);
        Assert.True(ReferenceManager.Instance.AudioManager!.musicAudioSource!.IsPlaying);

        host.Tap(menu.playButton!.GameObject.RectTransform!);
        // No step lies between the tap and this check, so the music has to stop within the tap
        // itself.
        Assert.False(ReferenceManager.Instance.AudioManager!.musicAudioSource!.IsPlaying);
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 8));
        Assert.Equal(before, File.ReadAllText(save));
        Directory.Delete(dataDir, true);
    }

    [Fact]
    public void HomeAndPlayAgain_TheWorldComesBackOnTheGridBakedTheFirstTime()
    {
        var dataDir = Directory.CreateTempSubdirectory("hotwire-start-").FullName;
        File.WriteAllText(Path.Combine(dataDir, "GameData.Json"), """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Cash": 4200, "Level": 3 } }""");
        host = new GameHost(GameBoot.Start, new GameHostOptions { DataPath = dataDir });
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] Menu active"), 8));
        host.Step(0.5);

        host.Tap(ReferenceManager.Instance!.MenuView!.playButton!.GameObject.RectTransform!);
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 8));
        // Holds the grid object itself, so the second visit can be compared by reference and an
        // equal but newly baked grid would fail.
        var first = NavigationWorld.For(host.Engine).Grid;
        Assert.NotNull(first);
        host.Step(0.5);
        ReferenceManager.Instance!.PausedView!.OnClickHomeButton();
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveScene.Name == nameof(SceneName.Menu), 8));
        // The grid is gone while the menu is active, so the later match shows it was put back, not
        // merely left in place.
        Assert.Null(NavigationWorld.For(host.Engine).Grid);
        host.Step(0.5);
        host.Tap(ReferenceManager.Instance!.MenuView!.playButton!.GameObject.RectTransform!);
        // Waits on the active scene's name, because the log still holds the GamePlay line from the
        // first visit and would satisfy a log check at once.
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveScene.Name == nameof(SceneName.GamePlay), 8));

        Assert.Same(first, NavigationWorld.For(host.Engine).Grid);
        // Two visits must give exactly one bake and one reuse; a second bake would make two
        // matching lines and fail.
        Assert.Single(host.LogLines, l => l.StartsWith("[Navigation] Baked", StringComparison.Ordinal));
        Assert.Single(host.LogLines, l => l.StartsWith("[Navigation] Reused", StringComparison.Ordinal));
        // Built over several frames, so none of them holds up the loading screen for long.
        Assert.Contains(host.LogLines, l => l.StartsWith("[Scene] Built GamePlay", StringComparison.Ordinal) && !l.Contains("over 2 steps", StringComparison.Ordinal));
        Directory.Delete(dataDir, true);
    }

    [Fact]
    public void GarbageSave_IsKeptAsideAndTheGameStartsNew()
    {
        var dataDir = Directory.CreateTempSubdirectory("hotwire-start-").FullName;
        File.WriteAllText(Path.Combine(dataDir, "GameData.Json"), "{{{ not json");
        host = new GameHost(GameBoot.Start, new GameHostOptions { DataPath = dataDir });
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 8));
        // The unreadable text must survive under the .corrupt name, so a player's damaged save is
        // not lost when the new game starts.
        Assert.Equal("{{{ not json", File.ReadAllText(Path.Combine(dataDir, "GameData.Json.corrupt")));
        Directory.Delete(dataDir, true);
    }

    [Fact]
    public void MenuSettingsButton_OpensTheSettingsPanel()
    {
        var dataDir = Directory.CreateTempSubdirectory("hotwire-start-").FullName;
        // This save leaves out IsTutorialStreak and Cash, and must still lead to the menu.
        File.WriteAllText(Path.Combine(dataDir, "GameData.Json"), """{ "Tutorial": { "IsTutorial": true }, "Economy": { "Level": 1 } }""");
        host = new GameHost(GameBoot.Start, new GameHostOptions { DataPath = dataDir });
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] Menu active"), 8));
        host.Step(0.5);
        host.Tap(ReferenceManager.Instance!.MenuView!.settingButton!.GameObject.RectTransform!);
        Assert.True(ReferenceManager.Instance.SettingView!.IsOpen);
        Directory.Delete(dataDir, true);
    }
}
