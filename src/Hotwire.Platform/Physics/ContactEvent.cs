namespace Hotwire.Platform.Physics;

/// <summary>One enter, stay or exit to report for a pair, queued so callbacks run after detection.</summary>
internal struct ContactEvent
{
    public ContactPair Pair;
    public ContactPhase Phase;
}
