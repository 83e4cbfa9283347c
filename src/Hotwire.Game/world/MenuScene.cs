using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World;

/// <summary>The title menu over a slow drift in front of the player's garage.</summary>
public static class MenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        TownLayout? built = null;
        foreach (var done in TownBuilder.BuildInSteps(scene, layout => built = layout))
        {
            yield return done * 0.8f;
        }
        var town = built!;
        // Across the road from the garage, drifting about a point before its doors; the aim sits off to
        // one side so the garage stands clear of the menu panel.
        var garage = town.Garage.Root.Transform;
        var camera = SceneKit.AddCamera(garage.Position, Vector3.Zero);
        camera.FarClip = town.ViewDistance;
        camera.GameObject.AddComponent(new OrbitCamera
        {
            center = garage.TransformPoint(new Vector3(0f, 0f, TownGarageBuilder.FrontWall + 6f)),
            radius = 34f,
            height = 7f,
            middleAngle = garage.EulerAngles.Y + 180f - 25f,
            lookOffset = garage.TransformDirection(new Vector3(-12f, 2f, 0f)),
        });

        var (registry, canvas) = SceneKit.CreateRegistryAndCanvas();
        SceneKit.AddAudio(registry, SoundNames.MenuMusic);
        registry.MenuView = MenuView.Create(canvas.RectTransform);
        registry.SettingView = SettingView.Create(canvas.RectTransform);
        registry.AlertView = AlertView.Create(canvas.RectTransform);
        registry.AppReviewManager = new GameObject("AppReviewManager").AddComponent(new AppReviewManager());
        registry.DailyTaskManager = new GameObject("DailyTaskManager").AddComponent(new Rewards.DailyTaskManager { streaks = Rewards.DailyTaskManager.LoadContent(), popupClip = GameAudio.Sounds.Get(Platform.Audio.SoundNames.Alert) });
        registry.DailyTaskView = Rewards.DailyTaskView.Create(canvas.RectTransform);
        SceneKit.AddLoadingAndInternet(registry, canvas);
    }
}
