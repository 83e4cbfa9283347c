using Hotwire.Platform.Core;

namespace Hotwire.Platform.Tweening;

/// <summary>Kill, pause and play shortcuts for the tweens whose target is a component (a transform, a rect transform ...).</summary>
public static class ComponentTweenExtensions
{
    /// <summary>Kills the component's tweens; returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => System(target).Kill(target, complete);

    /// <summary>Pauses the component's tweens; returns how many.</summary>
    public static int DOPause(this Component target) => System(target).Pause(target);

    /// <summary>Resumes the component's tweens; returns how many.</summary>
    public static int DOPlay(this Component target) => System(target).Play(target);

    private static TweenSystem System(Component target) => Tweens.System(target.GameObject.Engine);
}
