using Hotwire.Platform.Core;

namespace Hotwire.Platform.Services;

/// <summary>
/// Where the game finds the review prompt and the URL opener. Hosts install their own at start-up;
/// an engine without them gets the headless ones on first use, so headless runs work unchanged.
/// </summary>
public static class PlatformServices
{
    /// <summary>Registers the host's services; a null leaves that one to its headless default.</summary>
    public static void Install(Engine engine, IInAppReviewService? review = null, IUrlOpener? urlOpener = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (review is not null)
        {
            engine.SetService(review);
        }
        if (urlOpener is not null)
        {
            engine.SetService(urlOpener);
        }
    }

    /// <summary>The engine's review service, the headless one when the host gave none.</summary>
    public static IInAppReviewService Review(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var service = engine.GetService<IInAppReviewService>();
        if (service is null)
        {
            service = new HeadlessReviewService();
            engine.SetService(service);
        }
        return service;
    }

    /// <summary>The engine's URL opener, the headless one when the host gave none.</summary>
    public static IUrlOpener UrlOpener(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var opener = engine.GetService<IUrlOpener>();
        if (opener is null)
        {
            opener = new HeadlessUrlOpener();
            engine.SetService(opener);
        }
        return opener;
    }
}
