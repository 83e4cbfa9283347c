using Hotwire.Game.Core;
using Hotwire.Game.Services;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World;

/// <summary>The first scene: the save is loaded, then the start sequence picks the menu or the world.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        // First, so the save is loaded before anything else of the scene wakes up.
        new GameObject("DataManager").AddComponent(new DataManager());
        new GameObject("AdResponseHandler").AddComponent(new AdResponseHandler());
        var (registry, canvas) = SceneKit.CreateRegistryAndCanvas();
        SceneKit.AddLoadingAndInternet(registry, canvas);
        new GameObject("GameStartManager").AddComponent(new GameStartManager { loadingView = registry.LoadingView });
    }
}
