using System.Numerics;
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Physics;

namespace Hotwire.Tests.Game.Theft;

/// <summary>
/// The real gameplay scene with the first job started (its car is lock-picked), the three tools of that theft
/// bought, and the steps a player takes to get to, and through, the ignition box.
/// </summary>
public sealed class IgnitionRig : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-ignition-").FullName;

    public IgnitionRig(int screenWidth = 1280, int screenHeight = 720)
    {
        (Host, Registry) = GamePlayBoot.Enter(folder, """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Cash": 500, "Level": 2 } }""", screenWidth, screenHeight);

        var missions = Registry.MissionManager!;
        var info = missions.missions[0].MissionInfo;
        missions.StartedMission(info.InformerId, Registry.InformerManager!.GetJob(info.InformerId, info.JobId)!);
        Host.StepFrames(2);
        Car = Registry.VehicleManager!.GetCurrentVehicleBehaviour()!;
        Assert.Equal(ToolType.LockPicker, Car.vehicleDoor!.requiredTool);
        foreach (var item in Registry.BlackMarketManager!.GetInventoryItem(BlackMarketType.HeistTools))
        {
            if (item.Detail is HeistToolDetail { ToolType: ToolType.LockPicker or ToolType.ScrewDriver or ToolType.WireCutter })
            {
                item.PurchaseCount = 1;
            }
        }
    }

    public GameHost Host { get; }

    public ReferenceManager Registry { get; }

    public VehicleBehaviour Car { get; }

    public IgnitionBox Box => Car.ignitionBox!;

    public IgnitionBoxLid Lid => Box.ignitionBoxLid!;

    public IgnitionBoxWire Wires => Box.ignitionBoxWire!;

    public VehicleIgnitionSystemMiniGameView Screen => Registry.VehicleStealMiniGameView!.vehicleIgnitionSystemMiniGameView!;

    public HoldToConfirm Hold => Screen.holdToConfirm!;

    public bool IsHeaderShown => Screen.headerText!.GameObject.ActiveInHierarchy;

    /// <summary>The door used and opened: the box's close-up is on and the tool strip asks for the screwdriver.</summary>
    public void OpenDoor()
    {
        Car.vehicleDoor!.HandleToolInteraction();
        Car.vehicleDoor.OpenDoor();
        Assert.True(Host.StepUntil(() => Lid.virtualCamera!.GameObject.ActiveSelf, 2), "the box's close-up never came on");
        Assert.Equal(ToolType.ScrewDriver, Registry.ToolView!.requiredToolType);
    }

    /// <summary>Picks a tool from the strip as the player would (the strip's button for the owned item).</summary>
    public void PickTool(ToolType tool)
    {
        var item = Registry.BlackMarketManager!.GetInventoryItem(BlackMarketType.HeistTools).Single(i => i.Detail is HeistToolDetail t && t.ToolType == tool);
        Registry.ToolView!.OnClickToolButton(item.Id);
    }

    /// <summary>Picks the screwdriver and waits for it to seat in the screw and open the ignition screen.</summary>
    public void SeatScrewDriver()
    {
        PickTool(ToolType.ScrewDriver);
        Assert.True(Host.StepUntil(() => Screen.IsOpen, 2), "the ignition screen never opened for the screwdriver");
    }

    /// <summary>Door, screwdriver and a full hold by key: the lid comes off and the wires are offered.</summary>
    public void OpenLid()
    {
        OpenDoor();
        SeatScrewDriver();
        Host.HoldKey(Key.E, Hold.holdTime + 0.1);
        Assert.True(Host.StepUntil(() => !Lid.virtualCamera!.GameObject.ActiveSelf, 2), "the lid never finished opening");
    }

    /// <summary>The wire cutter picked: the ignition screen opens for it.</summary>
    public void PickWireCutter()
    {
        PickTool(ToolType.WireCutter);
        Assert.True(Host.StepUntil(() => Screen.IsOpen && Screen.currentToolType == ToolType.WireCutter, 1), "the ignition screen never opened for the cutter");
        Host.StepFrames(2);
    }

    /// <summary>Where a wire's tap target shows on screen, in pixels from the bottom left.</summary>
    public Vector2 ScreenPointOf(BoxCollider target)
    {
        var point = Host.Engine.Render.MainCamera!.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>A tap on the wire's place on screen (whether or not its target is up).</summary>
    public void TapWire(int index) => Host.PressAt(ScreenPointOf(Wires.wire[index].BoxCollider!));

    /// <summary>Taps the current wire and waits until its cut has played.</summary>
    public void CutWire(int index)
    {
        TapWire(index);
        Assert.True(Host.StepUntil(() => Wires.wireSkinnedMeshRender!.GetBlendShapeWeight(index == 0 ? IgnitionBoxWire.FirstCutShape : IgnitionBoxWire.SecondCutShape) >= 100f && !Wires.IsAnimating, 3), $"wire {index} was never cut");
    }

    /// <summary>A swipe with the mouse across the middle of the screen, by a fraction of its width.</summary>
    public void Swipe(float fraction)
    {
        var width = Host.Engine.Screen.Width;
        var start = new Vector2(width * (fraction < 0f ? 0.7f : 0.3f), Host.Engine.Screen.Height * 0.5f);
        var end = start + new Vector2(fraction * width, 0f);
        Host.Engine.Input.SetMouse(start, true);
        Host.StepFrames(1);
        for (var i = 1; i <= 4; i++)
        {
            Host.Engine.Input.SetMouse(Vector2.Lerp(start, end, i / 4f), true);
            Host.StepFrames(1);
        }
        Host.Engine.Input.SetMouse(end, false);
        Host.StepFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, true);
    }
}
