using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>
/// Base of every screen. The manager makes a panel from the template "UI/" + its class name and drives its
/// hooks: OnInit then OnShow when made, OnShow on every later show, OnHide on every hide, OnClose then
/// Dispose when closed, after which its scene object is destroyed.
/// </summary>
public abstract class BaseUI : UIOperation
{
    /// <summary>Drawing layer; set on the template.</summary>
    public UIManager.Layer layer;

    /// <summary>The panel's name (its class name), set by the manager when it makes the panel.</summary>
    public string uiName { get; set; } = "";

    /// <summary>
    /// True for a panel opened and closed over and over in play (the toast): when closed, its scene object is
    /// switched off and kept for the next opening, which runs OnInit and OnShow on it as on a new one, instead
    /// of being destroyed and built again. Its hooks must then leave it as a new one would be.
    /// </summary>
    public virtual bool KeptWhenClosed => false;

    public virtual void OnInit(object[] args) { }
    public virtual void OnShow() { }
    public virtual void OnHide() { }
    public virtual void OnClose() { }
    public override void Dispose() { }

    /// <summary>Shows the panel again and puts it over its siblings.</summary>
    public void Show()
    {
        UIManager.Instance?.ShowUI(uiName);
        Node.SetAsLastSibling();
        Node.SetActive(true);
    }

    public void Hide()
    {
        UIManager.Instance?.HideUI(uiName);
        Node.SetActive(false);
    }

    public void Close() => UIManager.Instance?.Close(uiName);

    // ---------------------------------------------------------------- back and confirm keys

    /// <summary>
    /// The arrow keys and the pad move a focus over this panel's buttons while it is the topmost one. False
    /// for screens where those keys and buttons steer the game (the match).
    /// </summary>
    public virtual bool Navigable => TakesKeys;

    /// <summary>The button the focus starts on when this panel comes up; none lets the focus choose (see UIManager).</summary>
    public virtual Selectable? DefaultFocus => null;

    /// <summary>The names a panel's way back goes by; the back key presses the one drawn on top.</summary>
    public static readonly string[] BackButtonNames = { "btnClose", "btnReturn", "btnBack", "btnCancel" };

    /// <summary>The names of a dialog's confirming button, pressed by Enter.</summary>
    public static readonly string[] ConfirmButtonNames = { "btnConfirm", "btnOk", "btnSure" };

    /// <summary>
    /// False for overlays that are not in the player's way (toasts, the match count-down): the back and
    /// confirm keys pass them to the panel beneath.
    /// </summary>
    public virtual bool TakesKeys => true;

    /// <summary>
    /// The back key (Escape) reached this panel, the topmost open one; true when it took the key. By default
    /// it presses the panel's own way back (see <see cref="BackButtonNames"/>), so its sound and motion are
    /// the click's; a panel without one still takes the key, so the quit prompt never opens over a panel.
    /// </summary>
    public virtual bool OnBack()
    {
        FindButton(BackButtonNames)?.onClick.Invoke();
        return true;
    }

    /// <summary>Enter (the pad's A) reached this panel, the topmost open one; true when it confirmed something.</summary>
    public virtual bool OnConfirm()
    {
        var button = FindButton(ConfirmButtonNames);
        if (button == null) return false;
        button.onClick.Invoke();
        return true;
    }

    /// <summary>The last drawn (so topmost) shown, interactable button of one of these names under the panel.</summary>
    protected Button? FindButton(string[] names)
    {
        Button? found = null;
        FindButton(Node, names, ref found);
        return found;
    }

    private static void FindButton(Node node, string[] names, ref Button? found)
    {
        if (!node.ActiveSelf) return;
        if (Array.IndexOf(names, node.Name) >= 0 && node.GetComponent<Button>() is { } b && b.IsInteractable()) found = b;
        for (int i = 0; i < node.ChildCount; i++) FindButton(node.GetChild(i), names, ref found);
    }

    /// <summary>The component T on the child node at the path.</summary>
    public T? GetComponent<T>(string path) where T : class => Node.Find(path)?.GetComponent<T>();
}
