namespace Skirmish.Engine.UI;

/// <summary>A list of listeners a widget calls (a click, a new value). Listeners may add or remove listeners while it runs.</summary>
public sealed class UIEvent
{
    private readonly List<Action> m_Listeners = new();
    private readonly List<Action> m_Calling = new();

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action listener) => m_Listeners.Add(listener);
    public void RemoveListener(Action listener) => m_Listeners.Remove(listener);
    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke()
    {
        m_Calling.Clear();
        m_Calling.AddRange(m_Listeners);
        for (int i = 0; i < m_Calling.Count; i++) m_Calling[i]();
        m_Calling.Clear();
    }

    public UIEvent Clone()
    {
        var e = new UIEvent();
        e.m_Listeners.AddRange(m_Listeners);
        return e;
    }
}

/// <summary>A list of listeners called with a value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> m_Listeners = new();
    private readonly List<Action<T>> m_Calling = new();

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action<T> listener) => m_Listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => m_Listeners.Remove(listener);
    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke(T value)
    {
        m_Calling.Clear();
        m_Calling.AddRange(m_Listeners);
        for (int i = 0; i < m_Calling.Count; i++) m_Calling[i](value);
        m_Calling.Clear();
    }

    public UIEvent<T> Clone()
    {
        var e = new UIEvent<T>();
        e.m_Listeners.AddRange(m_Listeners);
        return e;
    }
}
