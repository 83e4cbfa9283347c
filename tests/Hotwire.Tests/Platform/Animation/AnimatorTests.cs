/*
 * Drives the bool-controlled animator through simulated frames and checks which clip plays, which
 * events it raises and how far it turns joints or moves the figure. A test builds an object with
 * an animator, adds its states in priority order, flips bools, then lets the shared host step
 * time, since bools take effect on the clip when a frame runs. The small helpers build clips that
 * pose nothing, so the state and event tests need no rig. The cross-fade, root-motion and
 * allocation tests set up poses, motion or whole figures of their own.
 */
using System.Numerics;
using Hotwire.Platform.Animation;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Platform.Animation;

/// <summary>The bool-driven animator: which state plays, when clip events fire, cross-fades, root motion and its cost per frame.</summary>
public class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no clock or object carries over. Game
    /// objects are made without naming the host, which is why it is built here, before a test body
    /// runs.
    /// </summary>
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order of the AddState calls decides ties: with Enter and Walk both true, Enter wins
    /// because it was added earlier. Jump matches no state's bool, so the state without bools
    /// plays.
    /// </summary>
    [Theory]
    [InlineData("", "Idle")]
    [InlineData("Walk", "Walk")]
    [InlineData("Walk,Arrest", "Arrest")]
    [InlineData("Enter,Walk", "Enter")]
    [InlineData("Texting", "Texting")]
    [InlineData("Texting,Walk", "Texting")]
    [InlineData("Jump", "Idle")]
    public void TheFirstStateWhoseBoolsAreAllTrue_Plays_AndTheDefaultCatchesTheRest(string trueBools, string expected)
    {
        var animator = new GameObject("Officer").AddComponent(new Animator());
        animator.AddState(Clip("Arrest"), "Arrest");
        animator.AddState(Clip("Enter"), "Enter");
        animator.AddState(Clip("Texting"), "Texting");
        animator.AddState(Clip("Walk"), "Walk");
        // A state with no bools is always eligible, so it stands last; placed earlier, it would
        // hide the states after it.
        animator.AddState(Clip("Idle"));
        foreach (var name in trueBools.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            animator.SetBool(name, true);
        }

        host.StepFrames(2);

        Assert.Equal(expected, animator.CurrentClip?.Name);
    }

    [Fact]
    public void Bools_AreAddedOnFirstSet_UnknownOnesReadFalse_AndAStateNeedsAllOfItsBools()
    {
        var animator = new GameObject("Customer").AddComponent(new Animator());
        animator.AddState(Clip("Happy walk"), "Walk", "Happy");
        animator.AddState(Clip("Idle"));

        Assert.False(animator.GetBool("Happy"));
        Assert.False(animator.HasParameter("Sad"));
        // Walk alone meets half of the first state's condition, so the default must still play.
        animator.SetBool("Walk", true);
        host.StepFrames(1);
        Assert.Equal("Idle", animator.CurrentClip?.Name);

        animator.SetBool("Happy", true);
        host.StepFrames(1);
        Assert.True(animator.GetBool("Happy"));
        Assert.Equal("Happy walk", animator.CurrentClip?.Name);

        animator.SetBool("Walk", false);
        host.StepFrames(1);
        Assert.Equal("Idle", animator.CurrentClip?.Name);
    }

    // A 1 s loop with marks at its start, middle and very end, run for 2.25 s: the start mark fires as the
    // clip begins and again on each wrap, the others once per pass.
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 2)]
    public void ALoopingClip_RaisesEachEventOncePerPass(float time, int expected)
    {
        var clip = Clip("Loop", 1f);
        clip.AddEvent(time, "Mark");
        var (animator, raised) = Playing(clip);

        // In 2.25 s the mark at 0 is met at 0, 1 and 2 s, the one at 0.5 at 0.5 and 1.5 s, and the
        // one at 1 at 1 and 2 s.
        host.Step(2.25);

        Assert.Equal(expected, raised.Count);
        Assert.All(raised, name => Assert.Equal("Mark", name));
        Assert.Same(clip, animator.CurrentClip);
    }

    [Fact]
    public void AOneFrameJumpOverSeveralPasses_StillRaisesTheEventOnEachPass()
    {
        var clip = Clip("Loop", 1f);
        clip.AddEvent(0.5f, "Step");
        var (animator, raised) = Playing(clip);
        host.StepFrames(1);
        // Clears whatever the first frame raised, so the count below belongs to the jump alone.
        raised.Clear();

        // The playhead starts near zero, so one advance of 2.5 s crosses the mark at 0.5, 1.5 and
        // 2.5 s. An animator that checked just the final position would report one event.
        animator.Advance(2.5f);

        Assert.Equal(3, raised.Count);
    }

    [Fact]
    public void AClipThatDoesNotLoop_RaisesItsEventsInOrderOnce_IncludingOneAtItsVeryEnd_AndNothingWhileHolding()
    {
        var clip = Clip("Exit", 1.6f, looping: false);
        // Events are added out of time order on purpose: the expected list is sorted by time, not
        // by insertion.
        clip.AddEvent(1.6f, "OnExitAnimationComplete");
        clip.AddEvent(0f, "Start");
        clip.AddEvent(0.8f, "Half");
        var (animator, raised) = Playing(clip);

        host.Step(1.6);
        // Three further seconds on the held last pose must not raise the end event again.
        host.Step(3);

        Assert.Equal(["Start", "Half", "OnExitAnimationComplete"], raised);
        Assert.True(animator.IsFinished);
        // An exact comparison, because the playhead must rest on the clip's length and not a
        // fraction of a frame beyond it.
        Assert.Equal(1.6f, animator.StateTime);
    }

    [Fact]
    public void AStateLeftBeforeAnEvent_DoesNotRaiseIt_AndEnteringAgainStartsAFreshPass()
    {
        var enter = Clip("Enter", 2.2f, looping: false);
        enter.AddEvent(0.3f, "OpenDoor");
        enter.AddEvent(1.8f, "CloseDoor");
        var raised = new List<string>();
        var animator = new GameObject("Assistant").AddComponent(new Animator());
        animator.AddState(enter, "Enter");
        animator.AddState(Clip("Idle"));
        animator.EventRaised = raised.Add;

        animator.SetBool("Enter", true);
        // One second passes OpenDoor at 0.3 s but leaves the state before CloseDoor at 1.8 s.
        host.Step(1);
        animator.SetBool("Enter", false);
        host.Step(3);
        Assert.Equal(["OpenDoor"], raised);

        animator.SetBool("Enter", true);
        // Entering again starts from zero, so OpenDoor fires a second time; resuming at 1 s would
        // have raised CloseDoor alone. Three seconds outlast the 2.2 s clip.
        host.Step(3);
        Assert.Equal(["OpenDoor", "OpenDoor", "CloseDoor"], raised);
    }

    [Fact]
    public void SpeedScalesThePlayhead_AndZeroHoldsIt()
    {
        var clip = Clip("Walk", 2f);
        clip.AddEvent(1f, "Footfall");
        var (animator, raised) = Playing(clip);
        animator.Speed = 2f;
        // 0.75 s at double speed puts the playhead at 1.5 s, past the footfall at 1 s and short of
        // the wrap at 2 s.
        host.Step(0.75);
        Assert.Equal(1.5f, animator.StateTime, 2);
        Assert.Single(raised);

        animator.Speed = 0f;
        host.Step(5);
        Assert.Equal(1.5f, animator.StateTime, 2);
        Assert.Single(raised);
    }

    [Fact]
    public void AChangeOfState_CrossFadesTheJointRotations_InsteadOfSnapping()
    {
        var root = new GameObject("Rig");
        var joint = new GameObject("Arm", root.Transform).Transform;
        var animator = root.AddComponent(new Animator());
        // The bound joint's place in this list is its index in the pose, so Rotations[0] written
        // by the clips below turns this arm.
        animator.Bind([joint]);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        animator.AddState(new AnimationClip("Turned", 1f, 30f) { SamplePose = (_, pose) => pose.Rotations[0] = turned }, "Turn");
        animator.AddState(new AnimationClip("Rest", 1f, 30f) { SamplePose = (_, pose) => pose.Rotations[0] = Quaternion.Identity });
        host.StepFrames(2);
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, joint.LocalRotation), 1);

        animator.SetBool("Turn", true);
        // A few frames in, the angle must lie strictly between the two poses: a snap would read 90
        // degrees and a fade that never began would read 0.
        host.StepFrames(3);
        var midway = MathUtil.Angle(Quaternion.Identity, joint.LocalRotation);
        Assert.InRange(midway, 5f, 85f);

        // By now the blend has to be over, so the joint shows the new clip's pose in full.
        host.Step(0.2);
        Assert.Equal(90f, MathUtil.Angle(Quaternion.Identity, joint.LocalRotation), 1);
    }

    // Getting out steps the figure a metre toward its door, in its own axes (it stands turned a quarter right).
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void RootMotion_MovesTheFigureAlongItsOwnSideOverTheWholeClip_OnlyWhenOn(float doorSide, bool applyRootMotion)
    {
        var figure = HumanFigure.Build(FigureOutfit.PoliceOfficer);
        figure.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var clips = FigureClips.Create(figure, doorSide);
        var animator = figure.AddAnimator();
        animator.AddState(clips.ExitCar, "Exit");
        animator.AddState(clips.Sit);
        animator.ApplyRootMotion = applyRootMotion;
        animator.SetBool("Exit", true);

        // The extra second runs past the end of the exit clip, so the whole offset has been
        // applied and holding the last pose must add nothing.
        host.Step(clips.ExitCar.Length + 1);

        var moved = figure.Transform.Position - new Vector3(5f, 0f, 2f);
        // The offset is given in the figure's axes and turned into world axes by its rotation.
        // With the door at -1 the local move is (-EntryDistance, 0, 0), which comes out as
        // +EntryDistance on world Z.
        var expected = applyRootMotion ? figure.Transform.TransformDirection(new Vector3(doorSide * clips.EntryDistance, 0f, 0f)) : Vector3.Zero;
        Assert.Equal(expected.X, moved.X, 3);
        Assert.Equal(expected.Y, moved.Y, 3);
        Assert.Equal(expected.Z, moved.Z, 3);
        if (applyRootMotion)
        {
            // A quarter turn right: the figure's own +X is the world's -Z.
            Assert.Equal(-doorSide * clips.EntryDistance, moved.Z, 3);
        }
    }

    [Fact]
    public void RootMotionOfALoopingClip_KeepsAddingUpAcrossItsWraps()
    {
        var clip = new AnimationClip("Shuffle", 1f, 30f) { RootMotion = t => new Vector3(0f, 0f, 0.8f * t) };
        var (animator, _) = Playing(clip);
        animator.ApplyRootMotion = true;

        // Each 1 s pass carries the figure 0.8 m, so 2.5 passes give 2.0 m. Copying the sampled
        // offset straight to the position would jump back at each wrap and end at 0.4 m.
        host.Step(2.5);

        Assert.Equal(2f, animator.Transform.Position.Z, 2);
    }

    [Fact]
    public void Figures_Animating_ChangingState_AndRaisingEvents_AllocateNothingPerFrame()
    {
        var raised = 0;
        void Count(string _) => raised++;
        // The delegate is created once and shared, so subscribing costs nothing inside the
        // measured frames.
        Action<string> handler = Count;
        var animators = new List<Animator>();
        for (var i = 0; i < 3; i++)
        {
            var figure = HumanFigure.Build(i == 0 ? FigureOutfit.PoliceOfficer : FigureOutfit.Civilian(i));
            var clips = FigureClips.Create(figure);
            clips.Walk.AddEvent(0.1f, "Footfall");
            clips.Texting.AddEvent(0.5f, "OnPhoneTextStart");
            var animator = figure.AddAnimator();
            animator.AddState(clips.Texting, "Texting");
            animator.AddState(clips.ExitCar, "Exit");
            animator.AddState(clips.Walk, "Walk");
            animator.AddState(clips.Idle);
            animator.ApplyRootMotion = true;
            animator.EventRaised = handler;
            animators.Add(animator);
        }
        // The counter lives outside the window and runs on from one call to the next, so later
        // windows meet other state changes. Exit first turns on at frame 261, beyond the first
        // window of 240 frames.
        var frame = 0;
        void Window()
        {
            for (var f = 0; f < 240; f++, frame++)
            {
                foreach (var animator in animators)
                {
                    animator.SetBool("Walk", frame % 90 < 45);
                    animator.SetBool("Texting", frame % 200 > 150);
                    animator.SetBool("Exit", frame % 300 > 260);
                }
                host.StepFrames(1);
            }
        }
        // A warm-up run, so that one-time allocations are out of the way before measuring.
        Window();

        Assert.Equal(0, AllocationMeter.SteadyStateBytes(Window));
        // Guards the zero above: without raised events, the event path would not have been
        // measured.
        Assert.True(raised > 0);
    }

    /// <summary>
    /// The sampler does nothing, so these clips can play on an animator with no joints bound.
    /// </summary>
    private static AnimationClip Clip(string name, float length = 1f, bool looping = true)
        => new(name, length, 30f) { IsLooping = looping, SamplePose = (_, _) => { } };

    /// <summary>
    /// The single state has no bools and therefore plays from the first frame. Raised names are
    /// collected in order; the clip's events may be added before this call, as the tests here do.
    /// </summary>
    private static (Animator Animator, List<string> Raised) Playing(AnimationClip clip)
    {
        var raised = new List<string>();
        var animator = new GameObject(clip.Name).AddComponent(new Animator());
        animator.AddState(clip);
        animator.EventRaised = raised.Add;
        return (animator, raised);
    }
}
