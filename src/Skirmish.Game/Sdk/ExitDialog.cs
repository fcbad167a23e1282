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

    private Action? m_Confirm;
    private bool m_Closed;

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

    private void BuildView()
    {
        Node.AddComponent<Canvas>().SortingOrder = 2100;
        var mask = UiBuild.Stretch(Node, "Mask");
        UiBuild.Image(mask.Node, "UI/mask", new Color(1, 1, 1, 0.6f));

        var main = UiBuild.Rect(Node, "Main", UiBuild.Centre, Vector2.Zero, new Vector2(560, 320));
        UiBuild.Image(main.Node, "UI/panel", Color.White);
        var text = UiBuild.Rect(main.Node, "Message", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(480, 100));
        UiBuild.Label(text.Node, Message, 30f, new Color(0.17f, 0.2f, 0.3f));

        var confirm = UiBuild.Button(main.Node, "BtnConfirm", new Vector2(0.5f, 0f), new Vector2(-120, 70), new Vector2(190, 76), "UI/btn_Green", "确定", 26f);
        confirm.onClick.AddListener(Confirm);
        var cancel = UiBuild.Button(main.Node, "BtnCancel", new Vector2(0.5f, 0f), new Vector2(120, 70), new Vector2(190, 76), "UI/btn_Red", "取消", 26f);
        cancel.onClick.AddListener(Cancel);
    }
}
