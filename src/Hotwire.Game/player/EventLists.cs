namespace Hotwire.Game.Player;

/// <summary>
/// Raises the per-object handler lists the scene configures (an interactable's action, a hold's
/// progress, a contact relay's lists): each handler in order, a missing list raising nothing.
/// </summary>
internal static class EventLists
{
    public static void Invoke(List<Action>? handlers)
    {
        if (handlers is null)
        {
            return;
        }
        // By index, so a handler that adds one does not break the walk; the new one runs too.
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i]();
        }
    }

    public static void Invoke<T>(List<Action<T>>? handlers, T value)
    {
        if (handlers is null)
        {
            return;
        }
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i](value);
        }
    }
}
