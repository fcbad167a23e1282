namespace Skirmish.Game.Framework;

/// <summary>
/// The in-process event bus. Handlers are delegates, so a handler built anew from the same object and
/// method equals the registered one: a screen removes its handler by naming its method again.
/// Everything runs on the caller's stack, on the main thread.
/// </summary>
public sealed class MessageCenter : Singleton<MessageCenter>
{
    private Dictionary<MessageName, Action<MessageData?>?>? m_MsgDic;

    private Dictionary<MessageName, Action<MessageData?>?> Map =>
        m_MsgDic ?? throw new InvalidOperationException("MessageCenter.Init has not run yet.");

    /// <summary>Starts an empty bus, dropping every earlier registration.</summary>
    public void Init() => m_MsgDic = new Dictionary<MessageName, Action<MessageData?>?>();

    public void Register(MessageName key, Action<MessageData?> handler)
    {
        var map = Map;
        map.TryGetValue(key, out var list);
        map[key] = list + handler;
    }

    /// <summary>Removes the last registration of the handler; the key itself stays.</summary>
    public void Remove(MessageName key, Action<MessageData?> handler)
    {
        var map = Map;
        if (!map.TryGetValue(key, out var list) || list == null) return;
        map[key] = list - handler;
    }

    public bool HasKey(MessageName key) => Map.ContainsKey(key);

    public void DelKey(MessageName key) => Map.Remove(key);

    /// <summary>Calls every handler of the key in registration order. A handler's exception ends the send.</summary>
    public void Send(MessageName key, MessageData? data = null)
    {
        if (!Map.TryGetValue(key, out var list) || list == null) return;
        list(data);
    }

    public void Clear() => Map.Clear();

    /// <summary>Back to the state before <see cref="Init"/> (tests).</summary>
    internal void ResetForTests() => m_MsgDic = null;
}
