namespace Hotwire.Platform.Tweening;

/// <summary>How an Euler-angle rotation tween gets from its start to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The short way round on every axis; never turns more than 180 degrees per axis.</summary>
    Fast,

    /// <summary>Exactly the difference of the angles, so 0 to 720 turns twice.</summary>
    FastBeyond360,
}
