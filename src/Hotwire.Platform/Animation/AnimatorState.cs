namespace Hotwire.Platform.Animation;

/// <summary>One state of an <see cref="Animator"/>: a clip and the bools that must all be true for it to play.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(AnimationClip clip, string[] requiredTrue, int[] requiredIndices)
    {
        Clip = clip;
        RequiredTrue = requiredTrue;
        RequiredIndices = requiredIndices;
    }

    public AnimationClip Clip { get; }

    /// <summary>The bools this state needs; none makes it a default state.</summary>
    public IReadOnlyList<string> RequiredTrue { get; }

    internal int[] RequiredIndices { get; }
}
