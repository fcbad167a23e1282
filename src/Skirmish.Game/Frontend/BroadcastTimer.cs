using Skirmish.Engine;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

/// <summary>Lives in the home scene and puts up a broadcast every 15 seconds over the panels.</summary>
public sealed class BroadcastTimer : Component
{
    public const string TemplateKey = "UI/ObjBroadcast";
    public float interval = 15f;
    /// <summary>The first line comes soon after arriving home, so the ticker is seen at once.</summary>
    public float firstDelay = 2f;

    private float m_Next;

    protected override void Start() => m_Next = Time.TimeSinceStart + firstDelay;

    protected override void Update()
    {
        if (Time.TimeSinceStart < m_Next) return;
        m_Next += interval;
        var panels = UIManager.Instance;
        var assets = AssetManager.Instance;
        if (panels == null || assets == null) return;
        if (!panels.layers.TryGetValue(UIManager.Layer.Top, out var top)) return;
        // Only over the home screen itself, not over a screen that covers it.
        var home = panels.GetBase<HomeUI>();
        if (home == null || !home.Node.ActiveSelf) return;
        assets.LoadPrefabAsync(TemplateKey, top);
    }
}
