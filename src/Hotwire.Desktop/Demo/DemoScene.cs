using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Desktop.Demo;

/// <summary>The host's temporary boot step: a street scene with a HUD, until the game's own boot is wired in.</summary>
public static class DemoScene
{
    public const string SceneName = "DesktopDemo";

    public static void Boot(Engine engine)
    {
        engine.SetService(new UiDrawList());
        engine.Scenes.Register(SceneName, scene => DemoTown.Build(scene, new Random(engine.Options.Seed)));
        engine.Scenes.LoadScene(SceneName);
    }
}
