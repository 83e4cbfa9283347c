using Hotwire.Platform.Core;

namespace Hotwire.Game;

/// <summary>The one entry point every host calls: registers the game's scenes and templates, then loads the first scene.</summary>
public static class GameBoot
{
    public const string FirstScene = World.DemoScene.Name;

    public static void Configure(Engine engine)
    {
        Core.GameIcons.Install(engine);
        engine.Scenes.Register(World.DemoScene.Name, World.DemoScene.Build);
    }

    public static void Start(Engine engine)
    {
        Configure(engine);
        engine.Scenes.LoadScene(FirstScene);
    }
}
