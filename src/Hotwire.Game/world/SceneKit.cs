using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.UI;

namespace Hotwire.Game.World;

/// <summary>What every scene has: its registry, the main canvas, a camera, the loading screen and the no-connection panel.</summary>
public static class SceneKit
{
    public static (ReferenceManager Registry, Canvas Canvas) CreateRegistryAndCanvas()
    {
        var registry = new GameObject("ReferenceManager").AddComponent(new ReferenceManager());
        var canvas = UiKit.CreateCanvas("Canvas");
        registry.CanvasScaler = canvas.GetComponent<CanvasScaler>();
        return (registry, canvas);
    }

    /// <summary>Adds the loading screen and the no-connection panel last, so they cover everything else.</summary>
    public static void AddLoadingAndInternet(ReferenceManager registry, Canvas canvas)
    {
        registry.LoadingView = LoadingView.Create(canvas.RectTransform);
        registry.InternetPanel = InternetPanelFactory.Create(canvas.RectTransform);
    }

    /// <summary>A camera at a fixed pose, tagged as the main camera.</summary>
    public static Camera AddCamera(Vector3 position, Vector3 euler)
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera.AddComponent(new Camera { FieldOfView = 60f });
    }

    public static AudioManager AddAudio(ReferenceManager registry, string music)
    {
        var audio = new GameObject("AudioManager").AddComponent(new AudioManager { musicClipName = music });
        registry.AudioManager = audio;
        return audio;
    }
}
