using Hotwire.Game.Core;
using Hotwire.Game.World;
using Hotwire.Platform.Core;

namespace Hotwire.Game;

/// <summary>The one entry point every host calls: registers the game's scenes and services, then loads the first scene.</summary>
public static class GameBoot
{
    public const string FirstScene = nameof(SceneName.Splash);

    public static void Configure(Engine engine)
    {
        GameIcons.Install(engine);
        engine.Scenes.Register(nameof(SceneName.Splash), SplashScene.Build);
        engine.Scenes.Register(nameof(SceneName.Menu), MenuScene.Build);
        engine.Scenes.Register(nameof(SceneName.GamePlay), GamePlayScene.Build);
        Templates.Register(engine);
    }

    public static void Start(Engine engine)
    {
        Configure(engine);
        engine.Scenes.LoadScene(FirstScene);
    }
}
