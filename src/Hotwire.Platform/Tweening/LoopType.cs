namespace Hotwire.Platform.Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Plays forward, then backward; each direction counts as one loop.</summary>
    Yoyo,

    /// <summary>Continues from where the last cycle ended, adding the same change again.</summary>
    Incremental,
}
