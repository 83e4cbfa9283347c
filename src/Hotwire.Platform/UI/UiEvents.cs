using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// Calls widget listener lists. Listeners run from a snapshot, so one that adds or removes listeners
/// does not disturb the call in progress; a listener that throws is reported and the rest still run.
/// </summary>
internal static class UiEvents
{
    public static void Invoke(List<Action> listeners, ref Action[]? spare, Component owner)
    {
        var n = listeners.Count;
        if (n == 0)
        {
            return;
        }
        // The spare buffer is taken while in use, so a listener that re-raises the event gets its own.
        var buffer = spare is { } s && s.Length >= n ? s : new Action[Math.Max(n, 4)];
        spare = null;
        listeners.CopyTo(buffer);
        try
        {
            for (var i = 0; i < n; i++)
            {
                try
                {
                    buffer[i]();
                }
                catch (Exception e)
                {
                    Report(owner, e);
                }
            }
        }
        finally
        {
            Array.Clear(buffer, 0, n);
            spare = buffer;
        }
    }

    public static void Invoke<T>(List<Action<T>> listeners, ref Action<T>[]? spare, T value, Component owner)
    {
        var n = listeners.Count;
        if (n == 0)
        {
            return;
        }
        var buffer = spare is { } s && s.Length >= n ? s : new Action<T>[Math.Max(n, 4)];
        spare = null;
        listeners.CopyTo(buffer);
        try
        {
            for (var i = 0; i < n; i++)
            {
                try
                {
                    buffer[i](value);
                }
                catch (Exception e)
                {
                    Report(owner, e);
                }
            }
        }
        finally
        {
            Array.Clear(buffer, 0, n);
            spare = buffer;
        }
    }

    public static void Report(Component owner, Exception e)
    {
        var name = owner.IsAttached ? owner.GameObject.Name : "?";
        var line = $"[UI] A {owner.GetType().Name} listener on '{name}' failed: {e}";
        if (owner.IsAttached)
        {
            owner.GameObject.Engine.ReportError(line);
        }
        else
        {
            Log.Error(line);
        }
    }
}
