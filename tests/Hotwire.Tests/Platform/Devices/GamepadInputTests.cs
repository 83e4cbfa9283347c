/*
 * Feeds raw pad readings into an InputState and checks what the engine reads back. A frame runs in
 * a fixed order: set the readings, call Frame to take the snapshot, read, then call EndFrame. The
 * pad must be connected first, because readings that arrive without one are dropped. What a
 * trigger rests at is learnt from the readings it has given, so results depend on the sequence of
 * frames and not just on the latest value.
 */
using System.Numerics;
using Hotwire.Platform.Devices;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Platform.Devices;

/// <summary>The gamepad as the engine reads it: dead zones, triggers of either resting value, plugging and unplugging.</summary>
public class GamepadInputTests
{
    private readonly InputState input = new();

    // As the engine's tick has it: the host's readings, the snapshot, the frame's reads, then the end of frame.
    private void Frame() => input.BeginFrameSnapshot();

    /// <summary>
    /// Closes the frame that Frame opened. Tests that run several frames call it between them, so
    /// that a button press or release is judged against the frame before.
    /// </summary>
    private void EndFrame() => input.EndFrame();

    /// <summary>
    /// The first 0.05 of the pressure is dead and the rest is stretched to 0..1. A reading of 0.6
    /// gives (0.6 - 0.05) / 0.95 = 0.57895. After a rest at -1, a reading of 0 is first mapped to
    /// 0.5, which gives 0.45 / 0.95 = 0.47368. NaN reads as released, and values past the range are
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 0f)] // a -1..1 trigger not yet touched reads 0: released, not half pressed
    [InlineData(new[] { -1f }, 0f)]
    [InlineData(new[] { -1f, 0f }, 0.47368f)] // once it has rested at -1, 0 is half way
    [InlineData(new[] { -1f, 1f }, 1f)]
    [InlineData(new[] { -1f, -0.96f }, 0f)] // a worn trigger resting just off -1
    [InlineData(new[] { 0.6f }, 0.57895f)] // a 0..1 trigger
    [InlineData(new[] { 0.6f, 0f }, 0f)]
    [InlineData(new[] { 0.04f }, 0f)]
    [InlineData(new[] { 1f }, 1f)]
    [InlineData(new[] { float.NaN }, 0f)]
    [InlineData(new[] { 3f }, 1f)]
    public void Triggers_ReadZeroToOne_WhateverTheyRestAt(float[] readings, float pressure)
    {
        input.Connect();
        // Each reading gets a frame of its own, so an earlier one can teach the resting value
        // before the last one is judged.
        foreach (var reading in readings)
        {
            input.SetGamepadAxis(GamepadAxis.RightTrigger, reading);
            input.SetGamepadAxis(GamepadAxis.LeftTrigger, reading);
            Frame();
            EndFrame();
        }

        // Read after EndFrame, so an axis has to keep its value past the end of the frame.
        Assert.Equal(pressure, input.GetGamepadAxis(GamepadAxis.RightTrigger), 4);
        Assert.Equal(pressure, input.GetGamepadAxis(GamepadAxis.LeftTrigger), 4);
    }

    /// <summary>
    /// The dead zone is a circle of radius 0.2 and the length beyond it is rescaled: 0.6 becomes
    /// (0.6 - 0.2) / 0.8 = 0.5. The pair (0.14, -0.14) has length 0.198 and reads as zero. The
    /// corner (1, 1) has length 1.414, which is cut to 1 with its direction kept.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.14f, -0.14f, 0f, 0f)] // inside the dead zone on both axes together
    [InlineData(0.6f, 0f, 0.5f, 0f)] // what is left past the dead zone is stretched to the full travel
    [InlineData(0f, -0.6f, 0f, -0.5f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 0.70711f, 0.70711f)] // a square pad's corner is still full travel, not more
    [InlineData(0.36f, 0.48f, 0.3f, 0.4f)] // length 0.6: direction kept, length 0.5
    public void Sticks_HaveARadialDeadZone_AndNeverExceedFullTravel(float x, float y, float readX, float readY)
    {
        input.Connect();
        // Both sticks get the same values, so a difference in how left and right are handled shows
        // up.
        input.SetStick(right: false, x, y);
        input.SetStick(right: true, x, y);
        Frame();

        Assert.Equal(readX, input.GetGamepadAxis(GamepadAxis.LeftX), 4);
        Assert.Equal(readY, input.GetGamepadAxis(GamepadAxis.LeftY), 4);
        Assert.Equal(readX, input.GetGamepadAxis(GamepadAxis.RightX), 4);
        Assert.Equal(readY, input.GetGamepadAxis(GamepadAxis.RightY), 4);
    }

    [Fact]
    public void Buttons_GoDownOnce_AndUpOnce()
    {
        input.Connect();
        input.SetGamepadButton(GamepadButton.A, true);
        Frame();
        Assert.True(input.GetGamepadButtonDown(GamepadButton.A));
        Assert.True(input.GetGamepadButton(GamepadButton.A));
        EndFrame();

        // The host repeats the state of a held button, and the repeat must not count as a new
        // press.
        input.SetGamepadButton(GamepadButton.A, true);
        Frame();
        Assert.False(input.GetGamepadButtonDown(GamepadButton.A));
        Assert.True(input.GetGamepadButton(GamepadButton.A));
        Assert.False(input.GetGamepadButton(GamepadButton.B));
        EndFrame();

        input.SetGamepadButton(GamepadButton.A, false);
        Frame();
        Assert.True(input.GetGamepadButtonUp(GamepadButton.A));
        Assert.False(input.GetGamepadButton(GamepadButton.A));
    }

    [Fact]
    public void WithNoPad_EverythingReadsReleased_AndTheHostsReadingsAreIgnored()
    {
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        input.SetStick(right: false, 1f, 0f);
        input.SetGamepadButton(GamepadButton.A, true);
        Frame();

        Assert.False(input.GamepadConnected);
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.RightTrigger));
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.False(input.GetGamepadButton(GamepadButton.A));
        // Values outside the enums must read as released, not throw as a bare array index would.
        Assert.Equal(0f, input.GetGamepadAxis((GamepadAxis)99));
        Assert.False(input.GetGamepadButtonDown((GamepadButton)(-3)));
    }

    [Fact]
    public void Unplugging_ReleasesEverything_AndTheNextPadsTriggersAreLearntAgain()
    {
        input.Connect();
        // Teaches the right trigger that it rests at -1, which the second Connect has to forget.
        // If it were remembered, the later reading of 0 would come out as 0.47368.
        input.SetGamepadAxis(GamepadAxis.RightTrigger, -1f);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        input.SetStick(right: false, 1f, 0f);
        input.SetGamepadButton(GamepadButton.B, true);
        Frame();
        Assert.Equal(1f, input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        EndFrame();

        // The host sends no release for B or the axes; disconnecting alone has to raise the
        // button's up edge and zero the rest.
        input.SetGamepadConnected(false);
        Frame();
        Assert.True(input.GetGamepadButtonUp(GamepadButton.B));
        Assert.False(input.GetGamepadButton(GamepadButton.B));
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.LeftX));
        EndFrame();

        // A 0..1 pad plugged in next: its resting 0 must not read as the last pad's half way.
        input.Connect();
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        Frame();
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.RightTrigger));
        Assert.False(input.GetGamepadButton(GamepadButton.B));
    }

    [Fact]
    public void FeedingAndReadingThePad_AllocatesNothingOnceWarm()
    {
        input.Connect();
        void Frames()
        {
            for (var i = 0; i < 120; i++)
            {
                input.SetStick(right: false, MathF.Sin(i * 0.1f), MathF.Cos(i * 0.1f));
                input.SetStick(right: true, 0.5f, -0.5f);
                // Sweeps from -1 to 0.9 in steps of 0.1 and starts over every 20 frames, so the
                // trigger passes through its rest, its dead zone and most of its travel.
                input.SetGamepadAxis(GamepadAxis.RightTrigger, (i % 20 / 10f) - 1f);
                input.SetGamepadAxis(GamepadAxis.LeftTrigger, -1f);
                // Down on one frame in three, so presses and releases both keep occurring during
                // the measurement.
                input.SetGamepadButton(GamepadButton.A, i % 3 == 0);
                Frame();
                _ = input.GetGamepadAxis(GamepadAxis.LeftX) + input.GetGamepadAxis(GamepadAxis.RightTrigger);
                _ = input.GetGamepadButtonDown(GamepadButton.A);
                EndFrame();
            }
        }

        // An unmeasured run first, so that one-time costs such as JIT compilation and lazy set-up
        // are not counted.
        Frames();
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(Frames));
        // Guards against a hollow pass: a pad that ignored its input might allocate nothing
        // either. The right stick was fed (0.5, -0.5), well outside the dead zone, so it must not
        // read zero.
        Assert.NotEqual(Vector2.Zero, new Vector2(input.GetGamepadAxis(GamepadAxis.RightX), input.GetGamepadAxis(GamepadAxis.RightY)));
    }
}
