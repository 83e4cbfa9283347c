using System.Collections;

namespace Hotwire.Platform.Core;

/// <summary>A component with timed sequences; its sequences stop when it is disabled or destroyed.</summary>
public abstract class Behaviour : Component
{
    internal readonly List<Coroutine> Coroutines = [];

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine(this, routine);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"[Coroutine] {GetType().Name} on '{Name}' is inactive; the sequence was not started.");
            c.Finish();
            return c;
        }
        Coroutines.Add(c);
        GameObject.Engine.Coroutines.Start(c);
        return c;
    }

    /// <summary>Calls <paramref name="action"/> after a delay in game time, or in real time when <paramref name="realTime"/>.</summary>
    public Coroutine DelayedCall(float seconds, Action action, bool realTime = false)
        => StartCoroutine(DelayRoutine(seconds, action, realTime));

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is null || !ReferenceEquals(coroutine.Owner, this))
        {
            return;
        }
        coroutine.Finish();
        Coroutines.Remove(coroutine);
    }

    public void StopAllCoroutines()
    {
        foreach (var c in Coroutines)
        {
            c.Finish();
        }
        Coroutines.Clear();
    }

    internal void ForgetCoroutine(Coroutine c) => Coroutines.Remove(c);

    private static IEnumerator DelayRoutine(float seconds, Action action, bool realTime)
    {
        yield return realTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        action();
    }
}
