using Hotwire.Platform.Core;

namespace Hotwire.Platform.Tweening;

/// <summary>
/// Steps every tween of one engine in the Update phase: game-time tweens by the scaled frame time
/// (a time scale of 0 freezes them), real-time ones by the unscaled time. Get it with <see cref="Tweens.System"/>.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly Engine engine;
    private readonly List<Tween> tweens = [];

    internal TweenSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>The ease new tweens get; OutQuad unless changed. Sequences and vibrations stay Linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live tweens not inside a sequence.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                if (!tweens[i].IsDetached)
                {
                    count++;
                }
            }
            return count;
        }
    }

    internal Engine Engine => engine;

    /// <summary>Advances every root tween by its clock's frame time, then drops the dead ones.</summary>
    public override void Update()
    {
        var clock = engine.Clock;
        // Tweens made by callbacks during this pass join the list and start next frame.
        var n = tweens.Count;
        var anyDetached = false;
        for (var i = 0; i < n; i++)
        {
            var tween = tweens[i];
            if (tween.IsDetached)
            {
                anyDetached = true;
                continue;
            }
            var dt = tween.realTime ? clock.UnscaledDeltaTime : clock.FrameDelta;
            try
            {
                if (tween.targetObject is not null && tween.targetObject.IsDestroyed)
                {
                    // Its object is gone: nothing to animate, and nothing worth a log line.
                    tween.KillInternal();
                }
                else if (!tween.paused && !tween.completed && dt > 0f)
                {
                    tween.Advance(dt);
                }
            }
            catch (Exception e)
            {
                Fail(tween, e);
            }
            anyDetached |= tween.IsDetached;
        }
        if (anyDetached)
        {
            RemoveDetached();
        }
    }

    /// <summary>Kills at once the tweens whose objects went with the scene.</summary>
    public override void SceneUnloaded(Scene scene)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsDetached && tween.targetObject is not null && tween.targetObject.IsDestroyed)
            {
                try
                {
                    tween.KillInternal();
                }
                catch (Exception e)
                {
                    Fail(tween, e);
                }
            }
        }
    }

    /// <summary>Tweens any supported value (float, int, Vector2, Vector3, Quaternion, Color) through a getter and setter.</summary>
    public Tweener<T> To<T>(object? target, Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        var math = TweenMath<T>.Default ?? throw new NotSupportedException($"Values of type {typeof(T).Name} cannot be tweened.");
        return To(target, getter, setter, endValue, duration, math);
    }

    /// <summary>A virtual tween from one number to another, reported to <paramref name="onStep"/> every frame.</summary>
    public Tweener<float> Value(float from, float to, float duration, Action<float> onStep)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        return To(null, () => from, onStep, to, duration, FloatMath.Instance);
    }

    /// <summary>Calls back once after a delay, in game time unless <paramref name="realTime"/>.</summary>
    public Tween DelayedCall(float delay, Action callback, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var tween = To(null, static () => 0f, static _ => { }, 0f, delay, FloatMath.Instance);
        tween.ease = Ease.Linear;
        tween.realTime = realTime;
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>An empty sequence to append tweens, intervals and callbacks to.</summary>
    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>Kills every tween whose target or id matches, nested ones included; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsDetached)
            {
                continue;
            }
            if (Matches(tween, targetOrId))
            {
                tween.Kill(complete);
                count++;
            }
            else if (tween is Sequence sequence)
            {
                count += sequence.KillNested(targetOrId);
            }
        }
        return count;
    }

    /// <summary>Kills every tween (scene changes, tests); returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            if (!tweens[i].IsDetached)
            {
                tweens[i].Kill(complete);
                count++;
            }
        }
        return count;
    }

    /// <summary>Pauses the tweens whose target or id matches; returns how many.</summary>
    public int Pause(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsDetached && Matches(tween, targetOrId))
            {
                tween.Pause();
                count++;
            }
        }
        return count;
    }

    /// <summary>Resumes the tweens whose target or id matches; returns how many.</summary>
    public int Play(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsDetached && Matches(tween, targetOrId))
            {
                tween.Play();
                count++;
            }
        }
        return count;
    }

    /// <summary>True while a live, unfinished tween (paused ones included) has this target or id.</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsDetached || tween.completed)
            {
                continue;
            }
            if (Matches(tween, targetOrId) || (tween is Sequence sequence && sequence.HasNested(targetOrId)))
            {
                return true;
            }
        }
        return false;
    }

    internal static bool Matches(Tween tween, object targetOrId) => Equals(tween.target, targetOrId) || Equals(tween.id, targetOrId);

    internal Tweener<T> To<T>(object? target, Func<T> getter, Action<T> setter, T endValue, float duration, TweenMath<T> math)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = new Tweener<T>(this, getter, setter, endValue, duration, math);
        tween.SetTarget(target);
        return Register(tween);
    }

    internal T Register<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    private void Fail(Tween tween, Exception e)
    {
        var text = e.ToString().Replace("\r", string.Empty, StringComparison.Ordinal).Replace('\n', ' ');
        engine.ReportError($"[Tween] A tween on '{tween.target?.ToString() ?? "no target"}' failed and was stopped: {text}");
        // Stopped without further callbacks: one of them may be what failed.
        tween.killed = true;
    }

    private void RemoveDetached()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (!tween.IsDetached)
            {
                tweens[write++] = tween;
            }
        }
        tweens.RemoveRange(write, tweens.Count - write);
    }
}
