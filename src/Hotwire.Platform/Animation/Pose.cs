using System.Numerics;

namespace Hotwire.Platform.Animation;

/// <summary>Writes a rig's pose at a clip time (seconds) into <paramref name="pose"/>, which arrives holding the rest pose.</summary>
public delegate void PoseSampler(float time, Pose pose);

/// <summary>Local rotations and positions of a rig's joints, by joint index.</summary>
public sealed class Pose
{
    public Pose(int jointCount)
    {
        jointCount = Math.Max(0, jointCount);
        Rotations = new Quaternion[jointCount];
        Positions = new Vector3[jointCount];
        Array.Fill(Rotations, Quaternion.Identity);
    }

    public int Count => Rotations.Length;

    public Quaternion[] Rotations { get; }

    public Vector3[] Positions { get; }

    public void CopyFrom(Pose other)
    {
        var n = Math.Min(Count, other.Count);
        Array.Copy(other.Rotations, Rotations, n);
        Array.Copy(other.Positions, Positions, n);
    }

    /// <summary>This pose becomes the blend of <paramref name="from"/> and <paramref name="to"/> at <paramref name="t"/> (0 is from, 1 is to).</summary>
    public void Blend(Pose from, Pose to, float t)
    {
        var n = Math.Min(Count, Math.Min(from.Count, to.Count));
        for (var i = 0; i < n; i++)
        {
            Rotations[i] = Quaternion.Slerp(from.Rotations[i], to.Rotations[i], t);
            Positions[i] = Vector3.Lerp(from.Positions[i], to.Positions[i], t);
        }
    }
}
