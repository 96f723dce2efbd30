namespace Tervo.Engine.Ui;

/// <summary>
/// A list of listeners run in the order they were added. Listeners added or removed while the
/// event runs take effect from the next run. Copies of an element never share its listeners.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _running = [];

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0)
        {
            return;
        }

        // A reused snapshot: no allocation per run, and listeners may change the list.
        var snapshot = _running.Length >= n ? _running : new Action[n];
        _running = [];
        _listeners.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            snapshot[i]();
        }

        Array.Clear(snapshot, 0, n);
        _running = snapshot;
    }
}

/// <summary>A list of listeners taking one value, run in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _running = [];

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        int n = _listeners.Count;
        if (n == 0)
        {
            return;
        }

        var snapshot = _running.Length >= n ? _running : new Action<T>[n];
        _running = [];
        _listeners.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            snapshot[i](value);
        }

        Array.Clear(snapshot, 0, n);
        _running = snapshot;
    }
}
