using Hotwire.Platform.Core;

namespace Hotwire.Platform.Tweening;

/// <summary>The tweening facade game scripts use; it talks to the current engine's <see cref="TweenSystem"/>.</summary>
public static class Tweens
{
    /// <summary>The ease new tweens get (OutQuad unless changed).</summary>
    public static Ease DefaultEase
    {
        get => Current.DefaultEase;
        set => Current.DefaultEase = value;
    }

    private static TweenSystem Current => System(Engine.Current);

    /// <summary>The engine's tween system, added to it on first use.</summary>
    public static TweenSystem System(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<TweenSystem>() ?? engine.AddSystem(new TweenSystem(engine));
    }

    /// <summary>Tweens any supported value (float, int, Vector2, Vector3, Quaternion, Color) through a getter and setter.</summary>
    public static Tweener<T> To<T>(object? target, Func<T> getter, Action<T> setter, T endValue, float duration)
        => Current.To(target, getter, setter, endValue, duration);

    /// <summary>Tweens a value with no target to kill it by.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration)
        => Current.To(null, getter, setter, endValue, duration);

    /// <summary>A virtual tween from one number to another, reported to <paramref name="onStep"/> every frame.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onStep)
        => Current.Value(from, to, duration, onStep);

    /// <summary>Calls back once after a delay, in game time unless <paramref name="realTime"/>.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool realTime = false)
        => Current.DelayedCall(delay, callback, realTime);

    /// <summary>An empty sequence to append tweens, intervals and callbacks to.</summary>
    public static Sequence Sequence() => Current.Sequence();

    /// <summary>Kills every tween whose target or id matches; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Current.Kill(targetOrId, complete);

    /// <summary>Kills every tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => Current.KillAll(complete);

    /// <summary>Pauses the tweens whose target or id matches; returns how many.</summary>
    public static int Pause(object targetOrId) => Current.Pause(targetOrId);

    /// <summary>Resumes the tweens whose target or id matches; returns how many.</summary>
    public static int Play(object targetOrId) => Current.Play(targetOrId);

    /// <summary>True while a live, unfinished tween has this target or id.</summary>
    public static bool IsTweening(object targetOrId) => Current.IsTweening(targetOrId);
}
