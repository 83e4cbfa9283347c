using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Animation;

/// <summary>Turns a <see cref="FigurePoseKey"/> into joint rotations, with the hips set so the lowest sole touches the ground.</summary>
internal static class FigurePoser
{
    public static void Apply(in FigurePoseKey k, FigureProportions p, float seatHeight, Pose pose)
    {
        var hipsRotation = Yaw(k.Yaw);
        var thighL = Swing(k.ThighL);
        var shinL = Bend(k.KneeL);
        var footL = FootFor(k.ThighL, k.KneeL, k.FootL);
        var thighR = Swing(k.ThighR);
        var shinR = Bend(k.KneeR);
        var footR = FootFor(k.ThighR, k.KneeR, k.FootR);
        // Standing, the hips ride exactly as high as the lower foot allows: no float, no sinking.
        var lowest = MathF.Min(LowestSole(p, -1f, thighL, shinL, footL), LowestSole(p, 1f, thighR, shinR, footR));
        var standing = -lowest;
        // Never below the feet's reach either: a seat set too low must not push the soles through the floor.
        var height = MathF.Max(standing, standing + ((seatHeight - standing) * Math.Clamp(k.Seat, 0f, 1f)));

        Set(pose, FigureJoint.Hips, hipsRotation, new Vector3(0f, height, k.HipsForward * p.Scale));
        pose.Rotations[(int)FigureJoint.Spine] = Yaw(k.Twist) * Lean(k.Lean) * Roll(k.Roll);
        pose.Rotations[(int)FigureJoint.Neck] = Lean(k.Nod * 0.4f);
        pose.Rotations[(int)FigureJoint.Head] = Yaw(k.Turn) * Lean(k.Nod * 0.6f);
        pose.Rotations[(int)FigureJoint.ThighLeft] = thighL;
        pose.Rotations[(int)FigureJoint.ShinLeft] = shinL;
        pose.Rotations[(int)FigureJoint.FootLeft] = footL;
        pose.Rotations[(int)FigureJoint.ThighRight] = thighR;
        pose.Rotations[(int)FigureJoint.ShinRight] = shinR;
        pose.Rotations[(int)FigureJoint.FootRight] = footR;
        Arm(pose, -1f, k.ArmL, k.ArmOutL, k.ArmTwistL, k.ElbowL, k.WristL);
        Arm(pose, 1f, k.ArmR, k.ArmOutR, k.ArmTwistR, k.ElbowR, k.WristR);
    }

    /// <summary>The lowest point of one sole relative to the hips joint, for a leg's rotations.</summary>
    public static float LowestSole(FigureProportions p, float side, Quaternion thigh, Quaternion shin, Quaternion foot)
    {
        var hip = new Vector3(side * p.HipHalfWidth, -p.HipDrop, 0f);
        var toShin = Quaternion.Normalize(thigh);
        var toFoot = Quaternion.Normalize(toShin * shin);
        var toSole = Quaternion.Normalize(toFoot * foot);
        var ankle = hip + Vector3.Transform(new Vector3(0f, -p.Thigh, 0f), toShin) + Vector3.Transform(new Vector3(0f, -p.Shin, 0f), toFoot);
        var heel = ankle + Vector3.Transform(new Vector3(0f, -p.AnkleHeight, -p.HeelBack), toSole);
        var toe = ankle + Vector3.Transform(new Vector3(0f, -p.AnkleHeight, p.ToeFront), toSole);
        return MathF.Min(heel.Y, toe.Y);
    }

    /// <summary>A downward limb swung forward by <paramref name="degrees"/>.</summary>
    public static Quaternion Swing(float degrees) => MathUtil.AngleAxis(-degrees, Vector3.UnitX);

    /// <summary>A knee bent back by <paramref name="degrees"/> (the shin behind the thigh).</summary>
    public static Quaternion Bend(float degrees) => MathUtil.AngleAxis(degrees, Vector3.UnitX);

    // Positive turns toward +X, the figure's right.
    private static Quaternion Yaw(float degrees) => MathUtil.AngleAxis(degrees, Vector3.UnitY);

    // An upward segment tipped forward.
    private static Quaternion Lean(float degrees) => MathUtil.AngleAxis(degrees, Vector3.UnitX);

    private static Quaternion Roll(float degrees) => MathUtil.AngleAxis(degrees, Vector3.UnitZ);

    // The shoe keeps its pitch to the ground whatever the thigh and knee do.
    private static Quaternion FootFor(float thigh, float knee, float pitch) => MathUtil.AngleAxis(pitch + thigh - knee, Vector3.UnitX);

    private static void Arm(Pose pose, float side, float swing, float outward, float twist, float elbow, float wrist)
    {
        var upper = side < 0f ? FigureJoint.UpperArmLeft : FigureJoint.UpperArmRight;
        var fore = side < 0f ? FigureJoint.ForearmLeft : FigureJoint.ForearmRight;
        var hand = side < 0f ? FigureJoint.HandLeft : FigureJoint.HandRight;
        // Twist first, about the arm's own length, so the elbow's bend then points where the twist turned it.
        pose.Rotations[(int)upper] = Swing(swing) * MathUtil.AngleAxis(side * outward, Vector3.UnitZ) * Yaw(-side * twist);
        pose.Rotations[(int)fore] = Swing(elbow);
        pose.Rotations[(int)hand] = Swing(wrist);
    }

    private static void Set(Pose pose, FigureJoint joint, Quaternion rotation, Vector3 position)
    {
        pose.Rotations[(int)joint] = rotation;
        pose.Positions[(int)joint] = position;
    }
}
