namespace Quillmarch.Engine.AI;

/// <summary>
/// Named event handlers of one tree instance. Handlers may register or unregister while an event is
/// being delivered; removals are applied once delivery ends, additions wait for the next event.
/// </summary>
internal sealed class TreeEvents
{
    private readonly Dictionary<string, List<Delegate?>> _handlers = new(StringComparer.Ordinal);
    private int _sending;
    private bool _hasRemovals;

    public void Register(string eventName, Delegate handler)
    {
        if (!_handlers.TryGetValue(eventName, out var list)) _handlers.Add(eventName, list = new List<Delegate?>(2));
        list.Add(handler);
    }

    public void Unregister(string eventName, Delegate handler)
    {
        if (!_handlers.TryGetValue(eventName, out var list)) return;
        int index = list.IndexOf(handler);
        if (index < 0) return;
        if (_sending > 0)
        {
            list[index] = null;
            _hasRemovals = true;
        }
        else
        {
            list.RemoveAt(index);
        }
    }

    public void Clear()
    {
        foreach (var list in _handlers.Values) list.Clear();
    }

    /// <summary>Calls the handlers without argument.</summary>
    public void Send(string eventName) => Send(eventName, NoArgument.Value);

    /// <summary>Calls the handlers without argument and those taking a <typeparamref name="T"/>.</summary>
    public void Send<T>(string eventName, T argument)
    {
        if (!_handlers.TryGetValue(eventName, out var list)) return;
        _sending++;
        try
        {
            int count = list.Count;
            for (int i = 0; i < count && i < list.Count; i++)
            {
                var handler = list[i];
                if (handler is Action plain) plain();
                else if (handler is Action<T> typed) typed(argument);
            }
        }
        finally
        {
            if (--_sending == 0 && _hasRemovals) Compact();
        }
    }

    private void Compact()
    {
        _hasRemovals = false;
        foreach (var list in _handlers.Values)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i] is null) list.RemoveAt(i);
            }
        }
    }

    /// <summary>Stands for "no argument" so argument-less sends reach no typed handler.</summary>
    private readonly struct NoArgument
    {
        public static readonly NoArgument Value = default;
    }
}
