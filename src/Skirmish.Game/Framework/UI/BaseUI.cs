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

    /// <summary>The component T on the child node at the path.</summary>
    public T? GetComponent<T>(string path) where T : class => Node.Find(path)?.GetComponent<T>();
}
