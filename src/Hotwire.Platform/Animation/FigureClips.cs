/*
 * Computes twelve animation clips for one figure from formulas and timed poses instead of recorded
 * data. Create scales the distances to the figure, builds the key lists and gives each clip a
 * sampler delegate, which is later called with a time in seconds and a Pose to fill. A sampler
 * forms one FigurePoseKey, either a fixed pose with sines added or a blend that
 * FigurePoseKey.Along takes from timed keys, and ends in FigurePoser.Apply. Getting in and out of
 * the car also carry root motion, which moves the whole figure apart from its joints. The static
 * poses are read-only, so a sampler depends only on its time and what Create captured for it.
 */
using System.Numerics;

namespace Hotwire.Platform.Animation;

/// <summary>
/// Procedural clips for a <see cref="HumanFigure"/>'s joints. Every call builds a new set, so a
/// game can hang its own events on one figure's clips.
/// </summary>
public static class FigureClips
{
    /// <summary>
    /// Handed to each clip. The samplers and key times work in seconds, so none of their numbers
    /// depend on it.
    /// </summary>
    public const float FrameRate = 30f;

    /// <summary>Hips above the root when seated: the root is the floor under the seat, the feet rest forward on it.</summary>
    public const float DefaultSeatHeight = 0.4f;

    /// <summary>
    /// Also the time of the last key in EnterKeys, so poses and clip end together; it has to stay
    /// above the 1.9 s of the key before it.
    /// </summary>
    public const float EnterCarLength = 2.2f;
    public const float ExitCarLength = 1.6f;
    public const float TextingLength = 4.5f;
    /// <summary>
    /// The closing key takes this time and the one before sits at 3.8 s, so a shorter length than
    /// that would put the keys out of order.
    /// </summary>
    public const float ArrestLength = 4.5f;

    /// <summary>
    /// Paces are metres per second and the same for all sizes; strides are metres at Scale 1 and
    /// grow with the figure. A walking cycle therefore lasts 1.4 / 1.5 ≈ 0.93 s at Scale 1 and
    /// about 1.03 s at Scale 1.1.
    /// </summary>
    private const float WalkPace = 1.5f;
    private const float WalkStrideAtReference = 1.4f;
    private const float RunPace = 4.5f;
    private const float RunStrideAtReference = 2.4f;
    private const float EntryDistanceAtReference = 1f;

    /// <summary>
    /// Must stay ahead of the poses below: static fields are initialised in textual order, and each
    /// of those poses copies this one.
    /// </summary>
    private static readonly FigurePoseKey Stand = FigurePoseKey.Standing;

    /// <summary>
    /// The end of EnterKeys, the start of ExitKeys and the base of SampleSit, which adds nothing at
    /// t = 0, so the three clips join without a jump. A change here moves all of them.
    /// </summary>
    private static readonly FigurePoseKey Seated = Stand with
    {
        Seat = 1f, Lean = -8f, Nod = 4f,
        ThighL = 92f, KneeL = 43f, FootL = -4f, ThighR = 92f, KneeR = 43f, FootR = -4f,
        ArmL = 48f, ArmOutL = 4f, ArmTwistL = 25f, ElbowL = 50f, ArmR = 48f, ArmOutR = 4f, ArmTwistR = 25f, ElbowR = 50f,
    };

    /// <summary>
    /// Texting holds this from 0.6 s to its end, so ElbowR and WristR here are the tapping hand's
    /// resting position.
    /// </summary>
    private static readonly FigurePoseKey TabletHold = Stand with
    {
        Lean = 4f, Nod = 30f, Turn = -4f,
        ArmL = 30f, ArmOutL = 4f, ArmTwistL = 22f, ElbowL = 88f, WristL = 10f,
        ArmR = 32f, ArmOutR = 6f, ArmTwistR = 26f, ElbowR = 84f, WristR = 18f,
    };

    /// <summary>
    /// One thigh forward and one back make the step. Arrest holds this from 2.5 to 3.8 s, the span
    /// in which SampleArrest adds its pushes.
    /// </summary>
    private static readonly FigurePoseKey HandsForward = Stand with
    {
        Lean = 12f, Nod = 22f,
        ThighL = 24f, KneeL = 16f, ThighR = -14f, KneeR = 8f, FootR = 0f,
        ArmL = 52f, ArmOutL = -2f, ArmTwistL = 40f, ElbowL = 40f, ArmR = 55f, ArmOutR = -2f, ArmTwistR = 40f, ElbowR = 38f, WristR = 10f,
    };

    /// <summary>
    /// Negative arm angles put the upper arms behind the body. Left and right take equal numbers
    /// with the same sign for a mirrored pose.
    /// </summary>
    private static readonly FigurePoseKey Cuffed = Stand with
    {
        Lean = 6f, Nod = 24f,
        ArmL = -22f, ArmOutL = 6f, ArmTwistL = 80f, ElbowL = 78f, ArmR = -22f, ArmOutR = 6f, ArmTwistR = 80f, ElbowR = 78f,
    };

    /// <summary>The clips for <paramref name="figure"/>'s size; <paramref name="doorSide"/> is −1 for a door on the seated figure's left, +1 on its right.</summary>
    public static FigureClipSet Create(HumanFigure figure, float doorSide = -1f, float seatHeight = DefaultSeatHeight)
    {
        ArgumentNullException.ThrowIfNull(figure);
        return Create(figure.Proportions, doorSide, seatHeight);
    }

    /// <summary>
    /// The other overload ends here. Door side and seat height are normalised instead of rejected;
    /// null proportions throw.
    /// </summary>
    public static FigureClipSet Create(FigureProportions proportions, float doorSide = -1f, float seatHeight = DefaultSeatHeight)
    {
        ArgumentNullException.ThrowIfNull(proportions);
        var p = proportions;
        // Reduced to exactly −1 or +1 because it multiplies yaws and distances: −0.3 becomes −1,
        // while 0 and NaN become +1.
        var side = doorSide < 0f ? -1f : 1f;
        // The given height is for Scale 1 and grows with the figure: 0.5 at Scale 1.1 gives 0.55.
        // Zero, negative, NaN or infinite input falls back to the default.
        var seat = float.IsFinite(seatHeight) && seatHeight > 0f ? seatHeight * p.Scale : DefaultSeatHeight * p.Scale;
        var walkStride = WalkStrideAtReference * p.Scale;
        var runStride = RunStrideAtReference * p.Scale;
        var entry = EntryDistanceAtReference * p.Scale;

        // The key arrays are built once per set and captured by the lambdas below, so sampling
        // reuses them.
        var enter = EnterKeys(side);
        var exit = ExitKeys(side);
        // The last two keys are the same pose, so the tablet rises in 0.6 s and then stays up
        // under the added taps.
        var texting = new[]
        {
            Stand with { Time = 0f },
            TabletHold with { Time = 0.6f },
            TabletHold with { Time = TextingLength },
        };
        var arrest = new[]
        {
            Stand with { Time = 0f },
            Stand with { Time = 0.6f, Lean = 8f, Nod = 18f, Twist = 12f, ArmR = -10f, ArmOutR = 24f, ArmTwistR = 10f, ElbowR = 62f, WristR = -10f },
            Stand with { Time = 1.05f, Lean = 8f, Nod = 14f, Twist = 10f, ArmR = -8f, ArmOutR = 22f, ArmTwistR = 10f, ElbowR = 70f, WristR = -10f },
            Stand with { Time = 1.7f, Lean = 6f, Nod = 12f, ThighL = 26f, KneeL = 20f, ThighR = -12f, KneeR = 8f, ArmL = 28f, ElbowL = 35f, ArmR = 35f, ElbowR = 45f, ArmTwistR = 20f },
            HandsForward with { Time = 2.5f },
            HandsForward with { Time = 3.8f },
            HandsForward with { Time = ArrestLength, Lean = 8f, Nod = 16f },
        };

        // Looping samplers repeat their clip's length as a literal, such as 3.2 in SampleIdle;
        // change both together or the pose jumps where the loop restarts. The car clips' root
        // motions have opposite signs: with side −1 and Scale 1, EnterCar moves the root +1 along
        // X and ExitCar −1, so one after the other returns it to its start. The slide in begins at
        // 0.5 s, just after the turn key at 0.45 s.
        return new FigureClipSet
        {
            Idle = new AnimationClip("Idle", 3.2f, FrameRate) { SamplePose = (t, pose) => SampleIdle(t, p, seat, pose) },
            Walk = new AnimationClip("Walk", walkStride / WalkPace, FrameRate) { SamplePose = Cycle(p, seat, walkStride / WalkPace, run: false) },
            Run = new AnimationClip("Run", runStride / RunPace, FrameRate) { SamplePose = Cycle(p, seat, runStride / RunPace, run: true) },
            EnterCar = new AnimationClip("EnterCar", EnterCarLength, FrameRate)
            {
                IsLooping = false,
                SamplePose = (t, pose) => FigurePoser.Apply(FigurePoseKey.Along(enter, t), p, seat, pose),
                RootMotion = t => new Vector3(-side * entry * Ease(t, 0.5f, 1.5f), 0f, 0f),
            },
            ExitCar = new AnimationClip("ExitCar", ExitCarLength, FrameRate)
            {
                IsLooping = false,
                SamplePose = (t, pose) => FigurePoser.Apply(FigurePoseKey.Along(exit, t), p, seat, pose),
                RootMotion = t => new Vector3(side * entry * Ease(t, 0.25f, 1.2f), 0f, 0f),
            },
            Sit = new AnimationClip("Sit", 4f, FrameRate) { SamplePose = (t, pose) => SampleSit(t, p, seat, pose) },
            Texting = new AnimationClip("Texting", TextingLength, FrameRate)
            {
                IsLooping = false,
                SamplePose = (t, pose) => SampleTexting(t, texting, p, seat, pose),
            },
            Arrest = new AnimationClip("Arrest", ArrestLength, FrameRate)
            {
                IsLooping = false,
                SamplePose = (t, pose) => SampleArrest(t, arrest, p, seat, pose),
            },
            HandcuffResponse = new AnimationClip("HandcuffResponse", 3f, FrameRate) { SamplePose = (t, pose) => SampleCuffed(t, p, seat, pose) },
            Talk = new AnimationClip("Talk", 2.4f, FrameRate) { SamplePose = (t, pose) => SampleTalk(t, p, seat, pose) },
            Wave = new AnimationClip("Wave", 1.2f, FrameRate) { SamplePose = (t, pose) => SampleWave(t, p, seat, pose) },
            Sad = new AnimationClip("Sad", 2.4f, FrameRate) { SamplePose = (t, pose) => SampleSad(t, p, seat, pose) },
            WalkStride = walkStride,
            WalkSpeed = WalkPace,
            RunStride = runStride,
            RunSpeed = RunPace,
            DoorSide = side,
            EntryDistance = entry,
            SeatHeight = seat,
        };
    }

    // Facing the door with the back to the seat, down and across, then the legs swung in.
    private static FigurePoseKey[] EnterKeys(float side) =>
    [
        Stand with { Time = 0f },
        Stand with { Time = 0.45f, Yaw = side * 70f, Turn = -side * 20f, ArmOutL = 14f, ArmOutR = 14f },
        Stand with
        {
            Time = 1f, Yaw = side * 70f, Seat = 0.35f, Lean = 34f, Nod = 16f,
            ThighL = 48f, KneeL = 62f, ThighR = 48f, KneeR = 62f, ArmL = 28f, ElbowL = 40f, ArmR = 28f, ElbowR = 40f,
        },
        Seated with { Time = 1.45f, Yaw = side * 55f, Lean = 18f, Nod = 10f, ArmL = 20f, ArmR = 20f },
        Seated with { Time = 1.9f },
        Seated with { Time = EnterCarLength },
    ];

    /// <summary>
    /// The turn to the door is complete at 0.35 s, soon after the root starts moving at 0.25 s, and
    /// the figure is upright at 1.3 s, after the root has stopped at 1.2 s. Side −1 mirrors the
    /// yaw, so 60 becomes −60.
    /// </summary>
    private static FigurePoseKey[] ExitKeys(float side) =>
    [
        Seated with { Time = 0f },
        Seated with { Time = 0.35f, Yaw = side * 60f, Lean = 10f, ArmL = 25f, ArmR = 25f },
        Stand with
        {
            Time = 0.9f, Yaw = side * 55f, Seat = 0.3f, Lean = 30f, Nod = 10f,
            ThighL = 42f, KneeL = 55f, ThighR = 42f, KneeR = 55f, ArmL = 22f, ElbowL = 35f, ArmR = 22f, ElbowR = 35f,
        },
        Stand with { Time = 1.3f, Yaw = side * 18f },
        Stand with { Time = ExitCarLength },
    ];

    /// <summary>
    /// Turns seconds into a phase. The length must be the clip's own, as Create passes it, so that
    /// the end of a cycle meets its start.
    /// </summary>
    private static PoseSampler Cycle(FigureProportions p, float seat, float length, bool run)
        => (t, pose) => SampleCycle(t / length, run, p, seat, pose);

    /// <summary>
    /// The right leg follows the same three curves as the left, half a cycle later. At phase 0 of a
    /// walk c is 1, so ThighL is 2 + 22 = 24, ThighR −20, ArmL −18 and ArmR 18.
    /// </summary>
    private static void SampleCycle(float phase, bool run, FigureProportions p, float seat, Pose pose)
    {
        // Keeps the fraction, also for negative input: 1.25 gives 0.25 and −0.25 gives 0.75. Knee
        // and Foot are laid out for 0 to 1.
        phase -= MathF.Floor(phase);
        var right = phase + 0.5f;
        right -= MathF.Floor(right);
        var swing = run ? 32f : 22f;
        var arm = run ? 38f : 18f;
        var c = MathF.Cos(phase * MathF.Tau);
        // Yaw and Twist take opposite signs of c, so the chest counters the hips. An elbow bends
        // further only while its arm is in front: a walking ElbowR goes from 14 to 32 as c rises
        // from 0 to 1.
        var k = Stand with
        {
            Yaw = c * (run ? 4f : 5f),
            Twist = -c * (run ? 8f : 6f),
            Lean = run ? 12f : 3f,
            Nod = run ? -4f : 0f,
            ThighL = Thigh(phase, swing, run),
            KneeL = Knee(phase, run),
            FootL = Foot(phase, run),
            ThighR = Thigh(right, swing, run),
            KneeR = Knee(right, run),
            FootR = Foot(right, run),
            // Each arm swings with the opposite leg.
            ArmL = -c * arm,
            ElbowL = (run ? 85f : 14f) + (MathF.Max(0f, -c) * (run ? 15f : 18f)),
            ArmOutL = run ? 10f : 7f,
            ArmR = c * arm,
            ElbowR = (run ? 85f : 14f) + (MathF.Max(0f, c) * (run ? 15f : 18f)),
            ArmOutR = run ? 10f : 7f,
            ArmTwistL = run ? 20f : 0f,
            ArmTwistR = run ? 20f : 0f,
        };
        FigurePoser.Apply(k, p, seat, pose);
    }

    // Phase 0 is the heel striking in front, 0.5 the toe leaving behind.
    private static float Thigh(float q, float swing, bool run) => ((run ? 8f : 2f) + (swing * MathF.Cos(q * MathF.Tau)));

    /// <summary>
    /// A base bend of 3 plus two half-sine bumps: a small one under load, peaking at 0.175, and a
    /// large one in the swing, peaking at 0.715, where a walk gives 3 + 58 = 61 and a run 108. Both
    /// bumps start and end at zero, so the curve has no jumps.
    /// </summary>
    private static float Knee(float q, bool run)
    {
        var stance = q < 0.35f ? MathF.Sin(q / 0.35f * MathF.PI) * (run ? 22f : 10f) : 0f;
        var lift = q is >= 0.45f and <= 0.98f ? MathF.Sin((q - 0.45f) / 0.53f * MathF.PI) * (run ? 105f : 58f) : 0f;
        return 3f + stance + lift;
    }

    /// <summary>
    /// The pieces meet at their limits, and the last returns to −12 where the first begins, which
    /// closes the cycle. Halfway through push-off, at 0.48, a walk gives 14 and a run 19.
    /// </summary>
    private static float Foot(float q, bool run) => q switch
    {
        < 0.1f => MathUtilLerp(-12f, 0f, q / 0.1f),
        < 0.38f => 0f,
        < 0.58f => MathUtilLerp(0f, run ? 38f : 28f, (q - 0.38f) / 0.2f),
        < 0.76f => MathUtilLerp(run ? 38f : 28f, 0f, (q - 0.58f) / 0.18f),
        _ => MathUtilLerp(0f, -12f, (q - 0.76f) / 0.24f),
    };

    /// <summary>
    /// Breath is a full sine over the clip, sway only half of one: 0 at both ends and 1 at 1.6 s.
    /// The turn therefore goes to one side, by 4 at most, and is back at 0 for the loop.
    /// </summary>
    private static void SampleIdle(float t, FigureProportions p, float seat, Pose pose)
    {
        var breath = MathF.Sin(t / 3.2f * MathF.Tau);
        var sway = MathF.Sin(t / 3.2f * MathF.Tau * 0.5f);
        FigurePoser.Apply(Stand with
        {
            Lean = 1f + (breath * 1.2f), Roll = sway * 1.2f, Nod = breath * -1.5f, Turn = sway * 4f,
            ThighL = 3f, ThighR = -2f, KneeL = 4f, KneeR = 2f,
            ArmL = 2f + (breath * 1.5f), ArmR = 1f - (breath * 1.5f), ElbowL = 10f, ElbowR = 12f,
        }, p, seat, pose);
    }

    /// <summary>
    /// Lean runs between −9 and −7 while Nod moves the other way, so the head partly makes up for
    /// the body's movement.
    /// </summary>
    private static void SampleSit(float t, FigureProportions p, float seat, Pose pose)
    {
        var breath = MathF.Sin(t / 4f * MathF.Tau);
        FigurePoser.Apply(Seated with { Lean = Seated.Lean + breath, Nod = Seated.Nod - breath, Turn = MathF.Sin(t / 4f * MathF.Tau * 0.5f) * 6f }, p, seat, pose);
    }

    private static void SampleTexting(float t, FigurePoseKey[] keys, FigureProportions p, float seat, Pose pose)
    {
        var k = FigurePoseKey.Along(keys, t);
        // Taps on the screen with the right hand once the tablet is up.
        var tap = t > 0.7f ? MathF.Max(0f, MathF.Sin(t * MathF.Tau * 2.6f)) : 0f;
        // A full tap takes ElbowR from 84 to 74 and WristR from 18 to 34. The tap sine is negative
        // at 0.7 s and at 4.5 s, so the first tap grows from zero near 0.77 s and the held last
        // pose has the hand at rest.
        FigurePoser.Apply(k with { ElbowR = k.ElbowR - (tap * 10f), WristR = k.WristR + (tap * 16f), Turn = k.Turn + (MathF.Sin(t * 1.3f) * 3f) }, p, seat, pose);
    }

    private static void SampleArrest(float t, FigurePoseKey[] keys, FigureProportions p, float seat, Pose pose)
    {
        var k = FigurePoseKey.Along(keys, t);
        // The cuffs closing: short pushes of both hands.
        var work = t is > 2.6f and < 3.8f ? MathF.Sin((t - 2.6f) * MathF.Tau * 2.5f) * MathF.Sin((t - 2.6f) / 1.2f * MathF.PI) : 0f;
        // Three pushes fit in the 1.2 s window under a half-sine envelope, so they grow from
        // nothing and fade out again. The elbows move oppositely: at 3.1 s work is about 0.97,
        // giving ElbowL 51.6 and ElbowR 26.4.
        FigurePoser.Apply(k with { ElbowL = k.ElbowL + (work * 12f), ElbowR = k.ElbowR - (work * 12f), WristR = k.WristR + (work * 10f) }, p, seat, pose);
    }

    /// <summary>
    /// Roll is half a sine with its peak of 1.5 at 1.5 s, so it tips to one side and is back at 0
    /// for the loop.
    /// </summary>
    private static void SampleCuffed(float t, FigureProportions p, float seat, Pose pose)
    {
        var breath = MathF.Sin(t / 3f * MathF.Tau);
        FigurePoser.Apply(Cuffed with { Lean = Cuffed.Lean + breath, Nod = Cuffed.Nod + (breath * 2f), Roll = MathF.Sin(t / 3f * MathF.PI) * 1.5f }, p, seat, pose);
    }

    /// <summary>
    /// The nod runs at twice the rate of the turn, and the elbows take opposite signs of a so the
    /// hands alternate: at 0.6 s ElbowR is 90 and ElbowL 26.
    /// </summary>
    private static void SampleTalk(float t, FigureProportions p, float seat, Pose pose)
    {
        var a = MathF.Sin(t / 2.4f * MathF.Tau);
        var b = MathF.Sin(t / 1.2f * MathF.Tau);
        FigurePoser.Apply(Stand with
        {
            Turn = a * 6f, Nod = b * 4f,
            ArmR = 22f + (b * 6f), ArmTwistR = 25f, ElbowR = 72f + (a * 18f), WristR = -10f,
            ArmL = 12f, ArmTwistL = 15f, ElbowL = 40f - (a * 14f), ThighL = 3f, ThighR = -2f,
        }, p, seat, pose);
    }

    /// <summary>
    /// The upper arm stays raised through ArmOutR while ElbowR alone swings between 15 and 65,
    /// twice per clip.
    /// </summary>
    private static void SampleWave(float t, FigureProportions p, float seat, Pose pose)
    {
        var w = MathF.Sin(t / 1.2f * MathF.Tau * 2f);
        FigurePoser.Apply(Stand with
        {
            Roll = -2f, Turn = 5f,
            ArmR = 8f, ArmOutR = 150f, ArmTwistR = -90f, ElbowR = 40f + (w * 25f), WristR = -10f, ThighL = 3f, ThighR = -2f,
        }, p, seat, pose);
    }

    private static void SampleSad(float t, FigureProportions p, float seat, Pose pose)
    {
        // A slow shake of a lowered head, shoulders dropped.
        var shake = MathF.Sin(t / 2.4f * MathF.Tau * 2f) * MathF.Max(0f, MathF.Sin(t / 2.4f * MathF.Tau));
        // The slower sine gates the faster one, so the head shakes in the first 1.2 s and only
        // hangs in the second. Their product peaks near 0.77, which keeps Turn within about 10.8.
        FigurePoser.Apply(Stand with
        {
            Lean = 9f, Nod = 30f, Turn = shake * 14f, Roll = shake * 1.5f,
            ArmL = -4f, ArmOutL = 3f, ElbowL = 5f, ArmR = -4f, ArmOutR = 3f, ElbowR = 5f, ThighL = 2f, ThighR = -1f, KneeL = 6f, KneeR = 4f,
        }, p, seat, pose);
    }

    /// <summary>
    /// A smoothstep: 0 up to from, 1 after to, with zero speed at both ends, so the root starts and
    /// stops softly. It needs from &lt; to, as equal values divide by zero. For 0.5 to 1.5, t =
    /// 0.75 gives u = 0.25 and about 0.16.
    /// </summary>
    private static float Ease(float t, float from, float to)
    {
        var u = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return u * u * (3f - (2f * u));
    }

    /// <summary>
    /// The clamp keeps rounding at the edges of Foot's pieces from passing their end angles.
    /// </summary>
    private static float MathUtilLerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
