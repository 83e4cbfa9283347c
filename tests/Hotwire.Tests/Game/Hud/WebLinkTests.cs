/*
 * Tests which links may be opened, first through WebLink.TryParse and then through the opener.
 * Only absolute http and https links with a host pass; surrounding spaces and upper case are
 * tolerated, while other schemes, relative paths, blanks and null are refused without an
 * exception.
 */
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Services;

namespace Hotwire.Tests.Game.Hud;

public class WebLinkTests
{
    [Theory]
    [InlineData("https://store.hotwire-studio.example/games/night-courier", true)]
    [InlineData("http://hotwire-studio.example", true)]
    [InlineData("  https://hotwire-studio.example/a?b=c  ", true)]
    [InlineData("HTTPS://HOTWIRE-STUDIO.EXAMPLE", true)]
    [InlineData("ftp://hotwire-studio.example/file", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:crew@hotwire-studio.example", false)]
    [InlineData("market://details?id=night.courier", false)]
    [InlineData("store.hotwire-studio.example/games", false)]
    [InlineData("/games/night-courier", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteHttpLinks_AreOpened(string? url, bool accepted)
    {
        Assert.Equal(accepted, WebLink.TryParse(url, out var uri));
        Assert.Equal(accepted, uri is not null);

        // The host is created before the opener is used, since the refusal is looked up in its
        // log. A link is either recorded once or logged as refused, never both.
        using var host = new GameHost();
        var opener = new HeadlessUrlOpener();
        Assert.Equal(accepted, opener.OpenUrl(url));
        Assert.Equal(accepted ? 1 : 0, opener.Opened.Count);
        Assert.Equal(!accepted, host.HasLog("[UrlOpener] Refused"));
    }
}
