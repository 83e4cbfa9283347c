using System.Numerics;
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Theft;

/// <summary>
/// The real gameplay scene past the tutorial, with a job started whose target car has the door tool a test
/// needs: the car is the job's own, made from its catalogue template by the car registry and made current.
/// </summary>
public sealed class TheftScene : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-theft-").FullName;

    /// <param name="width">Window width in pixels; the UI's reference units stay the same at any size.</param>
    public TheftScene(int width = 1280, int height = 720)
    {
        (Host, Registry) = GamePlayBoot.Enter(folder, """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Cash": 5000, "Level": 4 } }""", width, height);
    }

    public GameHost Host { get; }

    public ReferenceManager Registry { get; }

    public VehicleStealMiniGameView Screens => Registry.VehicleStealMiniGameView!;

    public MissionManager Missions => Registry.MissionManager!;

    /// <summary>Starts the first job whose car opens with <paramref name="doorTool"/> and lists <paramref name="objective"/>; returns its car.</summary>
    public VehicleBehaviour StartJob(ToolType doorTool, MissionType objective)
    {
        var vehicles = Registry.VehicleManager!;
        foreach (var informer in Registry.InformerManager!.informer)
        {
            foreach (var job in informer.Jobs)
            {
                if (vehicles.GetVehicleDetail(job.JobDetail.VehicleId)?.DoorTool == doorTool
                    && job.JobDetail.JobObjectives.Exists(o => o.Type == objective))
                {
                    Missions.StartedMission(informer.InformerId, job);
                    Host.StepFrames(2);
                    var car = vehicles.GetCurrentVehicleBehaviour();
                    Assert.NotNull(car);
                    Assert.Equal(job.JobDetail.VehicleId, car.vehicleData.Id);
                    return car;
                }
            }
        }
        throw new InvalidOperationException($"No job in the content has a {doorTool} car and a {objective} objective");
    }

    /// <summary>Opens the car's door the way the door game ends, and waits for its device to take over.</summary>
    public void OpenDoor(VehicleBehaviour car)
    {
        car.vehicleDoor!.OpenDoor();
        Host.Step(VehicleDoor.OpenSeconds + (1.0 / 30.0));
    }

    /// <summary>Presses a key for one frame, then lets it go.</summary>
    public void Press(Key key) => Host.HoldKey(key, GameHost.FrameSeconds);

    /// <summary>A finger (the mouse) put down mid-screen, dragged by a distance in canvas reference units over some frames, and lifted.</summary>
    public void Drag(Vector2 referenceUnits, int frames, Action? whileHeld = null)
    {
        var input = Host.Engine.Input;
        var start = new Vector2(Host.Engine.Screen.Width * 0.5f, Host.Engine.Screen.Height * 0.45f);
        var pixels = referenceUnits * Registry.CanvasScaler!.ScaleFactor;
        input.SetMouse(start, true);
        Host.StepFrames(1);
        for (var i = 1; i <= frames; i++)
        {
            input.SetMouse(start + (pixels * i / frames), true);
            Host.StepFrames(1);
        }
        whileHeld?.Invoke();
        input.SetMouse(start + pixels, false);
        Host.StepFrames(1);
    }

    /// <summary>True while the widget and all its parents are on screen.</summary>
    public static bool Shown(Component? widget) => widget is not null && widget.GameObject.ActiveInHierarchy;

    public static bool Shown(GameObject? widget) => widget is not null && widget.ActiveInHierarchy;

    /// <summary>Taps a button the way a finger would; fails when something else is hit.</summary>
    public void Tap(Button button)
    {
        var hit = Host.Tap(button.GameObject.RectTransform!);
        Assert.True(hit is not null && (hit == button.GameObject || hit.Transform.IsChildOf(button.Transform)), $"the tap on {button.Name} hit {hit?.Name ?? "nothing"}");
    }

    /// <summary>The text of a save file, or null when it was never written.</summary>
    public string? SaveFile(string name) => File.Exists(Path.Combine(folder, name)) ? File.ReadAllText(Path.Combine(folder, name)) : null;

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, true);
    }
}
