namespace Hotwire.Platform.Animation;

/// <summary>
/// One figure's own clips. Each set is built fresh, so the events a game adds to one figure's
/// clips never reach another figure's.
/// </summary>
public sealed class FigureClipSet
{
    internal FigureClipSet()
    {
    }

    /// <summary>Standing, breathing; loops.</summary>
    public required AnimationClip Idle { get; init; }

    /// <summary>A walking cycle on the spot at <see cref="WalkSpeed"/>; loops.</summary>
    public required AnimationClip Walk { get; init; }

    /// <summary>A running cycle on the spot at <see cref="RunSpeed"/>; loops.</summary>
    public required AnimationClip Run { get; init; }

    /// <summary>From standing at the door: turn, duck, slide across onto the seat and swing the legs in, ending seated. Root motion moves away from <see cref="DoorSide"/>.</summary>
    public required AnimationClip EnterCar { get; init; }

    /// <summary>From seated: legs out, up and upright beside the door. Root motion moves <see cref="EntryDistance"/> toward <see cref="DoorSide"/>.</summary>
    public required AnimationClip ExitCar { get; init; }

    /// <summary>Seated, hands forward at the wheel; loops.</summary>
    public required AnimationClip Sit { get; init; }

    /// <summary>A tablet held at chest height in the left hand, tapped with the right; holds at the end.</summary>
    public required AnimationClip Texting { get; init; }

    /// <summary>A reach to the belt, a step forward, both hands forward cuffing; holds at the end.</summary>
    public required AnimationClip Arrest { get; init; }

    /// <summary>Hands behind the back, head a little down; loops.</summary>
    public required AnimationClip HandcuffResponse { get; init; }

    /// <summary>Talking with the hands; loops.</summary>
    public required AnimationClip Talk { get; init; }

    /// <summary>A raised right hand waving; loops.</summary>
    public required AnimationClip Wave { get; init; }

    /// <summary>Head down, shoulders dropped, a slow shake of the head; loops.</summary>
    public required AnimationClip Sad { get; init; }

    /// <summary>Metres covered by one walking cycle (two steps) at this figure's size.</summary>
    public float WalkStride { get; init; }

    /// <summary>Ground speed the walk matches at animator speed 1: set the animator's speed to a walker's speed ÷ this.</summary>
    public float WalkSpeed { get; init; }

    public float RunStride { get; init; }

    public float RunSpeed { get; init; }

    /// <summary>The side of the seated figure its door is on: −1 its left (−X), +1 its right (+X).</summary>
    public float DoorSide { get; init; }

    /// <summary>How far the root moves sideways getting in or out.</summary>
    public float EntryDistance { get; init; }

    /// <summary>Height of the hips above the root when seated.</summary>
    public float SeatHeight { get; init; }

    /// <summary>Every clip of the set.</summary>
    public IReadOnlyList<AnimationClip> All => [Idle, Walk, Run, EnterCar, ExitCar, Sit, Texting, Arrest, HandcuffResponse, Talk, Wave, Sad];
}
