namespace Hotwire.Platform.Core;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes arriving and leaving.</summary>
public readonly struct Keyframe : IEquatable<Keyframe>
{
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public float Time { get; }

    public float Value { get; }

    /// <summary>Slope (value per unit of time) arriving at this key.</summary>
    public float InTangent { get; }

    /// <summary>Slope (value per unit of time) leaving this key.</summary>
    public float OutTangent { get; }

    public static bool operator ==(Keyframe left, Keyframe right) => left.Equals(right);

    public static bool operator !=(Keyframe left, Keyframe right) => !left.Equals(right);

    public bool Equals(Keyframe other)
        => Time.Equals(other.Time) && Value.Equals(other.Value) && InTangent.Equals(other.InTangent) && OutTangent.Equals(other.OutTangent);

    public override bool Equals(object? obj) => obj is Keyframe other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Time, Value, InTangent, OutTangent);

    public override string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
