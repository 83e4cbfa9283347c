/*
 * Drives an AiDriver-controlled car over flat ground in a simulated world and checks where it ends
 * up, how fast it goes and when it is removed. Each test builds its car through Car, sets the
 * driver's path or target, then advances the host by seconds or frames until a condition holds or
 * time runs out. xUnit creates a fresh instance for each test, so the host and ground are not
 * shared. Options must be set before the stepping they are meant to affect.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Tests.Platform.Vehicles;

/// <summary>The AI driver on a flat test ground: paths, laps, the stop at the end, a chase and the speed cap.</summary>
public class AiDriverTests : IDisposable
{
    private readonly GameHost host = new();

    public AiDriverTests()
    {
        // The box is 1 m thick and centred at y -0.5, so its top lies at y 0, the height at which
        // the cars are placed.
        var ground = new GameObject("Ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(4000f, 1f, 4000f) });
    }

    public void Dispose() => host.Dispose();

    // Up 60 m, across 60 m: an L the car drives from its foot to its far end.
    private static readonly Vector3[] Ell = [new(0f, 0f, 0f), new(0f, 0f, 60f), new(60f, 0f, 60f)];

    [Fact]
    public void APoliceCar_StopsAtTheEndOnItsStopLap_CallsTheHookEveryFrame_AndStays()
    {
        var (go, ai) = Car(Vector3.Zero);
        ai.IsPolice = true;
        ai.StopAfterLaps = true;
        ai.StopLap = 1;
        ai.SetPath(Ell);
        var calls = 0;
        ai.StoppedAtEnd = _ => calls++;

        // StepUntil returns whether the condition came true within the 30 s limit, so a car that
        // never stops fails here instead of hanging the run.
        Assert.True(host.StepUntil(() => ai.IsStoppedAtEnd, 30), $"never stopped; at {go.Transform.Position}, laps {ai.Laps}");
        host.Step(1);
        Assert.Equal(1, ai.Laps);
        // The hook has to keep firing while the car stands. The count also includes calls made
        // before the extra second.
        Assert.True(calls >= 50, $"the hook ran {calls} times in a second");
        // The path ends at (60, 0, 60). Height is dropped so that only the ground distance counts
        // towards the 8 m allowance.
        Assert.True(Vector3.Distance(Flat(go.Transform.Position), Ell[^1]) < 8f, $"stopped at {go.Transform.Position}");
        Assert.True(MathF.Abs(go.GetComponent<CarController>()!.Speed) < 1f);
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void AnyOtherCar_IsRemovedAtTheEndOfItsLastLap()
    {
        // IsPolice and StopLap keep their defaults here, so the test also depends on what those
        // defaults are.
        var (go, ai) = Car(Vector3.Zero);
        ai.StopAfterLaps = true;
        ai.SetPath(Ell);
        Assert.True(host.StepUntil(() => go.IsDestroyed, 30), $"still there at {go.Transform.Position}");
    }

    [Fact]
    public void ANewPath_KeepsTheLaps_AndARaisedStopLapDrivesItOnToBeRemovedAtTheNewEnd()
    {
        var (go, ai) = Car(Vector3.Zero);
        ai.IsPolice = true;
        ai.StopAfterLaps = true;
        ai.StopLap = 1;
        ai.SetPath(Ell);
        Assert.True(host.StepUntil(() => ai.IsStoppedAtEnd, 30));

        // Back the way it came, joined at the point nearest the car.
        ai.SetPath([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 60f), new Vector3(60f, 0f, 60f), new Vector3(60f, 0f, 130f)]);
        // The path, the raised lap and the removal flag are all set before the next step, so the
        // driver meets them together. Laps is still 1 a second later, and reaching the new end
        // makes the second lap.
        ai.StopLap = 2;
        ai.RemoveAtEnd = true;
        host.Step(1);
        Assert.Equal(1, ai.Laps);
        // Either sign of departure will do: the first path ended at z 60, so the car has passed z
        // 61 or is already above 5 km/h.
        Assert.True(go.Transform.Position.Z > 61f || go.GetComponent<CarController>()!.Speed > 5f, "it did not set off on the new path");
        Assert.True(host.StepUntil(() => go.IsDestroyed, 30), $"never removed; at {go.Transform.Position}, laps {ai.Laps}");
    }

    [Fact]
    public void WithoutAStop_ItGoesRoundAgain_CountingEachEnd()
    {
        // The loop is about 196 m long and stops 4 m short of its start. Two laps at 40 km/h (11.1
        // m/s) take some 35 s, well inside the 90 s allowed.
        var loop = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 50f), new Vector3(50f, 0f, 50f), new Vector3(50f, 0f, 0f), new Vector3(4f, 0f, 0f) };
        var (_, ai) = Car(Vector3.Zero);
        ai.LimitSpeed = true;
        ai.MaximumSpeed = 40f;
        ai.SetPath(loop);
        Assert.True(host.StepUntil(() => ai.Laps >= 2, 90), $"laps {ai.Laps}");
    }

    [Fact]
    public void TheSpeedCap_HoldsOnALongStraight()
    {
        var (go, ai) = Car(Vector3.Zero);
        ai.LimitSpeed = true;
        ai.MaximumSpeed = 30f;
        ai.SetPath([Vector3.Zero, new Vector3(0f, 0f, 1000f)]);
        var car = go.GetComponent<CarController>()!;
        var fastest = 0f;
        // Fifteen seconds at 30 km/h cover about 125 m of the 1000 m straight, so the end of the
        // path cannot affect the result.
        for (var i = 0; i < 60 * 15; i++)
        {
            host.StepFrames(1);
            fastest = MathF.Max(fastest, car.Speed);
        }
        // The lower bound proves the car really worked up to the cap, and the upper one allows 1.5
        // km/h of overshoot.
        Assert.InRange(fastest, 25f, 31.5f);
        Assert.True(ai.ThrottleInput >= 0f && ai.BrakeInput >= 0f);
    }

    [Fact]
    public void AChase_ClosesOnAMovingTarget_AndHoldsAtItsDistance()
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(40f, 0f, 40f);
        var (go, ai) = Car(Vector3.Zero);
        ai.NavigationMode = AiNavigationMode.ChaseTarget;
        ai.Target = target.Transform;
        host.Step(4);
        // The target jumps about 76 m in one go, so the driver has to give up its old heading and
        // turn towards the new place.
        target.Transform.Position = new Vector3(-30f, 0f, 70f);
        Assert.True(host.StepUntil(() => Vector3.Distance(Flat(go.Transform.Position), Flat(target.Transform.Position)) < ai.ChaseStopDistance + 3f, 30), $"at {go.Transform.Position}");
        host.Step(3);
        Assert.True(MathF.Abs(go.GetComponent<CarController>()!.Speed) < 2f);
        Assert.True(Vector3.Distance(Flat(go.Transform.Position), Flat(target.Transform.Position)) > 2f, "it drove into the target");
    }

    /// <summary>
    /// Builds a car whose collider bottom is at its own origin (0.75 - 1.5 / 2 = 0), so a position
    /// at y 0 rests on the ground. The engine is started and one frame run before the test gets the
    /// car and sets the driver's options.
    /// </summary>
    private (GameObject Go, AiDriver Ai) Car(Vector3 at)
    {
        var go = new GameObject("Car") { Layer = Layers.Vehicle };
        go.Transform.Position = at;
        go.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.75f, 0f), Size = new Vector3(1.8f, 1.5f, 4.4f) });
        go.AddComponent(new Rigidbody { Mass = 1200f });
        var car = go.AddComponent(new CarController { MaximumSpeed = 80f, CanControl = true });
        car.StartEngine();
        var ai = go.AddComponent(new AiDriver());
        host.StepFrames(1);
        return (go, ai);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
