using System.Numerics;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Hud;

/// <summary>
/// A pooled damage number. It runs its own rise and pop each frame rather than through tweens, so the
/// many numbers of a fight make no garbage.
/// </summary>
public sealed class JumpItem : UIOperation
{
    public Label? txtValue;

    private RectTransform? m_Rect;
    private float m_Time;
    private float m_StartY;
    private float m_Height;
    private float m_MoveSeconds;
    private float m_ScaleSeconds;
    private Action<JumpItem>? m_Done;
    private bool m_Running;

    public bool IsRunning => m_Running;

    /// <summary>
    /// Scales from 0.5 to 1 over <paramref name="scaleSeconds"/> with an overshoot while its anchored
    /// height rises by <paramref name="height"/> over <paramref name="moveSeconds"/>; when the rise ends it
    /// calls <paramref name="done"/> once.
    /// </summary>
    public void Play(float height, float moveSeconds, float scaleSeconds, Action<JumpItem> done)
    {
        m_Rect = RectTransform.Of(Node);
        m_StartY = m_Rect.AnchoredPosition.Y;
        m_Height = height;
        m_MoveSeconds = moveSeconds;
        m_ScaleSeconds = scaleSeconds;
        m_Done = done;
        m_Time = 0f;
        m_Running = true;
        Apply();
    }

    protected override void Update()
    {
        if (!m_Running) return;
        m_Time += Time.DeltaTime;
        Apply();
        if (m_Time < m_MoveSeconds) return;
        m_Running = false;
        m_Done?.Invoke(this);
    }

    private void Apply()
    {
        if (m_Rect == null) return;
        float scale = 0.5f + 0.5f * Skirmish.Engine.Tweens.Easing.Evaluate(Ease.OutBack, Math.Min(1f, m_Time / m_ScaleSeconds));
        Node.LocalScale = new Vector3(scale, scale, 1f);
        float rise = Skirmish.Engine.Tweens.Easing.Evaluate(Ease.OutQuad, Math.Min(1f, m_Time / m_MoveSeconds));
        var p = m_Rect.AnchoredPosition;
        m_Rect.AnchoredPosition = new Vector2(p.X, m_StartY + m_Height * rise);
    }
}
