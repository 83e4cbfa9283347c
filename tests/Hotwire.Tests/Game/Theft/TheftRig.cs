using System.Numerics;
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Player;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Theft;

/// <summary>
/// The real gameplay scene over a save the test writes (past the tutorial, owning no tools), a job of a
/// chosen car started, and the player brought to its yard: the ground a theft is played on.
/// </summary>
public sealed class TheftRig : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-theft-").FullName;

    public TheftRig(int cash = 5000)
    {
        (Host, Registry) = GamePlayBoot.Enter(folder, $$"""{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true, "IsTutorialMission": true }, "Economy": { "Cash": {{cash}}, "Level": 10, "AvailableTicket": 0 } }""");
    }

    public GameHost Host { get; private set; }

    public ReferenceManager Registry { get; private set; }

    /// <summary>Quits and starts the game again on the same folder, as a returning player.</summary>
    public void Restart(Action? eachFrame = null)
    {
        Host.Dispose();
        (Host, Registry) = GamePlayBoot.Enter(folder, null, eachFrame: eachFrame);
    }

    public FpsBehaviour Player => Registry.GameManager!.FpsBehaviour!;

    public VehicleBehaviour Car => Registry.VehicleManager!.GetCurrentVehicleBehaviour()!;

    /// <summary>Starts the job of the first mission whose car opens with this door tool, and returns the job's house.</summary>
    public LocationController StartJob(ToolType doorTool)
    {
        var missions = Registry.MissionManager!;
        var vehicles = Registry.VehicleManager!;
        foreach (var mission in missions.missions)
        {
            var job = Registry.InformerManager!.GetJob(mission.MissionInfo.InformerId, mission.MissionInfo.JobId);
            if (job is not null && vehicles.GetVehicleDetail(job.JobDetail.VehicleId)?.DoorTool == doorTool)
            {
                missions.StartedMission(mission.MissionInfo.InformerId, job);
                Host.StepFrames(2);
                return Registry.AreaManager!.GetSelectedBuildingForJob()!;
            }
        }
        throw new InvalidOperationException($"No job's car opens with {doorTool}");
    }

    /// <summary>Stands the player a step outside the driver's door, looking at its handle.</summary>
    public void StandAtDriverDoor()
    {
        var car = Car;
        var handle = car.vehicleDoor!.toolTransform!.Position;
        var right = Vector3.Normalize(car.Transform.Right);
        var feet = handle + (right * 1.6f);
        var spot = new GameObject("Door Spot");
        spot.Transform.Position = new Vector3(feet.X, Player.Transform.Position.Y, feet.Z);
        var look = -right;
        spot.Transform.Rotation = MathUtil.FromEuler(0f, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg, 0f);
        Player.ChangeTransform(spot.Transform, true);
        // Looking down at the handle, as a player standing there would.
        Player.firstPersonController!.mouseLook.m_CameraTargetRot = MathUtil.FromEuler(28f, 0f, 0f);
        Host.StepFrames(20);
    }

    /// <summary>Buys a store item the way a player does: its card's buy button, then the flying cash lands.</summary>
    public void Buy(Hotwire.Game.Trade.BlackMarketContent card, bool doubleTap = false)
    {
        var store = Registry.BlackMarketView!;
        // The buy controls come back once the last purchase's count has run.
        Assert.True(Host.StepUntil(() => card.purchaseButton!.Interactable, 3), $"{card.inventoryItem!.Name} cannot be bought");
        var hit = Host.Tap(card.purchaseButton!.GameObject.RectTransform!);
        Assert.True(hit is not null && (hit == card.purchaseButton.GameObject || hit.Transform.IsChildOf(card.purchaseButton.Transform)), $"the tap on {card.inventoryItem!.Name}'s buy button landed on {hit?.Name ?? "nothing"}");
        if (doubleTap)
        {
            Host.Tap(card.purchaseButton.GameObject.RectTransform!);
        }
        var owned = card.inventoryItem.PurchaseCount;
        Assert.True(Host.StepUntil(() => card.inventoryItem.PurchaseCount > owned && !store.IsPaying, 5), $"{card.inventoryItem.Name} was never paid: count {card.inventoryItem.PurchaseCount} from {owned}, paying {store.IsPaying}");
    }

    /// <summary>Presses a widget with the pointer for a while, then lets go (a finger held on a button).</summary>
    public void Hold(Hotwire.Platform.UI.RectTransform widget, double seconds)
    {
        var rect = widget.ScreenRect;
        var point = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        Host.Engine.Input.SetMouse(point, true);
        Host.Step(seconds);
        Host.Engine.Input.SetMouse(point, false);
        Host.StepFrames(1);
    }

    /// <summary>Taps a world object where it shows on screen, as a finger on the glass.</summary>
    public void TapWorld(Transform target)
    {
        var point = Host.Engine.Render.MainCamera!.WorldToScreenPoint(target.Position);
        Host.PressAt(new Vector2(point.X, point.Y));
    }

    /// <summary>A mouse drag across the middle of the screen by a fraction of its width.</summary>
    public void Swipe(float fraction)
    {
        var width = Host.Engine.Screen.Width;
        var start = new Vector2(width * (fraction < 0f ? 0.7f : 0.3f), Host.Engine.Screen.Height * 0.5f);
        var end = start + new Vector2(fraction * width, 0f);
        for (var i = 0; i <= 4; i++)
        {
            Host.Engine.Input.SetMouse(Vector2.Lerp(start, end, i / 4f), true);
            Host.StepFrames(1);
        }
        Host.Engine.Input.SetMouse(end, false);
        Host.StepFrames(1);
    }

    /// <summary>Opens the strip from the HUD's tool button and taps the tool's entry.</summary>
    public void PickFromStrip(ToolType tool)
    {
        var hud = Registry.GamePlayView!;
        var strip = Registry.ToolView!;
        Assert.True(Host.StepUntil(() => hud.toolButton!.GameObject.ActiveSelf, 2), $"the tool button never came back for the {tool}");
        Host.Tap(hud.toolButton!.GameObject.RectTransform!);
        Assert.True(Host.StepUntil(() => strip.IsOpen && strip.toolBg!.AnchoredPosition.Y >= ToolView.ShownHeight - 0.5f, 2), "the strip did not open");
        Assert.Equal([tool], strip.toolContents.Where(c => c.TargetTool).Select(c => c.toolType));
        Host.Tap(strip.toolContents.Single(c => c.toolType == tool).GameObject.RectTransform!);
        Assert.True(Host.StepUntil(() => !strip.IsOpen, 1));
    }

    /// <summary>Owns the car's tools outright, as if bought earlier.</summary>
    public void OwnToolsOf(VehicleBehaviour car)
    {
        foreach (var item in Registry.BlackMarketManager!.GetInventoryItem(Hotwire.Game.Trade.BlackMarketType.HeistTools))
        {
            if (item.Detail is Hotwire.Game.Trade.HeistToolDetail tool && car.requiredTool.Contains(tool.ToolType))
            {
                item.PurchaseCount = 1;
            }
        }
    }

    /// <summary>From beside the driver's door: the door used and its tool picked from the strip.</summary>
    public void UseDoorWith(ToolType tool)
    {
        StandAtDriverDoor();
        var use = Registry.FPSView!.InteractPlayerUI.InteractionButton!;
        Assert.True(use.GameObject.ActiveSelf, "the driver's door is not targeted from beside it");
        Host.Tap(use.GameObject.RectTransform!);
        PickFromStrip(tool);
    }

    /// <summary>A finger put down mid-screen and dragged by a distance in canvas reference units.</summary>
    public void Drag(Vector2 referenceUnits, int frames = 6)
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
        input.SetMouse(start + pixels, false);
        Host.StepFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, true);
    }
}
