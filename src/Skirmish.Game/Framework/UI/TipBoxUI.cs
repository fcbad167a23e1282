using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>
/// A message with a close button over a dimmed screen. It pops in (mask fades to 0.8, main part scales
/// up with a slight overshoot, 0.3 s) and closes after the reverse animation.
/// </summary>
public sealed class TipBoxUI : BaseUI
{
    public const float AnimSeconds = 0.3f;
    public const float MaskAlpha = 0.8f;

    public Image? imgMask;
    public Node? main;
    public Button? btnClose;
    public Label? txtMessage;

    private string m_Message = "";
    private float m_OpenElapsed = -1f;
    private float m_CloseElapsed = -1f;

    public string Message => m_Message;

    public override void OnInit(object[] args) => btnClose?.onClick.AddListener(OnBtnClose);

    public override void OnShow()
    {
        m_CloseElapsed = -1f;
        m_OpenElapsed = 0f;
        Apply(0f, 0f);
    }

    /// <summary>On the tip box itself, a tip means this message here (not a tip panel).</summary>
    public new void ShowTips(string message)
    {
        m_Message = message;
        if (txtMessage != null) txtMessage.text = message;
    }

    /// <summary>The close button's action.</summary>
    public void OnBtnClose()
    {
        if (m_CloseElapsed >= 0f) return;
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        m_OpenElapsed = -1f;
        m_CloseElapsed = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (m_OpenElapsed >= 0f)
        {
            m_OpenElapsed += dt;
            float t = m_OpenElapsed / AnimSeconds;
            Apply(Easing.Linear(t) * MaskAlpha, Easing.OutBack(t));
            if (m_OpenElapsed >= AnimSeconds) m_OpenElapsed = -1f;
        }
        else if (m_CloseElapsed >= 0f)
        {
            m_CloseElapsed += dt;
            float t = Easing.Linear(m_CloseElapsed / AnimSeconds);
            Apply((1f - t) * MaskAlpha, 1f - t);
            if (m_CloseElapsed >= AnimSeconds)
            {
                m_CloseElapsed = -1f;
                Close();
            }
        }
    }

    private void Apply(float maskAlpha, float scale)
    {
        if (main != null) main.LocalScale = new Vector3(scale, scale, 1f);
        if (imgMask != null) imgMask.Alpha = maskAlpha;
    }
}
