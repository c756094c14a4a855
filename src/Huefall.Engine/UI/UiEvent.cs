using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.UI;

/// <summary>
/// A list of listeners called in the order added. A listener that throws is reported and the rest still
/// run; listeners added or removed during a call take effect from the next call.
/// </summary>
public class UiEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>A new event with the same listeners (copies of templates).</summary>
    public UiEvent Copy()
    {
        var copy = new UiEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                EngineErrors.Report(e, $"{GetType().Name} listener {listener.Method.Name}");
            }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> whose listeners take one argument.</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>A new event with the same listeners (copies of templates).</summary>
    public UiEvent<T> Copy()
    {
        var copy = new UiEvent<T>();
        copy.listeners.AddRange(listeners);
        return copy;
    }

    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                EngineErrors.Report(e, $"{GetType().Name} listener {listener.Method.Name}");
            }
        }
    }
}
