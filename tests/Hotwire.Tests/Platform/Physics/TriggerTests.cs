/*
 * Verifies when trigger enter, stay and exit messages are sent and who receives them. The
 * constructor runs before each test and places the same trigger zone with a probe that journals
 * its messages. A test then brings a body, character or child collider into the zone, advances the
 * engine and compares whole journals, so a missing, extra or misordered message fails it. Changes
 * made between steps, such as disabling a collider, show up in the journals only when a later step
 * runs.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Tests.Platform.Physics;

public class TriggerTests
{
    private readonly PhysicsScene scene = new();
    private readonly BoxCollider zone;
    private readonly ContactProbe zoneProbe;

    public TriggerTests()
    {
        // A 2 m trigger cube spanning x 4..6.
        zone = scene.Box(new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f), name: "zone");
        zone.IsTrigger = true;
        zoneProbe = zone.GameObject.AddComponent<ContactProbe>();
    }

    [Fact]
    public void KinematicBodyPassingThrough_EntersOnceStaysEachStepAndExitsOnce_WhateverTheFrameRate()
    {
        var ball = scene.Sphere(new Vector3(0.05f, 0f, 0f), 0.5f, name: "ball");
        scene.Body(ball).IsKinematic = true;
        var ballProbe = ball.GameObject.AddComponent<ContactProbe>();
        // Step k puts the ball at x = 0.05 + 0.1 k: it overlaps the zone for k = 35..64.
        ball.GameObject.AddComponent(new Mover { Step = k => new Vector3(0.05f + (0.1f * k), 0f, 0f) });

        // Frames of 1/60 and 1/30 s: some frames run no step, some run two.
        while (scene.World.StepCount < 80)
        {
            scene.Engine.Tick(scene.World.StepCount % 3 == 0 ? 1.0 / 30.0 : 1.0 / 60.0);
        }

        // Thirty overlapping steps give one enter and 29 stays, and the exit follows in the next
        // step.
        Assert.Equal(["TriggerEnter:ball", .. Enumerable.Repeat("TriggerStay:ball", 29), "TriggerExit:ball"], zoneProbe.Journal);
        Assert.Equal(35, zoneProbe.Steps[0]);
        // The 31 entries fall on steps 35 to 65 with no gap or repeat, so a frame that runs two
        // steps still reports each of them once.
        Assert.Equal(Enumerable.Range(35, 31), zoneProbe.Steps);
        Assert.Equal(["TriggerEnter:zone", .. Enumerable.Repeat("TriggerStay:zone", 29), "TriggerExit:zone"], ballProbe.Journal);
    }

    [Fact]
    public void DisablingEitherSide_EndsThePairWithAnExit_AndReenablingEntersAgain()
    {
        var ball = scene.Sphere(new Vector3(5f, 0f, 0f), 0.5f, name: "ball");
        scene.Body(ball).IsKinematic = true;
        var ballProbe = ball.GameObject.AddComponent<ContactProbe>();
        scene.Steps(3);

        zone.Enabled = false;
        // The first of these steps sends the exit and the second sends nothing, since the pair is
        // already gone.
        scene.Steps(2);
        zone.Enabled = true;
        scene.Steps(1);

        // Off and on again inside one frame reports the body anew.
        zone.Enabled = false;
        zone.Enabled = true;
        // This single step delivers both an exit and an enter, though the zone is enabled again by
        // the time it runs.
        scene.Steps(1);

        Assert.Equal(
            ["TriggerEnter:ball", "TriggerStay:ball", "TriggerStay:ball", "TriggerExit:ball", "TriggerEnter:ball", "TriggerExit:ball", "TriggerEnter:ball"],
            zoneProbe.Journal);
        // The ball hears the same sequence as the zone, with the other party's name swapped in.
        Assert.Equal(zoneProbe.Journal.Select(j => j.Replace("ball", "zone", StringComparison.Ordinal)), ballProbe.Journal);
    }

    [Fact]
    public void DestroyedBody_GivesTheTriggerItsExit()
    {
        var ball = scene.Sphere(new Vector3(5f, 0f, 0f), 0.5f, name: "ball");
        scene.Body(ball).IsKinematic = true;
        scene.Steps(2);

        // Destruction lands at the end of the frame, after that frame's step.
        EngineObject.Destroy(ball.GameObject);
        // The ball still exists during the first step, which adds a second stay; the second step
        // finds it gone and sends the exit.
        scene.Steps(2);

        Assert.Equal(["TriggerEnter:ball", "TriggerStay:ball", "TriggerStay:ball", "TriggerExit:ball"], zoneProbe.Journal);
        Assert.True(zoneProbe.Others[^1] == null);
        // The pair must also leave the world's own bookkeeping, or destroyed objects would pile up
        // there.
        Assert.Equal(0, scene.World.PairCount);
    }

    [Fact]
    public void CharacterWalkingIntoAStaticTrigger_IsReportedToBoth()
    {
        scene.Floor();
        var walker = scene.Walker(new Vector3(2f, 0.02f, 0f));
        var walkerProbe = walker.GameObject.AddComponent<ContactProbe>();
        scene.Steps(1);

        // The move ends at x = 3.8, short of the zone's face at 4, so it is the capsule's side
        // that reaches in and not its centre. The message comes with the next step, not from Move
        // itself.
        walker.Move(new Vector3(1.8f, -0.01f, 0f));
        scene.Steps(1);

        Assert.Equal(["TriggerEnter:walker"], zoneProbe.Journal);
        Assert.Contains("TriggerEnter:zone", walkerProbe.Journal);
    }

    [Fact]
    public void StaticColliderInsideAStaticTrigger_AndDisabledBehaviours_HearNothing()
    {
        scene.Box(new Vector3(5f, 0f, 0f), Vector3.One, name: "crate");
        var ball = scene.Sphere(new Vector3(5f, 0f, 0f), 0.5f, name: "ball");
        scene.Body(ball).IsKinematic = true;
        zoneProbe.Enabled = false;
        var ballProbe = ball.GameObject.AddComponent<ContactProbe>();

        scene.Steps(2);

        Assert.Empty(zoneProbe.Journal);
        // The ball also overlaps the crate, yet only the zone appears: a kinematic body inside a
        // solid static collider gets no message. Switching off the zone's probe does not silence
        // the ball's side.
        Assert.Equal(["TriggerEnter:zone", "TriggerStay:zone"], ballProbe.Journal);
    }

    [Fact]
    public void ChildCollider_ReportsToItsOwnObjectAndToTheRigidbodysObject()
    {
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(5f, 0f, 0f);
        car.AddComponent(new Rigidbody { IsKinematic = true });
        var carProbe = car.AddComponent<ContactProbe>();
        var bumper = new GameObject("bumper", car.Transform);
        // The bumper has a collider but no body of its own, so it moves as part of the car's
        // Rigidbody.
        bumper.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        var bumperProbe = bumper.AddComponent<ContactProbe>();

        scene.Steps(1);

        Assert.Equal(["TriggerEnter:zone"], carProbe.Journal);
        Assert.Equal(["TriggerEnter:zone"], bumperProbe.Journal);
        // The zone is told about the collider that entered, the bumper, and hears of it once
        // although two objects on the other side are notified.
        Assert.Equal(["TriggerEnter:bumper"], zoneProbe.Journal);
    }

    /// <summary>Puts its kinematic body where <see cref="Step"/> says for the coming physics step.</summary>
    private sealed class Mover : Behaviour
    {
        private int k;

        public Func<int, Vector3> Step { get; init; } = _ => Vector3.Zero;

        protected internal override void FixedUpdate()
        {
            // Counting up first makes the first step k = 1, which keeps k in line with the step
            // numbers the probes record.
            k++;
            GetComponent<Rigidbody>()!.MovePosition(Step(k));
        }
    }
}
