namespace Wildhold.Engine.UI;

/// <summary>A list of handlers that receive a value (a slider's new value, a field's new text).</summary>
/// <remarks>Same rules as <see cref="UiEvent"/>: call order is add order; changes during a call apply from the next one.</remarks>
public sealed class UiEvent<T>
{
    private Action<T>[] _handlers = [];

    /// <summary>Number of handlers.</summary>
    public int Count => _handlers.Length;

    /// <summary>Adds a handler.</summary>
    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var grown = new Action<T>[_handlers.Length + 1];
        _handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        _handlers = grown;
    }

    /// <summary>Removes the last added occurrence of a handler; true if it was there.</summary>
    public bool Remove(Action<T> handler)
    {
        int index = Array.LastIndexOf(_handlers, handler);
        if (index < 0) return false;
        var shrunk = new Action<T>[_handlers.Length - 1];
        Array.Copy(_handlers, 0, shrunk, 0, index);
        Array.Copy(_handlers, index + 1, shrunk, index, shrunk.Length - index);
        _handlers = shrunk;
        return true;
    }

    /// <summary>Removes every handler.</summary>
    public void Clear() => _handlers = [];

    /// <summary>Calls every handler in order with the value.</summary>
    public void Invoke(T value)
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++) handlers[i](value);
    }
}
