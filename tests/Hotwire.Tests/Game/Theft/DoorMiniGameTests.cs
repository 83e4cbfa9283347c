/*
 * Plays the car-door mini-game in both its forms, the timed hold and the RFID card push, by
 * feeding mouse and keyboard input to a GameHost, stepping its time and reading back widgets,
 * tool, car and mission state. Tests enter in one of two ways: OpenDoorGame boots the gameplay
 * scene, starts a job and picks its tool, while BareScreen puts only the view on a canvas for
 * rounding, layout and ring-angle checks. Both assign the shared host field, so one of them has to
 * run before a test touches host.
 */
using System.Numerics;
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Storage;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Theft;

/// <summary>
/// The door game on the real gameplay scene: a job's target car, its tools bought, the door used and the tool
/// chosen from the strip, then the hold or the card worked as a player would.
/// </summary>
public class DoorMiniGameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case writes to its own
    /// folder and cannot read the progress another one saved.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-door-").FullName;
    /// <summary>
    /// Null until BareScreen or EnterGamePlay assigns it. Their MemberNotNull attributes tell the
    /// compiler so, which is why the tests use host without a null check.
    /// </summary>
    private GameHost? host;

    public void Dispose()
    {
        // The host goes before the folder, because files it still held open could make the
        // recursive delete fail. The null check covers a test that stopped before any host was
        // made.
        host?.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void HoldReleasedBeforeTheEnd_EmptiesTheBarAndRestsTheTool_AndTheNextHoldStartsFromZero()
    {
        var (registry, car, view) = OpenDoorGame(ToolType.LockPicker);
        var picker = registry.ToolManager!.LockPicker!;
        var button = view.holdToConfirm!.GameObject.RectTransform!;
        Assert.Equal("Tap & Hold to Open", view.instructionMessageText!.Value);
        Assert.True(view.instructionMessageText.GameObject.ActiveInHierarchy);
        Assert.Equal("0", view.progessBarPercentageText!.Value);

        host.Engine.Input.SetMouse(button.ScreenRect.Center, true);
        // The bar fills in about 3 seconds: 2.9 / 3 is 0.967, shown as 97. This stops just short
        // of completion, so the release that follows is an early one.
        host.Step(2.9);
        Assert.True(picker.IsWorking, "the pick is not rocking while the button is held");
        Assert.Equal(LockPicker.WorkDepth, picker.Transform.LocalPosition.Z, 3);
        Assert.Equal("97", view.progessBarPercentageText.Value);
        Assert.InRange(view.progessBarFillerImage!.FillAmount, 0.95f, 0.98f);
        Assert.False(view.instructionMessageText.GameObject.ActiveInHierarchy);

        // Two speeds are checked here: the bar, number and prompt reset within one frame of the
        // release, while the pick gets a further 0.3 seconds to ease back to rest.
        host.Engine.Input.SetMouse(button.ScreenRect.Center, false);
        host.StepFrames(1);
        Assert.Equal(0f, view.progessBarFillerImage.FillAmount);
        Assert.Equal("0", view.progessBarPercentageText.Value);
        Assert.True(view.instructionMessageText.GameObject.ActiveInHierarchy);
        host.Step(0.3);
        Assert.False(picker.IsWorking);
        Assert.Equal(0f, picker.Transform.LocalPosition.Z, 3);
        // The dot product of two unit quaternions is 1 when the rotations match, so 0.9999 allows
        // a leftover turn of under two degrees.
        Assert.True(Quaternion.Dot(picker.Transform.LocalRotation, Quaternion.Identity) > 0.9999f, "the pick did not turn back to rest");
        Assert.False(car.vehicleDoor!.IsOpen);
        Assert.False(registry.MissionManager!.IsMissionObjectiveCompleted(MissionType.UnlockDoor));

        // Held again, from the keyboard this time: the count starts over.
        host.Engine.Input.SetKey(Key.E, true);
        // Half of the 3 seconds should read about 50, with two points either way for frame timing.
        // Had the earlier 2.9 seconds been kept, the hold would have completed during this step.
        host.Step(1.5);
        Assert.InRange(view.progessBarFillerImage.FillAmount, 0.48f, 0.52f);
        Assert.InRange(int.Parse(view.progessBarPercentageText.Value, System.Globalization.CultureInfo.InvariantCulture), 48, 52);
        Assert.True(picker.IsWorking);
        host.Engine.Input.SetKey(Key.E, false);
        host.StepFrames(1);
        Assert.Equal("0", view.progessBarPercentageText.Value);
        Assert.Empty(host.Engine.Errors);
    }

    /// <summary>
    /// The two cases cover both tools and two ways of holding, the pointer on the button and the
    /// Space key, so the same ending is expected whichever input drives it.
    /// </summary>
    [Theory]
    [InlineData(ToolType.LockPicker, false)]
    [InlineData(ToolType.SteelRod, true)]
    public void FullHold_OpensTheDoor_RemovesTheTool_AndCompletesTheDoorObjectiveWithoutSaving(ToolType tool, bool withSpace)
    {
        var (registry, car, view) = OpenDoorGame(tool);
        var tools = registry.ToolManager!;
        // Kept in a local because the tool leaves the player's hand when the door opens, and the
        // last checks must still ask whether this very object was destroyed.
        var held = tools.toolProperties!;
        var button = view.holdToConfirm!.GameObject.RectTransform!;
        if (withSpace)
        {
            host.Engine.Input.SetKey(Key.Space, true);
        }
        else
        {
            host.Engine.Input.SetMouse(button.ScreenRect.Center, true);
        }
        host.Step(1.0);
        if (tool == ToolType.SteelRod)
        {
            Assert.True(tools.SteelRod!.IsWorking, "the rod is not twisting while the button is held");
            Assert.Equal(SteelRod.WorkHeight, held.Transform.LocalPosition.Y, 3);
        }
        // The hidden button is the sign that the hold completed. One second has already been held,
        // so 2.1 more allows 3.1 in total, a tenth over the full hold.
        Assert.True(host.StepUntil(() => !view.holdToConfirm.GameObject.ActiveInHierarchy, 2.1), "the hold never completed");
        Assert.Equal("100", view.progessBarPercentageText!.Value);
        Assert.False(view.instructionMessageText!.GameObject.ActiveInHierarchy);
        // Filling the bar does not open the door at once. The door stays shut until FinishDelay
        // has run, and the wait further down covers that.
        Assert.False(car.vehicleDoor!.IsOpen);
        // Both inputs are released whichever one was pressed, which saves repeating the branch on
        // withSpace.
        host.Engine.Input.SetKey(Key.Space, false);
        host.Engine.Input.SetMouse(button.ScreenRect.Center, false);
        if (tool == ToolType.SteelRod)
        {
            // Straightened, then down the door out of sight.
            var dropSeconds = HoldWorkTool.ReturnTurnSeconds + tools.SteelRod!.moveDuration + 0.05;
            // Passing half of DropHeight already counts as dropped. Waiting for the exact end
            // would risk missing it, since the rod is destroyed once the door opens.
            Assert.True(host.StepUntil(() => held.Transform.LocalPosition.Y < SteelRod.DropHeight * 0.5f, dropSeconds), "the rod did not drop out of sight");
        }

        Assert.True(host.StepUntil(() => car.vehicleDoor.IsOpen, VehicleDoorMiniGameView.FinishDelay + 0.05), "the door did not open");
        Assert.False(view.IsOpen);
        Assert.False(registry.VehicleStealMiniGameView!.IsOpen);
        Assert.False(EngineObject.IsAlive(held), "the tool is still there");
        Assert.Equal(ToolType.None, tools.currentToolType);
        Assert.True(registry.MissionManager!.IsMissionObjectiveCompleted(MissionType.UnlockDoor));
        // The objective is done in memory but must still be open in the mission file on disk, so
        // the file itself is read. Single also fails the test if the objective is missing or
        // listed twice.
        var saved = JsonStore.Deserialize<MissionProgressSaveData>(File.ReadAllText(registry.MissionManager.FilePath))!;
        Assert.False(saved.CurrentMission.JobObjectiveWrapper.JobObjectiveData.Single(o => o.MissionType == MissionType.UnlockDoor).IsDone, "the door objective was saved");
        host.StepFrames(1);
        Assert.False(tools.IsHandEmpty());
        Assert.Empty(host.Engine.Errors);
    }

    /// <summary>
    /// Eighths are exact in binary, so these are true halves: 12.5 goes down to 12 and 37.5 up to
    /// 38, each to the even neighbour. Rounding halves upward would give 13 and 63 instead of 12
    /// and 62.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.125f, "12")]
    [InlineData(0.375f, "38")]
    [InlineData(0.5f, "50")]
    [InlineData(0.625f, "62")]
    [InlineData(0.875f, "88")]
    [InlineData(0.994f, "99")]
    [InlineData(1f, "100")]
    public void Percentage_IsTheProgressInHundredths_HalvesRoundedToEven(float progress, string shown)
    {
        var view = BareScreen();
        // The bar is moved to 0.3 first so that the case for 0 has something to change; otherwise
        // a label that already read 0 would pass without being written.
        view.RefreshProgressBar(0.3f);
        view.RefreshProgressBar(progress);
        Assert.Equal(shown, view.progessBarPercentageText!.Value);
        // The fill takes the progress unrounded; only the text is rounded.
        Assert.Equal(progress, view.progessBarFillerImage!.FillAmount);
    }

    [Fact]
    public void RfidMiss_TurnsTheRingRed_SlidesTheCardBack_AndOffersTheTapAgain()
    {
        var (_, car, view) = OpenDoorGame(ToolType.RFID);
        var ring = view.circleImage!;
        var card = view.rFIDUIKey!;
        // The resting height is read before the push, so the card can later be checked to return
        // to exactly this place.
        var rest = CardHeight(card);
        Assert.Equal("LOCKED!", view.stateText!.Value);
        Assert.Equal("Tap to insert key", view.instructionMessageText!.Value);
        Assert.Equal(Color.White, ring.Color);

        // The ring turns by itself at its set speed.
        var before = ring.RectTransform.LocalRotationZ;
        host.Step(0.25);
        // 45 degrees in a quarter second is 180 degrees a second. DeltaAngle compares the two
        // angles across the wrap at a full turn.
        Assert.Equal(45f, MathUtil.DeltaAngle(before, ring.RectTransform.LocalRotationZ), 1);

        // The marker at the top of the ring, out of the card's lane.
        ring.RectTransform.LocalRotationZ = 180f;
        host.Tap(view.tapToContinueButton!.GameObject.RectTransform!);
        Assert.False(view.isRotation);
        Assert.False(view.tapToContinueButton.GameObject.ActiveSelf);
        var highest = rest;
        // The condition also records the card's highest point each time it is polled, and ends
        // once the ring leaves white. On a miss the card must have travelled all the way to
        // targetY.
        Assert.True(host.StepUntil(() =>
        {
            highest = MathF.Max(highest, CardHeight(card));
            return ring.Color != Color.White;
        }, 3), "the push never ended");
        Assert.Equal(card.targetY, highest);
        Assert.Equal(Utility.GetColorFromHexCode("#FF4343"), ring.Color);
        // The ring still stands at the angle set before the tap, which shows that the tap stopped
        // it for the whole push.
        Assert.Equal(0f, MathUtil.DeltaAngle(180f, ring.RectTransform.LocalRotationZ), 1);
        Assert.False(view.tapToContinueButton.GameObject.ActiveSelf);

        // The tap comes back only after the card has slid home, so by then the colour, the prompt
        // and the turning must all be restored as well.
        Assert.True(host.StepUntil(() => view.tapToContinueButton.GameObject.ActiveSelf, 3), "the tap was not offered again");
        Assert.Equal(rest, CardHeight(card));
        Assert.Equal(Color.White, ring.Color);
        Assert.True(view.isRotation);
        Assert.True(view.instructionMessageText.GameObject.ActiveInHierarchy);
        Assert.Equal("LOCKED!", view.stateText.Value);
        Assert.False(car.vehicleDoor!.IsOpen);
        Assert.Empty(host.Engine.Errors);
    }

    [Fact]
    public void RfidHit_StopsTheCardAt75_ShowsUnlocked_AndOpensTheDoor()
    {
        var (registry, car, view) = OpenDoorGame(ToolType.RFID);
        var card = view.rFIDUIKey!;
        var tools = registry.ToolManager!;
        var held = tools.toolProperties!;

        // The marker at the bottom, in the card's lane; the tap comes from the keyboard.
        view.circleImage!.RectTransform.LocalRotationZ = 0f;
        // The key is down for a single frame, which is enough to count as a tap.
        host.Engine.Input.SetKey(Key.E, true);
        host.StepFrames(1);
        host.Engine.Input.SetKey(Key.E, false);
        Assert.False(view.tapToContinueButton!.GameObject.ActiveSelf);
        Assert.True(host.StepUntil(() => card.isHit, 1), "the card never met the marker");
        Assert.Equal("UNLOCKED!", view.stateText!.Value);
        Assert.Equal(view.rFIDkeyCompleteColor, view.circleImage.Color);
        Assert.Equal(view.rFIDkeyCompleteColor, view.lockedIconImage!.Color);
        Assert.Same(view.unlockedIconSprite, view.lockedIconImage.Sprite);
        Assert.False(view.instructionMessageText!.GameObject.ActiveInHierarchy);
        Assert.False(card.boxCollider!.GameObject.ActiveSelf);
        // The hit replaces the card's target with hitY, and that is what keeps it from going on to
        // targetY as it does on a miss.
        Assert.Equal(card.hitY, card.targetPosition);

        // Pushed toward 175, it eases to 75 and never past it, until the screen goes.
        var highest = CardHeight(card);
        var last = highest;
        // Heights are taken only while the view is open, so last holds the card's place in the
        // final open poll. The card eases in and may not quite arrive, hence the range of 69 to
        // 75.
        Assert.True(host.StepUntil(() =>
        {
            if (view.IsOpen)
            {
                last = CardHeight(card);
                highest = MathF.Max(highest, last);
            }
            return car.vehicleDoor!.IsOpen;
        }, 1), "the door did not open");
        Assert.InRange(highest, card.hitY - 6f, card.hitY);
        Assert.InRange(last, card.hitY - 6f, card.hitY);
        Assert.False(view.IsOpen);
        Assert.False(EngineObject.IsAlive(held));
        Assert.True(registry.MissionManager!.IsMissionObjectiveCompleted(MissionType.UnlockDoor));
        Assert.Empty(host.Engine.Errors);
    }

    /// <summary>The card's lane meets the marker's path only near the bottom of the ring.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(25f, true)]
    [InlineData(-25f, true)]
    [InlineData(50f, false)]
    [InlineData(-50f, false)]
    [InlineData(90f, false)]
    [InlineData(180f, false)]
    public void RingAngleAtTheTap_DecidesWhetherThePushMeetsTheMarker(float angle, bool meets)
    {
        var view = BareScreen();
        view.TogglDoorMiniGame(true, ToolType.RFID, null);
        Assert.True(host.StepUntil(() => view.tapToContinueButton!.GameObject.ActiveInHierarchy, 1), "the tap was not offered");
        // The angle is set and the tap called with no frame between them. The ring turns by
        // itself, so a step here would shift the angle under test.
        view.circleImage!.RectTransform.LocalRotationZ = angle;
        view.OnClickTapButton();
        host.Step(2.0);
        Assert.Equal(meets, view.rFIDUIKey!.isHit);
        Assert.Equal(meets ? "UNLOCKED!" : "LOCKED!", view.stateText!.Value);
    }

    /// <summary>Whatever the window's shape, each game's controls are on screen and clear of one another.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void Controls_StayOnScreenAndApart_AtAnyWindowSize(int width, int height)
    {
        var view = BareScreen(width, height);
        view.TogglDoorMiniGame(true, ToolType.LockPicker, null);
        // The pop-in has to finish first, because the rectangles are measured on screen and would
        // still be changing.
        host.Step(0.3);
        AssertOnScreenAndApart(width, height, Parent(view.instructionMessageText!), Parent(view.holdToConfirm!), Parent(view.progessBarBgImage!));

        // The same view is switched straight from the hold game to the card game, so controls left
        // over from the first would show up in the second layout.
        view.TogglDoorMiniGame(true, ToolType.RFID, null);
        Assert.True(host.StepUntil(() => view.tapToContinueButton!.GameObject.ActiveInHierarchy, 1));
        host.Step(0.3);
        AssertOnScreenAndApart(width, height, Parent(view.instructionMessageText!), view.bgImage!.RectTransform, view.tapToContinueButton!.GameObject.RectTransform!);
    }

    /// <summary>
    /// The layout checks measure the panel around a widget rather than the widget itself. The cast
    /// throws if that parent is not a RectTransform.
    /// </summary>
    private static RectTransform Parent(Component widget) => (RectTransform)widget.Transform.Parent!;

    private static void AssertOnScreenAndApart(int width, int height, params RectTransform[] parts)
    {
        var screen = new Rect(0f, 0f, width, height);
        foreach (var part in parts)
        {
            var r = part.ScreenRect;
            // Touching the screen's edge is allowed; only crossing it fails.
            Assert.True(r.XMin >= 0f && r.YMin >= 0f && r.XMax <= screen.Width && r.YMax <= screen.Height, $"{part.Name} {r} is off the {width}x{height} screen");
        }
        for (var i = 0; i < parts.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself: three parts give
            // three comparisons.
            for (var j = i + 1; j < parts.Length; j++)
            {
                Assert.False(UiOverlap.Overlaps(parts[i], parts[j]), $"{parts[i].Name} overlaps {parts[j].Name} at {width}x{height}");
            }
        }
    }

    /// <summary>
    /// Anchored height, the same measure in which the card's targetY and hitY are given.
    /// </summary>
    private static float CardHeight(RFIDUIKey card) => card.rectTransform!.AnchoredPosition.Y;

    /// <summary>The screen on a canvas of its own, with no scene around it.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(host))]
    private VehicleDoorMiniGameView BareScreen(int width = 1280, int height = 720)
    {
        host = new GameHost(null, new GameHostOptions { DataPath = folder, ScreenWidth = width, ScreenHeight = height });
        var canvas = UiKit.CreateCanvas("Canvas");
        var view = VehicleDoorMiniGameView.Create(canvas.RectTransform);
        host.StepFrames(1);
        return view;
    }

    /// <summary>A job whose car opens with the tool, its tools bought, the door used and the tool chosen, up to the game's first prompt.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(host))]
    private (ReferenceManager Registry, VehicleBehaviour Car, VehicleDoorMiniGameView View) OpenDoorGame(ToolType doorTool)
    {
        var registry = EnterGamePlay();
        var missions = registry.MissionManager!;
        var informers = registry.InformerManager!;
        var vehicles = registry.VehicleManager!;
        // Follows each mission to its job, then to the job's vehicle, and takes the first whose
        // door needs the tool. First throws if no mission fits, so every tool passed in must have
        // one.
        var mission = missions.missions.First(m => vehicles.GetVehicleDetail(informers.GetJob(m.MissionInfo.InformerId, m.MissionInfo.JobId)!.JobDetail.VehicleId)!.DoorTool == doorTool);
        missions.StartedMission(mission.MissionInfo.InformerId, informers.GetJob(mission.MissionInfo.InformerId, mission.MissionInfo.JobId)!);
        host.StepFrames(2);
        var car = vehicles.GetCurrentVehicleBehaviour()!;
        Assert.Equal(doorTool, car.vehicleDoor!.requiredTool);

        var market = registry.BlackMarketManager!;
        var heistTools = market.GetInventoryItem(BlackMarketType.HeistTools);
        foreach (var item in heistTools)
        {
            if (item.Detail is HeistToolDetail detail && car.requiredTool.Contains(detail.ToolType))
            {
                // The count is set directly instead of buying through the market, so the starting
                // cash does not matter. Only tools this car requires are given.
                item.PurchaseCount = 1;
            }
        }
        // Using the door makes the tool strip ask for the door's tool. Choosing that tool's
        // inventory item then puts it in hand, which leads to the mini-game.
        car.vehicleDoor.HandleToolInteraction();
        Assert.Equal(doorTool, registry.ToolView!.requiredToolType);
        registry.ToolView.OnClickToolButton(heistTools.First(i => i.Detail is HeistToolDetail d && d.ToolType == doorTool).Id);
        Assert.Equal(doorTool, registry.ToolManager!.currentToolType);

        var view = registry.VehicleStealMiniGameView!.vehicleDoorMiniGameView!;
        // Each game is ready when its own button shows: the tap for the card, the hold button for
        // the other tools.
        Func<bool> ready = doorTool == ToolType.RFID
            ? () => view.tapToContinueButton!.GameObject.ActiveInHierarchy
            : () => view.holdToConfirm!.GameObject.ActiveInHierarchy;
        Assert.True(host.StepUntil(ready, 2), "the door game did not open");
        // The tool has reached the lock by now; the screen's pop-in is over too.
        host.Step(0.2);
        var tool = registry.ToolManager.toolProperties!.Transform;
        // The tool now hangs from the lock's transform at zero offset and full scale, so the local
        // positions the tests read later are distances from the lock.
        Assert.Same(car.vehicleDoor.toolTransform, tool.Parent);
        Assert.True(Vector3.Distance(Vector3.Zero, tool.LocalPosition) < 1e-4f && Vector3.Distance(Vector3.One, tool.LocalScale) < 1e-4f, $"the tool sits at {tool.LocalPosition} scaled {tool.LocalScale} in the lock");
        return (registry, car, view);
    }

    /// <summary>
    /// Boots gameplay from a small JSON save with 500 cash and level 2. The deconstruction fills
    /// the host field and the returned registry in one step.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(host))]
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(host))]
    private ReferenceManager EnterGamePlay()
    {
        (host, var registry) = GamePlayBoot.Enter(folder, """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Cash": 500, "Level": 2 } }""");
        return registry;
    }
}
