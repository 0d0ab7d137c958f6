namespace Wildhold.Engine.UI;

/// <summary>A list of handlers a widget calls when something happens to it (a click, a press); handlers are added and removed by reference.</summary>
/// <remarks>
/// Handlers run in the order they were added. Adding or removing during a call takes effect from the
/// next call, so a handler may remove itself safely.
/// </remarks>
public sealed class UiEvent
{
    private Action[] _handlers = [];

    /// <summary>Number of handlers.</summary>
    public int Count => _handlers.Length;

    /// <summary>Adds a handler.</summary>
    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var grown = new Action[_handlers.Length + 1];
        _handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        _handlers = grown;
    }

    /// <summary>Removes the last added occurrence of a handler; true if it was there.</summary>
    public bool Remove(Action handler)
    {
        int index = Array.LastIndexOf(_handlers, handler);
        if (index < 0) return false;
        var shrunk = new Action[_handlers.Length - 1];
        Array.Copy(_handlers, 0, shrunk, 0, index);
        Array.Copy(_handlers, index + 1, shrunk, index, shrunk.Length - index);
        _handlers = shrunk;
        return true;
    }

    /// <summary>Removes every handler.</summary>
    public void Clear() => _handlers = [];

    /// <summary>Calls every handler in order.</summary>
    public void Invoke()
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++) handlers[i]();
    }
}
