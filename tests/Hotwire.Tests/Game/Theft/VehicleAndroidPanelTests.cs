/*
 * Plays the RFID car's hacking panel from the USB stick to the finished keypad, and checks its
 * code generator on a bare panel. OpenPanel starts the job, opens the door, picks the stick and
 * waits for the hacking screen; Hack then holds the button until the keypad shows, so it needs a
 * panel that OpenPanel has returned. From there the tests type into four slots, where the panel's
 * counter is the index of the current slot and 4 means past the last one. The scene field is
 * filled by OpenPanel and released after the test.
 */
using System.Numerics;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Hosting;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Game.Theft;

/// <summary>The hacking panel of a job's RFID car: the USB stick in its port, the hold, and the keypad.</summary>
public sealed class VehicleAndroidPanelTests : IDisposable
{
    /// <summary>
    /// Stays null in the generator tests, which use a plain GameHost, so Dispose must accept a
    /// missing scene.
    /// </summary>
    private TheftScene? scene;

    public void Dispose() => scene?.Dispose();

    [Fact]
    public void TheStickGoesInThePort_AHeldHackRevealsTheCodeInGreen_ALetGoStartsOver()
    {
        var panel = OpenPanel();
        var usb = scene!.Registry.ToolManager!.toolProperties;

        // In the port, the hacking screen up and the bar empty.
        Assert.IsType<USB>(usb);
        // The stick is reparented to the port at zero offset, so it sits exactly where the port's
        // transform is and moves with it.
        Assert.Same(panel.toolTransform, usb.Transform.Parent);
        Assert.Equal(Vector3.Zero, usb.Transform.LocalPosition);
        Assert.Equal(Layers.Default, usb.GameObject.Layer);
        Assert.True(TheftScene.Shown(panel.hackingBgImage));
        Assert.False(TheftScene.Shown(panel.inactiveScreenImage));
        Assert.True(TheftScene.Shown(panel.holdToConfirm));
        Assert.Equal(VehicleAndroidPanel.HoldInstruction, panel.instructionMessageText!.Value);
        Assert.True(TheftScene.Shown(panel.instructionMessageText));
        Assert.Equal(0f, panel.hackingProgressFillerImage!.FillAmount);
        // The screen riding on the 3D panel allocates nothing from frame to frame.
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() => scene.Host.StepFrames(30)));

        // Held a second with E, then let go: the bar empties and the instruction comes back.
        var input = scene.Host.Engine.Input;
        input.SetKey(Key.E, true);
        scene.Host.Step(1);
        // A fill of 0.25 to 0.4 after one second means that an evenly filling bar takes between
        // 2.5 and 4 seconds in all.
        Assert.InRange(panel.hackingProgressFillerImage.FillAmount, 0.25f, 0.4f);
        Assert.False(TheftScene.Shown(panel.instructionMessageText));
        Assert.True(panel.audioSource!.IsPlaying, "the hacking sound is not playing");
        input.SetKey(Key.E, false);
        scene.Host.StepFrames(2);
        // Letting go drops the progress to zero instead of pausing it, so short holds cannot be
        // added together.
        Assert.Equal(0f, panel.hackingProgressFillerImage.FillAmount);
        Assert.True(TheftScene.Shown(panel.instructionMessageText));
        Assert.False(panel.audioSource.IsPlaying);
        Assert.False(scene.Missions.IsMissionObjectiveCompleted(MissionType.Hack));

        // Held to the end with a finger.
        var missionFile = scene.SaveFile("MissionData.Json");
        // The save file was read just before this hold and is compared after it: the objective is
        // completed in memory, and finishing the hack must not write the mission save.
        Hack(panel);
        Assert.True(scene.Missions.IsMissionObjectiveCompleted(MissionType.Hack));
        Assert.False(panel.audioSource.IsPlaying);
        Assert.Equal(missionFile, scene.SaveFile("MissionData.Json"));
        Assert.False(TheftScene.Shown(panel.holdToConfirm));
        Assert.False(TheftScene.Shown(panel.hackingBgImage));
        Assert.True(TheftScene.Shown(panel.keypadParent));
        Assert.Equal($"Code <color=#06FF29>{string.Concat(panel.targetSequence)}</color>", panel.keypadHeaderText!.Value);
        Assert.Equal(4, panel.targetSequence.Count);
        // The text changes at once but stays hidden until InstructionDelay has passed. The extra
        // 0.02 seconds carries the step just over that limit.
        Assert.Equal(VehicleAndroidPanel.EnterCodeInstruction, panel.instructionMessageText.Value);
        Assert.False(TheftScene.Shown(panel.instructionMessageText));
        scene.Host.Step(VehicleAndroidPanel.InstructionDelay + 0.02);
        Assert.True(TheftScene.Shown(panel.instructionMessageText));
        Assert.Equal(0, panel.counter);
        Assert.Same(panel.selectedSprite, panel.ui[0].Bg.Sprite);

        // Done with, the stick stays where it is.
        scene.Registry.ToolManager.DestroyTool();
        // Once the stick is in the port the hand no longer owns it, so emptying the hand must not
        // take it along. Two frames leave time for a destruction that is put off to the end of a
        // frame.
        scene.Host.StepFrames(2);
        Assert.False(usb.IsDestroyed);
        Assert.Same(panel.toolTransform, usb.Transform.Parent);
        Assert.Empty(scene.Host.Engine.Errors);
    }

    [Fact]
    public void TheRightCode_ClosesThePanelAndItsCloseUp()
    {
        var panel = OpenPanel();
        Hack(panel);
        foreach (var digit in panel.targetSequence)
        {
            // The buttons are indexed by digit, so a 7 in the code is typed with button 7.
            scene!.Tap(panel.keypadButtton[digit]);
        }

        // Four typed digits leave the counter one past the last slot, index 3, which is why no
        // slot carries the selected sprite any more.
        Assert.Equal(4, panel.counter);
        Assert.All(panel.ui, slot => Assert.Same(panel.unselectedSprite, slot.Bg.Sprite));
        Assert.Equal(panel.targetSequence.Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)), panel.ui.Select(s => s.TargetNumberText.Value));
        Assert.False(TheftScene.Shown(panel.keypadParent));
        Assert.False(panel.virtualCamera!.GameObject.ActiveSelf);
        Assert.False(TheftScene.Shown(panel.canvas));
        // The panel is done with: keys pressed now change nothing.
        panel.OnClickKeypadButton(VehicleAndroidPanel.DeleteIndex);
        Assert.Equal(4, panel.counter);
    }

    [Fact]
    public void AWrongDigitShowsAtOnce_WithOneWrongOnlyDeleteWorks_AndARetypeOpensIt()
    {
        var panel = OpenPanel();
        Hack(panel);
        var code = panel.targetSequence.ToArray();

        // Typed on the keyboard; 0 is never part of a code, so it is always wrong.
        scene!.Press(Key.Alpha0 + code[0]);
        scene.Press(Key.Alpha0);
        Assert.Same(panel.unselectedSprite, panel.ui[0].Bg.Sprite);
        Assert.Equal(Color.White, panel.ui[0].TargetNumberText.Color);
        Assert.Same(panel.wrongInputSprite, panel.ui[1].Bg.Sprite);
        Assert.Equal("0", panel.ui[1].TargetNumberText.Value);
        Assert.Equal(VehicleAndroidPanel.MarkedTextColor, panel.ui[1].TargetNumberText.Color);
        Assert.Same(panel.selectedSprite, panel.ui[2].Bg.Sprite);

        // Adding the digit to Alpha0 gives its key, so a 6 presses Alpha6. Both digits are right,
        // but slot 1 still holds the 0.
        scene.Press(Key.Alpha0 + code[2]);
        scene.Press(Key.Alpha0 + code[3]);
        Assert.Equal(4, panel.counter);
        // A full pad with one wrong digit neither closes nor clears itself; the player has to
        // delete.
        Assert.True(TheftScene.Shown(panel.keypadParent));
        Assert.True(panel.virtualCamera!.GameObject.ActiveSelf);

        // Full: digits and the spare key change nothing.
        var shown = panel.ui.Select(s => s.TargetNumberText.Value).ToArray();
        scene.Tap(panel.keypadButtton[code[1]]);
        scene.Press(Key.Alpha5);
        scene.Tap(panel.keypadButtton[VehicleAndroidPanel.IgnoredIndex]);
        Assert.Equal(4, panel.counter);
        Assert.Equal(shown, panel.ui.Select(s => s.TargetNumberText.Value));

        // Delete steps back onto the last slot and clears it, leaving the one before current.
        scene.Press(Key.Backspace);
        // Worked through: the counter was 4, delete empties slot 3 and makes slot 2 current, so it
        // drops by two. The next delete starts from slot 2, not from past the end, and drops it by
        // one, to 1.
        Assert.Equal(2, panel.counter);
        Assert.Equal("", panel.ui[3].TargetNumberText.Value);
        Assert.Same(panel.unselectedSprite, panel.ui[3].Bg.Sprite);
        Assert.Same(panel.selectedSprite, panel.ui[2].Bg.Sprite);
        scene.Tap(panel.keypadButtton[VehicleAndroidPanel.DeleteIndex]);
        Assert.Equal(1, panel.counter);
        Assert.Same(panel.selectedSprite, panel.ui[1].Bg.Sprite);

        // Only slots 1 to 3 are typed again. Slot 0 still holds its right digit, so the last of
        // these three taps completes the code and closes the panel.
        foreach (var digit in code[1..])
        {
            scene.Tap(panel.keypadButtton[digit]);
        }
        Assert.False(TheftScene.Shown(panel.keypadParent));
        Assert.False(panel.virtualCamera.GameObject.ActiveSelf);
        Assert.Empty(scene.Host.Engine.Errors);
    }

    [Fact]
    public void TheSpareKeyAndKeysThatDoNotExist_AreIgnored()
    {
        var panel = OpenPanel();
        Hack(panel);
        scene!.Tap(panel.keypadButtton[panel.targetSequence[0]]);

        // Calling the handler directly reaches indices that no button can send. -1, 12 and 99 lie
        // outside the key list and must be turned away before they are used to look anything up.
        foreach (var index in (ReadOnlySpan<int>)[VehicleAndroidPanel.IgnoredIndex, -1, 12, 99])
        {
            panel.OnClickKeypadButton(index);
        }

        // One digit was typed, so the counter must still point at slot 1 and the three slots from
        // there on must be blank.
        Assert.Equal(1, panel.counter);
        Assert.Equal(["", "", ""], panel.ui.Skip(1).Select(s => s.TargetNumberText.Value));
        Assert.Same(panel.selectedSprite, panel.ui[1].Bg.Sprite);
        Assert.True(scene.Host.HasLog("[VehicleAndroidPanel] The keypad has no key 12"));
        Assert.Equal(VehicleAndroidPanel.KeyCount, panel.keypadButtton.Count);
    }

    [Fact]
    public void ASlotNotTyped_NeverCountsAsRight()
    {
        var panel = OpenPanel();
        Hack(panel);
        // The first three digits are right, so the untyped fourth slot is the one thing left that
        // can keep the panel shut in.
        foreach (var digit in panel.targetSequence.Take(3))
        {
            scene!.Tap(panel.keypadButtton[digit]);
        }

        // Whatever moves the cursor past the last slot, an empty slot is not a right digit.
        panel.counter = 4;
        // The refresh is where a full code is judged, so it is called by hand after the counter is
        // forced to 4 without a key press.
        panel.RefreshUI();

        Assert.True(TheftScene.Shown(panel.keypadParent));
        Assert.True(panel.virtualCamera!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Codes_AreDistinctDigitsFromOneToNine_AnyOfThemFirst()
    {
        using var host = new GameHost();
        var panel = new GameObject("Panel").AddComponent(new VehicleAndroidPanel());
        var firsts = new HashSet<int>();
        // If each of the nine digits is equally likely to come first, the chance that one of them
        // is missing after 400 draws is about 3 in 10^20, so a failure points to the generator and
        // not to bad luck.
        for (var draw = 0; draw < 400; draw++)
        {
            panel.GenerateRandomSequence();
            Assert.Equal(4, panel.targetSequence.Count);
            Assert.All(panel.targetSequence, d => Assert.InRange(d, 1, 9));
            Assert.Equal(4, panel.targetSequence.Distinct().Count());
            firsts.Add(panel.targetSequence[0]);
        }
        Assert.Equal(Enumerable.Range(1, 9), firsts.Order());
    }

    /// <summary>
    /// The list's length on entry is the length asked for. Twelve is cut to nine, as there are just
    /// nine different digits from 1 to 9; nine is kept; an empty list gets the default of four. The
    /// log line is expected whenever the two lengths differ, so the empty list logs as well.
    /// </summary>
    [Theory]
    [InlineData(12, 9)]
    [InlineData(9, 9)]
    [InlineData(0, 4)]
    public void ACodeLongerThanNineDigits_IsCutToNine_WithALogLine(int asked, int made)
    {
        // Two of the three cases are meant to log, so the host must not turn a logged error into a
        // failure.
        using var host = new GameHost(null, new GameHostOptions { FailOnErrors = false });
        // The zeros only give the list its length; generating replaces them.
        var panel = new GameObject("Panel").AddComponent(new VehicleAndroidPanel { targetSequence = [.. new int[asked]] });

        panel.GenerateRandomSequence();

        Assert.Equal(made, panel.targetSequence.Count);
        Assert.Equal(made, panel.targetSequence.Distinct().Count());
        Assert.Equal(asked != made, host.HasLog("[VehicleAndroidPanel]"));
    }

    // The job's RFID car with its door open, and the USB stick chosen from the tool strip and in the port.
    private VehicleAndroidPanel OpenPanel()
    {
        scene = new TheftScene();
        var car = scene.StartJob(ToolType.RFID, MissionType.Hack);
        var panel = car.vehicleAndroidPanel!;
        scene.OpenDoor(car);
        Assert.True(panel.virtualCamera!.GameObject.ActiveSelf, "the panel's close-up is not on");
        // Before the stick is in, the panel shows its idle screen, and opening the door has
        // already made the strip ask for the USB.
        Assert.True(TheftScene.Shown(panel.inactiveScreenImage));
        Assert.False(TheftScene.Shown(panel.hackingBgImage));
        Assert.False(TheftScene.Shown(panel.keypadParent));
        var tools = scene.Registry.ToolView!;
        Assert.Equal(ToolType.USB, tools.requiredToolType);
        Assert.True(TheftScene.Shown(scene.Registry.GamePlayView!.toolButton));

        var usb = scene.Registry.BlackMarketManager!.GetInventoryItem(BlackMarketType.HeistTools).Single(i => i.Detail is HeistToolDetail { ToolType: ToolType.USB });
        // The choice goes in by item id, which skips the slide of the strip and the tap on it.
        tools.OnClickToolButton(usb.Id);
        Assert.True(scene.Registry.ToolManager!.IsHoldTool(ToolType.USB));
        Assert.False(TheftScene.Shown(scene.Registry.GamePlayView.toolButton));
        // The stick needs InsertSeconds to travel into the port. The panel wakes only after that,
        // so a short further wait follows instead of an exact frame count.
        scene.Host.Step(USB.InsertSeconds + 0.02);
        Assert.True(scene.Host.StepUntil(() => TheftScene.Shown(panel.hackingBgImage), 0.2), "the panel never woke");
        return panel;
    }

    // A finger on the hold button for the whole hold.
    private void Hack(VehicleAndroidPanel panel)
    {
        var input = scene!.Host.Engine.Input;
        var button = panel.holdToConfirm!.GameObject.RectTransform!;
        // The mouse works in screen points, so the middle of the button is converted from its own
        // space first.
        var at = button.LocalToScreenPoint(button.Rect.Center);
        input.SetMouse(at, true);
        scene.Host.StepFrames(1);
        Assert.True(panel.holdToConfirm.isHolding, "the hold did not start under the finger");
        // Waits for the keypad, not for a fixed time, with 0.2 seconds to spare beyond the
        // button's own hold time.
        Assert.True(scene.Host.StepUntil(() => TheftScene.Shown(panel.keypadParent), panel.holdToConfirm.holdTime + 0.2), "the hack never finished");
        // The finger is lifted and a frame is run so that the next tap begins as a new press.
        input.SetMouse(at, false);
        scene.Host.StepFrames(1);
    }
}
