using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World;

/// <summary>The title menu over a slow drift around the yard.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        YardBuilder.BuildLightAndSky(scene);
        YardBuilder.BuildYard();
        var camera = YardBuilder.AddCamera(new Vector3(0f, 7f, -20f), new Vector3(10f, 0f, 0f));
        camera.GameObject.AddComponent(new OrbitCamera { center = new Vector3(14f, 0f, 10f) });

        var (registry, canvas) = SceneKit.CreateRegistryAndCanvas();
        SceneKit.AddAudio(registry, SoundNames.MenuMusic);
        registry.MenuView = MenuView.Create(canvas.RectTransform);
        registry.SettingView = SettingView.Create(canvas.RectTransform);
        registry.AlertView = AlertView.Create(canvas.RectTransform);
        registry.AppReviewManager = new GameObject("AppReviewManager").AddComponent(new AppReviewManager());
        SceneKit.AddLoadingAndInternet(registry, canvas);
    }
}
