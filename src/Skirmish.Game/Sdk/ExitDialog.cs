using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Sdk;

/// <summary>The quit prompt of the back key: "退出游戏?" with confirm and cancel.</summary>
public sealed class ExitDialog : Component
{
    public const string Message = "退出游戏?";

    public const float PopSeconds = 0.25f;

    private Action? m_Confirm;
    private bool m_Closed;
    private Node? m_Main;
    private Image? m_Mask;
    private float m_Elapsed;

    internal static ExitDialog Show(Node parent, Action confirm)
    {
        var node = new Node(parent.Engine, "ExitDialog", parent);
        var dialog = node.AddComponent<ExitDialog>();
        dialog.m_Confirm = confirm;
        dialog.BuildView();
        return dialog;
    }

    public bool IsOpen => !m_Closed && !IsDestroyed;

    public void Confirm()
    {
        if (m_Closed) return;
        m_Closed = true;
        Node.Destroy(Node);
        m_Confirm?.Invoke();
    }

    public void Cancel()
    {
        if (m_Closed) return;
        m_Closed = true;
        Node.Destroy(Node);
    }

    // Pops in like the tip box, on real time so a paused match still shows it moving.
    protected override void Update()
    {
        if (m_Main == null || m_Elapsed >= PopSeconds) return;
        m_Elapsed += Time.UnscaledDeltaTime;
        float t = m_Elapsed / PopSeconds;
        float k = Easing.OutBack(t);
        m_Main.LocalScale = new Vector3(k, k, 1f);
        if (m_Mask != null) m_Mask.Alpha = 0.6f * Easing.Linear(t);
    }

    private void BuildView()
    {
        Node.AddComponent<Canvas>().SortingOrder = 2100;
        var mask = UiBuild.Stretch(Node, "Mask");
        m_Mask = UiBuild.Image(mask.Node, "UI/mask", new Color(1, 1, 1, 0f));
        m_Mask.raycastTarget = true;

        var main = UiBuild.Rect(Node, "Main", UiBuild.Centre, Vector2.Zero, new Vector2(560, 320));
        UiBuild.Image(main.Node, "UI/panel", Color.White);
        main.Node.LocalScale = new Vector3(0f, 0f, 1f);
        m_Main = main.Node;
        var title = UiBuild.Rect(main.Node, "Title", new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(300, 64));
        UiBuild.Image(title.Node, "UI/panelTitle", Color.White);
        UiBuild.Label(UiBuild.Stretch(title.Node, "Text").Node, "提示", 30f, Color.White);
        var text = UiBuild.Rect(main.Node, "Message", new Vector2(0.5f, 1f), new Vector2(0, -135), new Vector2(480, 90));
        UiBuild.Label(text.Node, Message, 34f, new Color(0.17f, 0.2f, 0.3f));

        var confirm = UiBuild.Button(main.Node, "BtnConfirm", new Vector2(0.5f, 0f), new Vector2(-120, 70), new Vector2(190, 76), "UI/btn_Green", "确定", 26f);
        confirm.onClick.AddListener(Confirm);
        var cancel = UiBuild.Button(main.Node, "BtnCancel", new Vector2(0.5f, 0f), new Vector2(120, 70), new Vector2(190, 76), "UI/btn_Red", "取消", 26f);
        cancel.onClick.AddListener(Cancel);
    }
}
