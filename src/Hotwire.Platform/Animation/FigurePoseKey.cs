namespace Hotwire.Platform.Animation;

/// <summary>
/// A figure's pose as a handful of angles in degrees, for keyframing. Limb swings are positive
/// forward; knees and elbows bend positive; arm "out" lifts an arm away from the body, "twist"
/// turns it inward about its length. Foot pitch is the shoe's angle to the ground, positive toe down.
/// <see cref="Seat"/> 0 stands the hips on the legs, 1 puts them at the seat height.
/// </summary>
internal readonly record struct FigurePoseKey
{
    public float Time { get; init; }
    public float Yaw { get; init; }
    public float Seat { get; init; }
    public float HipsForward { get; init; }
    public float Lean { get; init; }
    public float Twist { get; init; }
    public float Roll { get; init; }
    public float Nod { get; init; }
    public float Turn { get; init; }
    public float ThighL { get; init; }
    public float KneeL { get; init; }
    public float FootL { get; init; }
    public float ThighR { get; init; }
    public float KneeR { get; init; }
    public float FootR { get; init; }
    public float ArmL { get; init; }
    public float ArmOutL { get; init; }
    public float ArmTwistL { get; init; }
    public float ElbowL { get; init; }
    public float WristL { get; init; }
    public float ArmR { get; init; }
    public float ArmOutR { get; init; }
    public float ArmTwistR { get; init; }
    public float ElbowR { get; init; }
    public float WristR { get; init; }

    /// <summary>Upright, arms at the sides, elbows a touch bent.</summary>
    public static FigurePoseKey Standing => new() { ArmOutL = 6f, ArmOutR = 6f, ElbowL = 8f, ElbowR = 8f, KneeL = 2f, KneeR = 2f };

    public static FigurePoseKey Lerp(in FigurePoseKey a, in FigurePoseKey b, float t)
    {
        float L(float x, float y) => x + ((y - x) * t);
        return new FigurePoseKey
        {
            Time = L(a.Time, b.Time),
            Yaw = L(a.Yaw, b.Yaw),
            Seat = L(a.Seat, b.Seat),
            HipsForward = L(a.HipsForward, b.HipsForward),
            Lean = L(a.Lean, b.Lean),
            Twist = L(a.Twist, b.Twist),
            Roll = L(a.Roll, b.Roll),
            Nod = L(a.Nod, b.Nod),
            Turn = L(a.Turn, b.Turn),
            ThighL = L(a.ThighL, b.ThighL),
            KneeL = L(a.KneeL, b.KneeL),
            FootL = L(a.FootL, b.FootL),
            ThighR = L(a.ThighR, b.ThighR),
            KneeR = L(a.KneeR, b.KneeR),
            FootR = L(a.FootR, b.FootR),
            ArmL = L(a.ArmL, b.ArmL),
            ArmOutL = L(a.ArmOutL, b.ArmOutL),
            ArmTwistL = L(a.ArmTwistL, b.ArmTwistL),
            ElbowL = L(a.ElbowL, b.ElbowL),
            WristL = L(a.WristL, b.WristL),
            ArmR = L(a.ArmR, b.ArmR),
            ArmOutR = L(a.ArmOutR, b.ArmOutR),
            ArmTwistR = L(a.ArmTwistR, b.ArmTwistR),
            ElbowR = L(a.ElbowR, b.ElbowR),
            WristR = L(a.WristR, b.WristR),
        };
    }

    /// <summary>The pose at <paramref name="time"/> along keys in time order, eased between neighbours.</summary>
    public static FigurePoseKey Along(FigurePoseKey[] keys, float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0];
        }
        for (var i = 0; i + 1 < keys.Length; i++)
        {
            if (time < keys[i + 1].Time)
            {
                var span = keys[i + 1].Time - keys[i].Time;
                var u = span > 0f ? (time - keys[i].Time) / span : 1f;
                return Lerp(keys[i], keys[i + 1], u * u * (3f - (2f * u)));
            }
        }
        return keys[^1];
    }
}
