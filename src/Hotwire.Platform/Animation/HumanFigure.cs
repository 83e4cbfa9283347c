using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Animation;

/// <summary>
/// A low-poly person: a root with its origin at the feet, facing +Z, and a joint per body part
/// under it (hips, spine, neck, head, arms with hands, legs with shoes), each a child transform
/// with its part's mesh, so rotating the joints animates the body.
/// </summary>
public sealed class HumanFigure : Component
{
    private readonly Transform[] joints;

    private HumanFigure(FigureOutfit outfit, FigureProportions proportions, Transform[] joints, Transform leftGrip, Transform rightGrip)
    {
        Outfit = outfit;
        Proportions = proportions;
        this.joints = joints;
        LeftHandGrip = leftGrip;
        RightHandGrip = rightGrip;
    }

    public FigureOutfit Outfit { get; }

    public FigureProportions Proportions { get; }

    /// <summary>Every joint, indexed by <see cref="FigureJoint"/>.</summary>
    public IReadOnlyList<Transform> Joints => joints;

    public Transform Head => joints[(int)FigureJoint.Head];

    /// <summary>A point in the left palm where a held prop (a tablet) is attached with zero local pose.</summary>
    public Transform LeftHandGrip { get; }

    /// <summary>A point in the right palm where a held prop (handcuffs) is attached with zero local pose.</summary>
    public Transform RightHandGrip { get; }

    /// <summary>Builds a figure under <paramref name="parent"/> (or at the scene root), standing at its origin.</summary>
    public static HumanFigure Build(FigureOutfit outfit, Transform? parent = null, string name = "Person")
    {
        if (!(outfit.Height > 0f))
        {
            outfit = outfit with { Height = FigureProportions.ReferenceHeight };
        }
        var proportions = FigureProportions.ForHeight(outfit.Height);
        var meshes = FigureMeshes.Get(outfit, proportions);
        var root = new GameObject(name, parent);
        var all = Enum.GetValues<FigureJoint>();
        var joints = new Transform[all.Length];
        foreach (var joint in all)
        {
            var holder = joint == FigureJoint.Hips ? root.Transform : joints[(int)FigureProportions.ParentOf(joint)];
            var part = new GameObject(joint.ToString(), holder);
            part.Transform.LocalPosition = proportions.RestOffset(joint);
            if (meshes.For(joint) is { } mesh)
            {
                part.AddComponent(new MeshRenderer { Mesh = mesh, Material = meshes.Material });
            }
            joints[(int)joint] = part.Transform;
        }
        // The arms hang a little away from the hips, as they do at rest.
        joints[(int)FigureJoint.UpperArmLeft].LocalRotation = MathUtil.AngleAxis(-6f, System.Numerics.Vector3.UnitZ);
        joints[(int)FigureJoint.UpperArmRight].LocalRotation = MathUtil.AngleAxis(6f, System.Numerics.Vector3.UnitZ);
        var leftGrip = new GameObject("Left Grip", joints[(int)FigureJoint.HandLeft]).Transform;
        leftGrip.LocalPosition = new System.Numerics.Vector3(0f, -proportions.Grip, 0f);
        var rightGrip = new GameObject("Right Grip", joints[(int)FigureJoint.HandRight]).Transform;
        rightGrip.LocalPosition = new System.Numerics.Vector3(0f, -proportions.Grip, 0f);
        return root.AddComponent(new HumanFigure(outfit, proportions, joints, leftGrip, rightGrip));
    }

    public Transform GetJoint(FigureJoint joint) => joints[(int)joint];

    /// <summary>Adds an animator to the figure's root, bound to its joints.</summary>
    public Animator AddAnimator()
    {
        var animator = GameObject.AddComponent(new Animator());
        animator.Bind(joints);
        return animator;
    }
}
