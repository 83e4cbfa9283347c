/*
 * Checks the arcade car controller by putting cars on flat ground, feeding them inputs and
 * stepping the simulation. Most tests write throttle and steering straight onto the controller;
 * the gamepad tests turn on player input and set device state instead, so the controller's inputs
 * become the result to check. Car builds every vehicle and runs one frame before handing it over,
 * and speeds or inputs are set after that. The host and the ground belong to one test case, since
 * xUnit creates a new instance for each.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Vehicles;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Platform.Vehicles;

/// <summary>The arcade controller on a flat test ground: top speed, a car that may not move, walls and repeatability.</summary>
public class CarControllerTests : IDisposable
{
    private readonly GameHost host = new();

    public CarControllerTests()
    {
        var ground = new GameObject("Ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(4000f, 1f, 4000f) });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void FullThrottle_ReachesTopSpeed_AndNeverMore()
    {
        var car = Car(Vector3.Zero, topSpeed: 120f);
        car.ThrottleInput = 1f;

        var fastest = 0f;
        // Forty seconds at 60 frames a second. The peak is taken every frame so that a brief
        // overshoot on the way up is caught as well as the final speed.
        for (var i = 0; i < 60 * 40; i++)
        {
            host.StepFrames(1);
            fastest = MathF.Max(fastest, car.Speed);
        }

        Assert.Equal(120f, car.Speed, 1);
        Assert.True(fastest <= 120f + 1e-3f, $"peaked at {fastest} km/h");
        // Passes when Direction is zero or positive, so only a reversing direction fails.
        Assert.Equal(0, car.Direction < 0 ? 1 : 0);
        Assert.True(car.CurrentGear >= 3, $"gear {car.CurrentGear} at top speed");
    }

    /// <summary>
    /// Each case takes away just one of the two conditions, showing that either alone is enough to
    /// hold the car still under full throttle and steering.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnEngineOffOrNoControl_DoesNotMoveTheCar(bool engine, bool control)
    {
        var car = Car(Vector3.Zero, topSpeed: 150f, engine: engine, control: control);
        car.ThrottleInput = 1f;
        car.SteerInput = 1f;

        host.Step(3);

        Assert.True(Vector3.Distance(Vector3.Zero, Flat(car.Transform.Position)) < 1e-3f, $"moved to {car.Transform.Position}");
        Assert.Equal(0f, car.Speed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    public void AWall_AtTopSpeed_IsNeverPassed_AndTheCarIsNotStuckInIt(float approachYaw)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 2f, 60f);
        // The wall is 0.3 m thick, while 290 km/h is about 80.6 m/s, or 1.34 m in a sixtieth of a
        // second. A check of end positions alone could step right over it. At 35 degrees of yaw
        // the car's line meets the wall near x 42, well within its 100 m half-width.
        wall.AddComponent(new BoxCollider { Size = new Vector3(200f, 4f, 0.3f) });
        var car = Car(Vector3.Zero, topSpeed: 290f, yaw: approachYaw);
        // Speed is set directly, so the car starts at its top speed and needs no run-up over the
        // 60 m.
        car.Speed = 290f;
        car.ThrottleInput = 1f;

        for (var i = 0; i < 60 * 4; i++)
        {
            host.StepFrames(1);
            // Tested every frame, because a car that went through and came back would look fine at
            // the end. The point checked is half of HalfExtents.Z ahead of the car's origin.
            Assert.True(car.Transform.Position.Z + (car.HalfExtents.Z * 0.5f) < 60f, $"the car reached z {car.Transform.Position.Z}");
        }

        // Backing away frees it at once.
        car.ThrottleInput = -1f;
        var before = car.Transform.Position;
        host.Step(1.5);
        Assert.True(Vector3.Distance(before, car.Transform.Position) > 1f, "the car is stuck on the wall");
    }

    [Theory]
    [InlineData(0.75f)]
    [InlineData(-0.75f)]
    public void APostMetByACorner_StopsTheCarOutsideIt_AndTheSpeedSaysSo(float side)
    {
        // A gate post a hand's width inside the car's width: only a front corner meets it.
        var post = new GameObject("Post");
        // The post spans 0.6 to 0.9 m to one side and the car's collider is 0.9 m wide each way,
        // so they overlap by the post's whole 0.3 m width at the very edge of the nose.
        post.Transform.Position = new Vector3(side, 1.1f, 12f);
        post.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 2.2f, 0.3f) });
        var car = Car(Vector3.Zero, topSpeed: 60f);
        car.ThrottleInput = 1f;

        for (var i = 0; i < 60 * 4; i++)
        {
            host.StepFrames(1);
            // The post's near face is at z 11.85, and the extra 0.05 m is the penetration allowed.
            Assert.True(car.Transform.Position.Z + car.HalfExtents.Z < 12f - 0.15f + 0.05f, $"the corner went into the post at z {car.Transform.Position.Z}");
        }

        // Held against it on full throttle, the car reads as standing, and backs away at once.
        Assert.True(MathF.Abs(car.Speed) < 1f, $"reads {car.Speed} km/h against the post");
        car.ThrottleInput = -1f;
        var before = car.Transform.Position;
        host.Step(1.5);
        Assert.True(Vector3.Distance(before, car.Transform.Position) > 1f, "the car is stuck on the post");
    }

    [Fact]
    public void TheSameInputs_GiveTheSamePose()
    {
        (Vector3, Quaternion) Drive()
        {
            var car = Car(Vector3.Zero, topSpeed: 180f);
            // One physics step a tick, so both drives see their inputs on the same steps.
            for (var i = 0; i < 30 * 50; i++)
            {
                var t = i / 50f;
                // The inputs depend only on the step index: five seconds forward then two back,
                // with a slow steering wave and the handbrake on for the last second of every
                // eleven. Clock time or random values would break the comparison.
                car.ThrottleInput = t % 7f < 5f ? 1f : -1f;
                car.SteerInput = MathF.Sin(t * 0.7f);
                car.HandbrakeInput = t % 11f > 10f;
                host.Engine.Tick(host.Engine.Clock.FixedDeltaTime);
            }
            // The pose is copied before the car is removed. The frame run after Destroy lets the
            // removal take effect, so the second car does not start on top of the first.
            var pose = (car.Transform.Position, car.Transform.Rotation);
            car.GameObject.SetActive(false);
            EngineObject.Destroy(car.GameObject);
            host.StepFrames(1);
            return pose;
        }

        var (a, ra) = Drive();
        var (b, rb) = Drive();

        // Positions must match exactly, while the rotations are compared by a dot product close to
        // 1, which leaves room for rounding.
        Assert.Equal(a, b);
        Assert.True(Quaternion.Dot(ra, rb) > 0.99999f);
    }

    [Fact]
    public void Steering_TightensSlow_AndEasesFast_AndTheBodyLeansIntoTheTurn()
    {
        var car = Car(Vector3.Zero, topSpeed: 200f);
        car.Speed = 20f;
        car.SteerInput = 1f;
        car.ThrottleInput = 0.3f;
        var startYaw = car.Transform.EulerAngles.Y;
        host.Step(1);
        // Turn is divided by the speed at the end of the second, so the two cars are compared in
        // degrees per km/h. The floor of 1 prevents division by a speed near zero.
        var slowTurn = MathUtil.DeltaAngle(startYaw, car.Transform.EulerAngles.Y) / MathF.Max(1f, car.Speed);

        // The first car is still in the world, so this one starts 800 m away. At 180 km/h it
        // covers about 50 m in the second measured, too little to meet it.
        var fast = Car(new Vector3(800f, 0f, 0f), topSpeed: 200f);
        fast.Speed = 180f;
        fast.SteerInput = 1f;
        fast.ThrottleInput = 1f;
        var fastStart = fast.Transform.EulerAngles.Y;
        host.Step(1);
        var fastTurn = MathUtil.DeltaAngle(fastStart, fast.Transform.EulerAngles.Y) / MathF.Max(1f, fast.Speed);

        Assert.True(slowTurn > fastTurn * 2f, $"per km/h: slow {slowTurn}, fast {fastTurn}");
        Assert.True(MathF.Abs(fast.BodyRoll) > 1f, $"roll {fast.BodyRoll}");
    }

    /// <summary>
    /// The fractional results fit a rescaled dead zone: 0.05 for triggers, as (0.6 - 0.05) / 0.95 =
    /// 0.57895, and 0.2 for the stick, as (0.6 - 0.2) / 0.8 = 0.5. Rows with several inputs add
    /// them up: stick -0.5 plus D at 1 gives 0.5, and W at 1 minus 0.57895 gives 0.42105.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, Key.None, Key.None, false, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, Key.None, Key.None, false, 1f, 0f)] // right trigger: throttle
    [InlineData(0f, 1f, 0f, 0f, Key.None, Key.None, false, -1f, 0f)] // left trigger: brake, then reverse, as S
    [InlineData(1f, 1f, 0f, 0f, Key.None, Key.None, false, 0f, 0f)]
    [InlineData(0.6f, 0f, -1f, 0f, Key.None, Key.None, false, 0.57895f, -1f)]
    [InlineData(0f, 0f, 0f, 1f, Key.None, Key.None, false, 0f, 0f)] // the stick's forward is not the throttle
    [InlineData(0f, 0f, 0.6f, 0f, Key.None, Key.None, true, 0f, 0.5f)] // A holds the handbrake
    [InlineData(0f, 0f, -0.6f, 0f, Key.D, Key.None, false, 0f, 0.5f)] // stick and keys add up
    [InlineData(1f, 0f, 1f, 0f, Key.W, Key.D, false, 1f, 1f)] // and never pass full
    [InlineData(0f, 0.6f, 0f, 0f, Key.W, Key.None, false, 0.42105f, 0f)]
    public void APad_DrivesThroughTheSameInputsAsTheKeys(float rightTrigger, float leftTrigger, float stickX, float stickY, Key key, Key otherKey, bool a, float throttle, float steer)
    {
        // With player input on, the test never writes ThrottleInput or SteerInput; it reads back
        // what the controller made of the devices.
        var car = Car(Vector3.Zero, topSpeed: 150f, playerInput: true);
        var input = host.Engine.Input;
        input.Connect();
        input.SetGamepadAxis(GamepadAxis.RightTrigger, rightTrigger);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, leftTrigger);
        input.SetStick(right: false, stickX, stickY);
        input.SetGamepadButton(GamepadButton.A, a);
        foreach (var held in (Key[])[key, otherKey])
        {
            if (held != Key.None)
            {
                input.SetKey(held, true);
            }
        }

        // Long enough for the keys' eased axes to reach full.
        host.Step(0.5);

        Assert.Equal(throttle, car.ThrottleInput, 4);
        Assert.Equal(steer, car.SteerInput, 4);
        Assert.Equal(a, car.HandbrakeInput);
    }

    [Fact]
    public void TheRightTrigger_PullsAway_AndTheLeftOneStopsTheCarThenBacksItUp()
    {
        var car = Car(Vector3.Zero, topSpeed: 150f, playerInput: true);
        var input = host.Engine.Input;
        input.Connect();
        // A pad whose triggers rest at -1.
        input.SetGamepadAxis(GamepadAxis.RightTrigger, -1f);
        // A resting trigger must count as no throttle and no brake, so the car has to stay at
        // exactly zero for a full second.
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, -1f);
        host.Step(1);
        Assert.Equal(0f, car.Speed);

        input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        host.Step(3);
        Assert.True(car.Speed > 40f, $"{car.Speed} km/h after 3 s of throttle");
        Assert.True(car.Transform.Position.Z > 10f, $"z = {car.Transform.Position.Z}");

        input.SetGamepadAxis(GamepadAxis.RightTrigger, -1f);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        // Speed is signed, so the lowest value seen turns negative once the car has braked to a
        // stop and begun to reverse.
        var slowest = float.MaxValue;
        for (var i = 0; i < 60 * 4; i++)
        {
            host.StepFrames(1);
            slowest = MathF.Min(slowest, car.Speed);
        }
        Assert.True(slowest < -5f, $"never reversed: slowest {slowest} km/h");
        Assert.True(car.Speed >= -car.ReverseSpeed - 1e-3f, $"{car.Speed} km/h in reverse");
    }

    /// <summary>
    /// Makes a ready car for one test. The engine and control flags can be switched off separately,
    /// and player input is off by default so that inputs written by a test are the ones used. The
    /// closing frame runs before the test changes anything.
    /// </summary>
    private CarController Car(Vector3 at, float topSpeed, bool engine = true, bool control = true, float yaw = 0f, bool playerInput = false)
    {
        var go = new GameObject("Car") { Layer = Layers.Vehicle };
        go.Transform.SetPositionAndRotation(at, MathUtil.FromEuler(0f, yaw, 0f));
        go.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.75f, 0f), Size = new Vector3(1.8f, 1.5f, 4.4f) });
        go.AddComponent(new Rigidbody { Mass = 1200f });
        var car = go.AddComponent(new CarController { MaximumSpeed = topSpeed, UsePlayerInput = playerInput, CanControl = control });
        if (engine)
        {
            car.StartEngine();
        }
        host.StepFrames(1);
        return car;
    }

    /// <summary>
    /// Drops the height, so that settling onto the ground does not count as movement.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
