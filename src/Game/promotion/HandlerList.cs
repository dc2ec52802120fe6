namespace FireRescue.Game.Promotion;

/// <summary>
/// The handlers of one feed event, in the order they subscribed. The same handler may be in the
/// list twice and then runs twice; removing takes out the latest match. A raise runs a copy of the
/// list, so a handler may subscribe or unsubscribe while it runs.
/// </summary>
internal sealed class HandlerList<T> where T : Delegate
{
    private readonly List<T> handlers = new();

    public int Count => handlers.Count;

    public void Add(T? handler)
    {
        if (handler is not null) handlers.Add(handler);
    }

    public void Remove(T? handler)
    {
        if (handler is null) return;
        for (int i = handlers.Count - 1; i >= 0; i--)
        {
            if (!handlers[i].Equals(handler)) continue;
            handlers.RemoveAt(i);
            return;
        }
    }

    /// <summary>The handlers as they are now, for one raise; empty when there are none.</summary>
    public T[] Snapshot() => handlers.Count == 0 ? Array.Empty<T>() : handlers.ToArray();
}
