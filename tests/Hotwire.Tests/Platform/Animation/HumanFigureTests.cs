/*
 * Builds low-poly people, plays their clips frame by frame and measures the result in world space,
 * mainly from the foot meshes and the head and hip joints. The remaining tests look at what
 * figures share and what they keep apart: meshes and material are common to one outfit, while
 * clips and their events belong to one figure. Outfit seeds and the clamping of late events are
 * checked without playing anything.
 */
using System.Numerics;
using Hotwire.Platform.Animation;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Platform.Animation;

/// <summary>The low-poly person and its clips: feet on the ground, seated and standing ends, shared meshes, and clips of its own.</summary>
public class HumanFigureTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    // Sampled through two whole cycles at every frame: the lower sole never lifts off nor sinks in.
    [Theory]
    [InlineData("Walk", 1.75f)]
    [InlineData("Walk", 1.62f)]
    [InlineData("Run", 1.8f)]
    [InlineData("Idle", 1.75f)]
    [InlineData("Talk", 1.7f)]
    [InlineData("HandcuffResponse", 1.75f)]
    [InlineData("Sad", 1.66f)]
    [InlineData("Texting", 1.75f)]
    [InlineData("Arrest", 1.8f)]
    public void TheFeet_StayOnTheGround_ThroughTheCycle(string clipName, float height)
    {
        var figure = HumanFigure.Build(FigureOutfit.Civilian(5) with { Height = height });
        var clip = FigureClips.Create(figure).All.First(c => c.Name == clipName);
        var animator = figure.AddAnimator();
        animator.AddState(clip);
        var lowest = new List<float>();
        var highest = 0f;
        // Two passes at the host's 60 frames a second; the cast drops a trailing part of a frame.
        for (var frame = 0; frame < (int)(clip.Length * 2f * 60f); frame++)
        {
            host.StepFrames(1);
            var left = LowestPoint(figure.GetJoint(FigureJoint.FootLeft));
            var right = LowestPoint(figure.GetJoint(FigureJoint.FootRight));
            // The lower of the two soles carries the weight, so it is the one held to the floor,
            // while the higher one shows whether a foot is lifted.
            lowest.Add(MathF.Min(left, right));
            highest = MathF.Max(highest, MathF.Max(left, right));
        }

        // Half a centimetre either way is allowed, in each frame and not on average.
        Assert.All(lowest, y => Assert.InRange(y, -0.005f, 0.005f));
        if (clipName is "Walk" or "Run")
        {
            // And the cycle really steps: the swinging foot clears the ground.
            Assert.True(highest > 0.05f, $"the highest sole reached only {highest:0.000} m");
        }
    }

    [Fact]
    public void GettingIn_EndsSeatedAtTheSeatHeight_AndGettingOut_EndsStandingUpright_WithTheSolesNeverThroughTheFloor()
    {
        var figure = HumanFigure.Build(FigureOutfit.PoliceOfficer);
        var clips = FigureClips.Create(figure);
        var animator = figure.AddAnimator();
        // Enter comes before Exit, so it would win if both bools were true; the test therefore
        // clears it before getting out.
        animator.AddState(clips.EnterCar, "Enter");
        animator.AddState(clips.ExitCar, "Exit");
        animator.AddState(clips.Idle);
        var hips = figure.GetJoint(FigureJoint.Hips);
        var head = figure.Head;
        var lowest = float.MaxValue;
        // Steps frame by frame instead of in one go, because a sole could dip through the floor
        // midway and be back up by the end. The lowest value spans all three runs.
        void Run(double seconds)
        {
            for (var f = 0; f < seconds * 60; f++)
            {
                host.StepFrames(1);
                lowest = MathF.Min(lowest, MathF.Min(LowestPoint(figure.GetJoint(FigureJoint.FootLeft)), LowestPoint(figure.GetJoint(FigureJoint.FootRight))));
            }
        }

        Run(1);
        // Read while the figure idles, before it sits down: it is the reference for both the
        // seated and the final height.
        var standingHead = head.Position.Y;
        animator.SetBool("Enter", true);
        // The extra half second lets the clip reach its last pose and the blend from idle die out
        // before the hips are measured.
        Run(clips.EnterCar.Length + 0.5);
        Assert.Equal(clips.SeatHeight, hips.LocalPosition.Y, 3);
        Assert.True(head.Position.Y < standingHead - 0.35f, $"seated head at {head.Position.Y:0.00} m, standing {standingHead:0.00} m");

        animator.SetBool("Enter", false);
        // Both bools change between the same two frames, so the figure goes straight from the
        // seated pose to getting out and does not pass through idle.
        animator.SetBool("Exit", true);
        Run(clips.ExitCar.Length + 0.5);
        Assert.Equal(standingHead, head.Position.Y, 1);
        Assert.True(lowest > -0.005f, $"a sole went {lowest:0.000} m through the floor");
    }

    [Fact]
    public void FiguresOfOneOutfit_ShareMeshesAndMaterial_AndADifferentOutfitHasItsOwn()
    {
        var first = HumanFigure.Build(FigureOutfit.PoliceOfficer);
        var second = HumanFigure.Build(FigureOutfit.PoliceOfficer);
        var other = HumanFigure.Build(FigureOutfit.Civilian(2));

        var a = first.GetComponentsInChildren<MeshRenderer>();
        var b = second.GetComponentsInChildren<MeshRenderer>();
        var c = other.GetComponentsInChildren<MeshRenderer>();

        // One renderer per joint, which also lets a joint's enum value index the array further
        // down.
        Assert.Equal(Enum.GetValues<FigureJoint>().Length, a.Length);
        Assert.Equal(a.Select(r => r.Mesh), b.Select(r => r.Mesh));
        Assert.Same(a[0].Material, b[0].Material);
        // The spine's mesh must not turn up anywhere in the other figure, wherever it sits in that
        // list.
        Assert.DoesNotContain(a[(int)FigureJoint.Spine].Mesh, c.Select(r => r.Mesh));
        Assert.All(a, r => Assert.NotNull(r.Mesh?.Colors));
    }

    [Fact]
    public void EachFigureGetsItsOwnClips_SoEventsAddedForOneNeverReachAnother()
    {
        var officer = HumanFigure.Build(FigureOutfit.PoliceOfficer);
        var assistant = HumanFigure.Build(FigureOutfit.PoliceAssistant);
        var officerClips = FigureClips.Create(officer);
        var assistantClips = FigureClips.Create(assistant);

        // Events are written to the clip objects themselves, so a clip shared between figures
        // would show them on the assistant too.
        officerClips.Arrest.AddEvent(1f, "PickUpHandCuff");
        officerClips.EnterCar.AddEvent(0.3f, "OpenDoor");

        Assert.Empty(assistantClips.Arrest.Events);
        Assert.Empty(assistantClips.EnterCar.Events);
        Assert.Single(officerClips.EnterCar.Events);
        // A clone needs its own event list: adding to the copy must leave the source clip with its
        // single event.
        var copy = officerClips.EnterCar.Clone();
        copy.AddEvent(1.8f, "CloseDoor");
        Assert.Single(officerClips.EnterCar.Events);
    }

    [Fact]
    public void ACivilian_IsDressedTheSameForTheSameSeed_AndSeedsGiveAVariedCrowd()
    {
        Assert.Equal(FigureOutfit.Civilian(41), FigureOutfit.Civilian(41));
        // Seeds 0 to 11 give fixed outfits, so the variety thresholds below cannot pass or fail by
        // chance.
        var crowd = Enumerable.Range(0, 12).Select(FigureOutfit.Civilian).ToList();
        Assert.True(crowd.Select(o => o.Shirt).Distinct().Count() >= 5);
        Assert.True(crowd.Select(o => o.Skin).Distinct().Count() >= 3);
        Assert.All(crowd, o => Assert.InRange(o.Height, 1.6f, 1.9f));
        Assert.All(crowd, o => Assert.Null(o.Cap));
    }

    [Fact]
    public void AClipEventOutsideTheClip_IsClampedIntoIt_WithALogLine()
    {
        // Clips can be made from proportions alone, so no figure is built here.
        var clip = FigureClips.Create(FigureProportions.ForHeight(1.75f)).ExitCar;

        clip.AddEvent(9f, "OnExitAnimationComplete");

        // The event asked for at 9 s lands exactly on the clip's end, where it can still fire,
        // instead of being dropped.
        Assert.Equal(clip.Length, Assert.Single(clip.Events).Time);
        Assert.True(host.HasLog("outside"));
    }

    /// <summary>
    /// Transforms each vertex of the foot's mesh to world space and keeps the smallest Y, so a
    /// tilted foot is measured at its real lowest corner and not at the joint. The foot must carry
    /// a renderer with a mesh.
    /// </summary>
    private static float LowestPoint(Transform foot)
    {
        var renderer = foot.GameObject.GetComponent<MeshRenderer>()!;
        var matrix = foot.LocalToWorldMatrix;
        var lowest = float.MaxValue;
        foreach (var v in renderer.Mesh!.Vertices)
        {
            lowest = MathF.Min(lowest, Vector3.Transform(v, matrix).Y);
        }
        return lowest;
    }
}
