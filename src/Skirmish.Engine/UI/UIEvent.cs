namespace Skirmish.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a click, a new value). Listeners may add or remove
/// listeners while it runs; those changes count from the next call. A copy of a widget made by
/// instantiating a template starts with no listeners: they are closures over the template's own
/// objects, so the copy's panel code wires its own when it starts.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> m_Listeners = new();
    private readonly List<Action> m_Calling = new();
    private int m_Depth;

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action listener) => m_Listeners.Add(listener);
    public void RemoveListener(Action listener) => m_Listeners.Remove(listener);
    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke()
    {
        if (m_Depth > 0)
        {
            // Called again from one of its own listeners: a private snapshot keeps the outer call intact.
            foreach (var l in m_Listeners.ToArray()) l();
            return;
        }
        m_Depth++;
        try
        {
            m_Calling.AddRange(m_Listeners);
            for (int i = 0; i < m_Calling.Count; i++) m_Calling[i]();
        }
        finally
        {
            m_Calling.Clear();
            m_Depth--;
        }
    }
}

/// <summary>A list of listeners called with a value; the same rules as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> m_Listeners = new();
    private readonly List<Action<T>> m_Calling = new();
    private int m_Depth;

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action<T> listener) => m_Listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => m_Listeners.Remove(listener);
    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke(T value)
    {
        if (m_Depth > 0)
        {
            foreach (var l in m_Listeners.ToArray()) l(value);
            return;
        }
        m_Depth++;
        try
        {
            m_Calling.AddRange(m_Listeners);
            for (int i = 0; i < m_Calling.Count; i++) m_Calling[i](value);
        }
        finally
        {
            m_Calling.Clear();
            m_Depth--;
        }
    }
}
