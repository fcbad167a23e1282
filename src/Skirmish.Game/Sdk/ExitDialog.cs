using Skirmish.Engine;

namespace Skirmish.Game.Sdk;

/// <summary>The quit prompt of the back key: "退出游戏?" with confirm and cancel.</summary>
public sealed partial class ExitDialog : Component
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

    partial void BuildView();
}
