/*
 * Opens and closes a modal dialog through PopupMotion; its buttons either run the callback given
 * to Init or just close it.
 */
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Hud;

/// <summary>The leave-match dialog. The match keeps running underneath.</summary>
public sealed class ReturnWindow : UIOperation
{
    public const float MaskAlpha = 0.8f;

    public Image? imgMask;
    public Node? main;
    public Button? btnReturnHome;
    public Button? btnContinue;

    private Action? m_ReturnHome;

    public bool IsOpen => Node.ActiveSelf;

    /// <summary>
    /// Call once: listeners are only added here, never removed.
    /// </summary>
    public void Init(Action returnHome)
    {
        m_ReturnHome = returnHome;
        btnReturnHome?.onClick.AddListener(OnReturnHomeClick);
        btnContinue?.onClick.AddListener(OnContinueClick);
    }

    public void Show() => PopupMotion.Open(Node, imgMask, main, MaskAlpha, PopupMotion.QuickMaskSeconds);

    /// <summary>
    /// Leaves the dialog as it is; the callback alone decides what follows.
    /// </summary>
    public void OnReturnHomeClick() => m_ReturnHome?.Invoke();

    public void OnContinueClick() => PopupMotion.Close(Node, imgMask, main, PopupMotion.QuickMaskSeconds, PopupMotion.PopSeconds);
}
