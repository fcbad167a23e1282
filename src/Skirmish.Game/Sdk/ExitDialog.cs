/*
 * Asks for a yes or no in a popup and runs the given action on yes. Show builds the view and
 * returns the dialog, which NovuSdk keeps so that its back and confirm keys can call the same
 * Cancel and Confirm as the buttons. Whichever comes first sets m_Closed, and later calls return
 * at once.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Sdk;

/// <summary>The quit prompt of the back key: "退出游戏?" with confirm and cancel.</summary>
public sealed class ExitDialog : Component
{
    public const string Message = "退出游戏?";

    public const float PopSeconds = 0.25f;
    public const float MaskAlpha = 0.6f;

    private Action? m_Confirm;
    private bool m_Closed;
    private Node? m_Main;
    private Image? m_Mask;

    internal static ExitDialog Show(Node parent, Action confirm)
    {
        var node = new Node(parent.Engine, "ExitDialog", parent);
        var dialog = node.AddComponent<ExitDialog>();
        dialog.m_Confirm = confirm;
        dialog.BuildView();
        return dialog;
    }

    /// <summary>
    /// NovuSdk routes keys by this: while true they go to the prompt, otherwise to the panels. A
    /// dialog destroyed along with its parent counts as closed too.
    /// </summary>
    public bool IsOpen => !m_Closed && !IsDestroyed;

    /// <summary>
    /// Marks the prompt closed and destroys its node before running the action, so the action sees
    /// IsOpen false and a second press cannot run it twice.
    /// </summary>
    public void Confirm()
    {
        if (m_Closed) return;
        m_Closed = true;
        Node.Destroy(Node);
        m_Confirm?.Invoke();
    }

    /// <summary>
    /// Runs no callback; the opener learns of it only through IsOpen.
    /// </summary>
    public void Cancel()
    {
        if (m_Closed) return;
        m_Closed = true;
        Node.Destroy(Node);
    }

    // Pops in like the tip box, on real time so a paused match still shows it moving.
    private void BuildView()
    {
        // Above the 2000 of the rewarded video panel, so the prompt can be answered while one
        // plays.
        Node.AddComponent<Canvas>().SortingOrder = 2100;
        m_Mask = Mask(Node, 0f, Color.White, Vector4.Zero);
        m_Mask.Node.Name = "Mask";

        var main = Rect(Node, "Main", Center, Vector2.Zero, new Vector2(560, 320));
        AddImage(main.Node, "UI/panel", raycast: true);
        m_Main = main.Node;
        var title = Rect(main.Node, "Title", Top, new Vector2(0, -36), new Vector2(300, 64));
        AddImage(title.Node, "UI/panelTitle", raycast: true);
        AddLabel(Stretch(title.Node, "Text").Node, "提示", 30f, color: Color.White, bold: false, wrap: true);
        var text = Rect(main.Node, "Message", Top, new Vector2(0, -135), new Vector2(480, 90));
        AddLabel(text.Node, Message, 34f, color: new Color(0.17f, 0.2f, 0.3f), bold: false, wrap: true);

        Caption(Btn(main.Node, "BtnConfirm", "UI/btn_Green", Bottom, new Vector2(-120, 70), new Vector2(190, 76)), "确定").onClick.AddListener(Confirm);
        Caption(Btn(main.Node, "BtnCancel", "UI/btn_Red", Bottom, new Vector2(120, 70), new Vector2(190, 76)), "取消").onClick.AddListener(Cancel);
        // Comes last because the animation needs both the mask and the main box to exist.
        PopupMotion.In(m_Mask, m_Main, MaskAlpha, PopSeconds, PopSeconds, realTime: true);
    }

    // The prompt's captions are plain white lettering filling the button, without the kit's drop shadow.
    private static Button Caption(Button button, string text)
    {
        // Returns the same button so that the click listener can be chained onto the call.
        AddLabel(Stretch(button.Node, "Text").Node, text, 26f, color: Color.White, bold: false, wrap: true);
        return button;
    }
}
