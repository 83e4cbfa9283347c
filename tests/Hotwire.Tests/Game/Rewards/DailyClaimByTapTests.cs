/*
 * Boots the whole game on a save that is past the tutorial, lets the menu open the daily panel by
 * itself, claims by a tap and then closes the panel with the back button or Escape. Nothing calls
 * the view's handlers, so the taps must get through whatever lies on top.
 */
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Rewards;

/// <summary>The menu's daily panel played by taps, as the mouse plays it.</summary>
public class DailyClaimByTapTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("hotwire-daily-").FullName;
    private readonly GameHost host;

    public DailyClaimByTapTests()
    {
        // The save has to exist before the host starts, because the game loads it while booting.
        File.WriteAllText(Path.Combine(dataDir, "GameData.Json"), """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Cash": 300 } }""");
        host = new GameHost(GameBoot.Start, new GameHostOptions { DataPath = dataDir });
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dataDir, true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClaimByTap_ClearsTheShade_AndBackOrEscapeStillCloses(bool escape)
    {
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] Menu active"), 8));
        var view = ReferenceManager.Instance!.DailyTaskView!;
        Assert.True(host.StepUntil(() => view.IsOpen, 5), "the daily panel did not open by itself in the menu");
        host.Step(0.5);

        // Tap returns the object that took it, so Same proves that nothing covered the button. The
        // back button below is checked likewise once the shade is gone.
        Assert.Same(view.claimStreakButton!.GameObject, host.Tap(view.claimStreakButton.GameObject.RectTransform!));
        Assert.True(view.IsClaimAnimating);
        Assert.True(host.StepUntil(() => !view.IsClaimAnimating, 4), "the claim's shade stayed over the panel");

        var back = view.Transform.Find("Bg")!.Find("Back Button")!.GameObject.RectTransform!;
        if (escape)
        {
            host.HoldKey(Key.Escape, 0.05);
        }
        else
        {
            Assert.Same(back.GameObject, host.Tap(back));
        }
        host.Step(0.5);
        Assert.False(view.IsOpen);
    }
}
