using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Frontend;

/// <summary>
/// Matchmaking artwork: every interval a new arrow appears and swells from scale 1 to 5 over the
/// duration, then stays until the artwork goes away.
/// </summary>
public sealed class ArrowAni : Component
{
    public const string ArrowKey = "App/Prefab/UIItem/Arrow";
    public const float StartScale = 1f;
    public const float EndScale = 5f;

    public float interval = 0.5f;
    public float duration = 1f;

    private float m_LastCreateTime;
    // Arrows still growing, with the game time they appeared; finished ones drop out.
    private readonly List<Node> m_Growing = new();
    private readonly List<float> m_GrowStart = new();
    private Action<Node?>? m_OnArrowLoaded;

    protected override void Update()
    {
        float now = Time.TimeSinceStart;
        if (now > m_LastCreateTime + interval)
        {
            m_LastCreateTime = now;
            m_OnArrowLoaded ??= OnArrowLoaded;
            Engine.Assets.InstantiateAsync(ArrowKey, Node, m_OnArrowLoaded);
        }

        for (int i = m_Growing.Count - 1; i >= 0; i--)
        {
            var arrow = m_Growing[i];
            float t = duration > 0f ? Math.Clamp((now - m_GrowStart[i]) / duration, 0f, 1f) : 1f;
            if (!arrow.IsDestroyed)
            {
                arrow.LocalScale = new Vector3(StartScale + (EndScale - StartScale) * t);
                // The fade this drives never drops below one, so the arrow stays fully opaque white.
                var graphic = arrow.GetComponent<Graphic>();
                if (graphic != null) graphic.color = Color.White;
            }
            if (t >= 1f || arrow.IsDestroyed)
            {
                m_Growing.RemoveAt(i);
                m_GrowStart.RemoveAt(i);
            }
        }
    }

    private void OnArrowLoaded(Node? arrow)
    {
        if (arrow == null) return;
        arrow.LocalScale = new Vector3(StartScale);
        m_Growing.Add(arrow);
        m_GrowStart.Add(Time.TimeSinceStart);
    }

    /// <summary>Arrows still swelling.</summary>
    public int GrowingCount => m_Growing.Count;
}
