using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World;

/// <summary>The game world with its HUD.</summary>
public static class GamePlayScene
{
    public static void Build(Scene scene)
    {
        YardBuilder.BuildLightAndSky(scene);
        YardBuilder.BuildYard();
        YardBuilder.AddCamera(new Vector3(2f, 1.7f, -8f), new Vector3(4f, 18f, 0f));

        var (registry, canvas) = SceneKit.CreateRegistryAndCanvas();
        SceneKit.AddAudio(registry, SoundNames.GameMusic);
        registry.GamePlayView = GamePlayView.Create(canvas.RectTransform);
        registry.FlyingIconController = FlyingIconController.Create();
        SceneKit.AddLoadingAndInternet(registry, canvas);
    }
}
