using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

public sealed partial class HomeUI
{
    public const float BroadcastIntervalSeconds = 15f;
    public const string BroadcastKey = Constants.Prefab_UIItem + "Obj_Broadcast";

    // Time of the last ticker line; the first comes at once when the game has run that long already.
    private float m_LastBroadcast;
    private Node? m_Broadcast;
    private bool m_BroadcastLoading;

    /// <summary>The ticker line on screen, if any.</summary>
    public Node? Broadcast => m_Broadcast is { IsDestroyed: false } b ? b : null;

    // The ticker belongs to home: made under home's own node, it hides with home (a mode screen in
    // front), lies beneath every panel opened over home and goes with it; one line at a time.
    protected override void Update()
    {
        float now = Time.TimeSinceStart;
        if (now - m_LastBroadcast < BroadcastIntervalSeconds || m_BroadcastLoading || Broadcast != null) return;
        m_LastBroadcast = now;
        m_BroadcastLoading = true;
        LoadPrefabAsync(BroadcastKey, Node, node =>
        {
            m_BroadcastLoading = false;
            m_Broadcast = node;
        });
    }
}
