using System.Numerics;

namespace Hotwire.Platform.Animation;

/// <summary>
/// Segment lengths and joint offsets of a figure of a given height, all in metres. Measured for a
/// 1.75 m adult and scaled, so clips built for one height keep every foot on the ground.
/// </summary>
public sealed record FigureProportions
{
    public const float ReferenceHeight = 1.75f;

    private FigureProportions(float height)
    {
        Height = height;
        Scale = height / ReferenceHeight;
    }

    public float Height { get; }

    public float Scale { get; }

    public float AnkleHeight => 0.085f * Scale;

    public float Shin => 0.42f * Scale;

    public float Thigh => 0.43f * Scale;

    public float HipDrop => 0.035f * Scale;

    public float HipHalfWidth => 0.095f * Scale;

    /// <summary>The pelvis joint's height when standing straight.</summary>
    public float StandingHipsHeight => AnkleHeight + Shin + Thigh + HipDrop;

    public float SpineRise => 0.08f * Scale;

    public float NeckRise => 0.405f * Scale;

    public float HeadRise => 0.07f * Scale;

    public float ShoulderRise => 0.36f * Scale;

    public float ShoulderHalfWidth => 0.195f * Scale;

    public float UpperArm => 0.29f * Scale;

    public float Forearm => 0.26f * Scale;

    /// <summary>Where a held prop sits below the wrist, at the palm.</summary>
    public float Grip => 0.085f * Scale;

    /// <summary>The shoe's sole, behind and in front of the ankle.</summary>
    public float HeelBack => 0.065f * Scale;

    public float ToeFront => 0.175f * Scale;

    public static FigureProportions ForHeight(float height)
        => new(float.IsFinite(height) ? Math.Clamp(height, 1.2f, 2.2f) : ReferenceHeight);

    /// <summary>Rest offset of a joint from its parent joint (the hips' from the root).</summary>
    public Vector3 RestOffset(FigureJoint joint) => joint switch
    {
        FigureJoint.Hips => new Vector3(0f, StandingHipsHeight, 0f),
        FigureJoint.Spine => new Vector3(0f, SpineRise, 0f),
        FigureJoint.Neck => new Vector3(0f, NeckRise, 0f),
        FigureJoint.Head => new Vector3(0f, HeadRise, 0f),
        FigureJoint.UpperArmLeft => new Vector3(-ShoulderHalfWidth, ShoulderRise, 0f),
        FigureJoint.UpperArmRight => new Vector3(ShoulderHalfWidth, ShoulderRise, 0f),
        FigureJoint.ForearmLeft or FigureJoint.ForearmRight => new Vector3(0f, -UpperArm, 0f),
        FigureJoint.HandLeft or FigureJoint.HandRight => new Vector3(0f, -Forearm, 0f),
        FigureJoint.ThighLeft => new Vector3(-HipHalfWidth, -HipDrop, 0f),
        FigureJoint.ThighRight => new Vector3(HipHalfWidth, -HipDrop, 0f),
        FigureJoint.ShinLeft or FigureJoint.ShinRight => new Vector3(0f, -Thigh, 0f),
        FigureJoint.FootLeft or FigureJoint.FootRight => new Vector3(0f, -Shin, 0f),
        _ => Vector3.Zero,
    };

    public static FigureJoint ParentOf(FigureJoint joint) => joint switch
    {
        FigureJoint.Spine => FigureJoint.Hips,
        FigureJoint.Neck => FigureJoint.Spine,
        FigureJoint.Head => FigureJoint.Neck,
        FigureJoint.UpperArmLeft or FigureJoint.UpperArmRight => FigureJoint.Spine,
        FigureJoint.ForearmLeft => FigureJoint.UpperArmLeft,
        FigureJoint.ForearmRight => FigureJoint.UpperArmRight,
        FigureJoint.HandLeft => FigureJoint.ForearmLeft,
        FigureJoint.HandRight => FigureJoint.ForearmRight,
        FigureJoint.ThighLeft or FigureJoint.ThighRight => FigureJoint.Hips,
        FigureJoint.ShinLeft => FigureJoint.ThighLeft,
        FigureJoint.ShinRight => FigureJoint.ThighRight,
        FigureJoint.FootLeft => FigureJoint.ShinLeft,
        FigureJoint.FootRight => FigureJoint.ShinRight,
        _ => FigureJoint.Hips,
    };
}
