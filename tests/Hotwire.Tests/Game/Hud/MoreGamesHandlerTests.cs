/*
 * Checks the content list of other games and the panel that shows it. One test loads the list and
 * validates each entry; the other builds the panel from two made-up games and taps through it.
 * Links go to a headless opener installed on the rig's engine, whose record of opened addresses
 * the second test reads.
 */
using Hotwire.Game.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Services;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Hud;

public class MoreGamesHandlerTests : IDisposable
{
    private readonly HudRig rig = new();
    private readonly HeadlessUrlOpener opener = new();

    /// <summary>
    /// Field initialisers run before this body, so the rig's engine already exists when the opener
    /// is installed on it.
    /// </summary>
    public MoreGamesHandlerTests() => PlatformServices.Install(rig.Host.Engine, urlOpener: opener);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ContentFile_ListsGamesWithKnownIconsAndHttpsStoreLinks()
    {
        var games = ContentFiles.Load(MoreGamesHandler.ContentFile, static () => new MoreGamesList()).gamesForAndroid;
        Assert.InRange(games.Count, 2, 6);
        Assert.False(rig.Host.HasLog("[Content]"));
        foreach (var game in games)
        {
            Assert.False(string.IsNullOrWhiteSpace(game.gamesName));
            Assert.Contains(game.gamesSprites, IconLibrary.Names);
            Assert.True(WebLink.TryParse(game.gamesLinks, out var uri), game.gamesLinks);
            Assert.Equal("https", uri!.Scheme);
        }
    }

    [Fact]
    public void Opening_BuildsOneCardPerGameInOrder_OnceOnly_AndACardOpensItsLink()
    {
        var view = MoreGamesHandler.Create(rig.Canvas,
        [
            new GameInfo { gamesName = "Night Courier", gamesSprites = "bus", gamesLinks = "https://example.test/night" },
            new GameInfo { gamesName = "Vault Breaker", gamesSprites = "lock", gamesLinks = "market://vault" },
        ]);
        // The second opening must still leave two cards, not four: cards are built once and kept
        // while the panel is closed.
        view.Toggle(true);
        view.Toggle(false);
        view.Toggle(true);
        rig.Host.Step(0.6);

        var cards = view.contentHolder!.Children;
        Assert.Equal(2, cards.Count);
        Assert.Equal(["Night Courier", "Vault Breaker"], cards.Select(c => c.Find("Name")!.GameObject.GetComponent<Text>()!.Value));
        Assert.Equal("lock", cards[1].Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(1f, view.closeButton!.Transform.LocalScale.X, 3);

        rig.Host.Tap((RectTransform)cards[0]);
        rig.Host.Tap((RectTransform)cards[1]);
        // Both cards were tapped, but only the https link is recorded. The market link is refused,
        // which shows up in the log and not as an exception.
        Assert.Equal(["https://example.test/night"], opener.Opened);
        Assert.True(rig.Host.HasLog("[UrlOpener] Refused 'market://vault'"));

        rig.Host.Tap(view.closeButton.GameObject.RectTransform!);
        Assert.False(view.IsOpen);
        Assert.Equal(0f, view.closeButton.Transform.LocalScale.X);
    }
}
