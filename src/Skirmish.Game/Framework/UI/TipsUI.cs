using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>
/// A one-line tip: its main part unfolds vertically in 0.1 s, stays one second after the text is set,
/// folds back in 0.1 s and closes the panel.
/// </summary>
public sealed class TipsUI : BaseUI
{
    public const float FoldSeconds = 0.1f;
    public const float StaySeconds = 1f;

    public Node? main;
    public Label? txtContent;

    private string m_Content = "";
    private float m_UnfoldElapsed = -1f;
    private float m_StayLeft = -1f;
    private float m_FoldElapsed = -1f;

    public string Content => m_Content;

    // A toast is in nobody's way; the keys belong to what lies beneath it.
    public override bool TakesKeys => false;

    // A bomb planted, a purchase made: shown many times a match, so it is kept rather than built each time.
    // Showing it resets the fold, and every text sets its own stay.
    public override bool KeptWhenClosed => true;

    public override void OnShow()
    {
        m_UnfoldElapsed = 0f;
        m_FoldElapsed = -1f;
        SetMainScaleY(0f);
    }

    /// <summary>On the tip panel itself, a tip means this text here (not another tip panel).</summary>
    public new void ShowTips(string message) => SetContent(message);

    public void SetContent(string message)
    {
        m_Content = message;
        if (txtContent != null) txtContent.text = message;
        m_StayLeft = StaySeconds;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (m_UnfoldElapsed >= 0f)
        {
            m_UnfoldElapsed += dt;
            SetMainScaleY(Easing.Evaluate(Ease.Linear, m_UnfoldElapsed / FoldSeconds));
            if (m_UnfoldElapsed >= FoldSeconds) m_UnfoldElapsed = -1f;
        }
        if (m_StayLeft >= 0f)
        {
            m_StayLeft -= dt;
            if (m_StayLeft <= 0f)
            {
                m_StayLeft = -1f;
                m_FoldElapsed = 0f;
                return;
            }
        }
        if (m_FoldElapsed >= 0f)
        {
            m_FoldElapsed += dt;
            SetMainScaleY(1f - Easing.Evaluate(Ease.Linear, m_FoldElapsed / FoldSeconds));
            if (m_FoldElapsed >= FoldSeconds)
            {
                m_FoldElapsed = -1f;
                Close();
            }
        }
    }

    private void SetMainScaleY(float y)
    {
        if (main != null) main.LocalScale = new Vector3(1f, y, 1f);
    }
}
