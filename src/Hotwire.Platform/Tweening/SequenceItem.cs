namespace Hotwire.Platform.Tweening;

/// <summary>One slot of a sequence's timeline: a tween or a callback at a time.</summary>
internal readonly struct SequenceItem(float at, Tween? tween, Action? callback)
{
    public float At { get; } = at;

    public Tween? Tween { get; } = tween;

    public Action? Callback { get; } = callback;

    public SequenceItem ShiftedBy(float seconds) => new(At + seconds, Tween, Callback);
}
