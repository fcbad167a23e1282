/*
 * Forwards calls from UI behaviours to the asset, timer, panel and message services, so that
 * screen code needs no reference to a manager. Assets, timers and panels are reached through
 * static properties that look up the scene's instance on each use and throw if it is absent. The
 * panel calls are keyed by the class name of T, so one class stands for one panel.
 */
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Framework;

/// <summary>
/// Base of every UI behaviour (panels, in-match windows, list items): short-hands over the framework
/// services so screen code reads as what it does.
/// </summary>
public abstract partial class UIOperation : Component
{
    /// <summary>
    /// UIManager calls this on a closing panel after OnClose. A panel with KeptWhenClosed may live
    /// on, switched off, and get OnInit again at its next opening, so an override must leave it
    /// reusable.
    /// </summary>
    public virtual void Dispose() { }

    private static AssetManager Assets => AssetManager.Instance ?? throw new InvalidOperationException("The AssetManager is not in the scene.");
    private static UIManager Panels => UIManager.Instance ?? throw new InvalidOperationException("The UIManager is not in the scene.");
    private static TimerManager Timers => TimerManager.Instance ?? throw new InvalidOperationException("The TimerManager is not in the scene.");

    // ---------------------------------------------------------------- assets

    public void LoadAssetAsync<T>(string path, Action<T?> callback) where T : class => Assets.LoadAssetAsync(path, callback);

    public void LoadPrefabAsync(string path, Node? parent, Action<Node>? callback = null) => Assets.LoadPrefabAsync(path, parent, callback);

    /// <summary>
    /// An argument typed Image or Material binds to its own non-generic overload instead, so
    /// Release(image) releases the image's sprite.
    /// </summary>
    public void Release<T>(T? asset) where T : class => Assets.ReleaseAsset(asset);

    /// <summary>Releases a scene object that exists, without delay.</summary>
    public void ReleaseInstance(Node? obj)
    {
        // Makes a call on a node already destroyed harmless.
        if (obj == null || obj.IsDestroyed) return;
        Assets.ReleaseInstance(obj);
    }

    // ---------------------------------------------------------------- timers

    public int AddTimeTask(Action<int> callback, double delay, TimeUnit timeUnit = TimeUnit.Millisecond, int count = 1) =>
        Timers.AddTimeTask(callback, delay, timeUnit, count);

    public int AddFrameTask(Action<int> callback, int delay, int count = 1) => Timers.AddFrameTask(callback, delay, count);

    // ---------------------------------------------------------------- panels

    public void OpenUI<T>(Action<T>? callback = null) where T : BaseUI => Panels.Open(callback);
    /// <summary>
    /// Closing a panel that is neither open nor loading logs an error.
    /// </summary>
    public void CloseUI<T>() where T : BaseUI => Panels.Close<T>();
    /// <summary>
    /// Also destroys panels kept for reuse, and the caller itself if it is an open panel.
    /// </summary>
    public void CloseAllUI() => Panels.CloseAll();
    /// <summary>
    /// Unlike OpenUI, this never loads or builds: it does nothing unless the panel has been made
    /// and not closed.
    /// </summary>
    public void ShowUI<T>() where T : BaseUI => Panels.ShowUI<T>();
    public void HideUI<T>() where T : BaseUI => Panels.HideUI<T>();
    public T? GetUI<T>() where T : BaseUI => Panels.GetBase<T>();
    public void ShowTips(string message) => Panels.ShowTips(message);
    public void ShowTipBox(string message) => Panels.ShowTipBox(message);

    // ---------------------------------------------------------------- events

    public void RegistEvent(MessageName name, Action<MessageData?> handler) => MessageCenter.Instance.Register(name, handler);
    public void RemoveEvent(MessageName name, Action<MessageData?> handler) => MessageCenter.Instance.Remove(name, handler);
    public void SendEvent(MessageName name, MessageData? data = null) => MessageCenter.Instance.Send(name, data);

    // ---------------------------------------------------------------- widgets on plain nodes

    public void SetActive(Node? node, bool state = true) => node?.SetActive(state);

    /// <summary>The component T on the child at the path, or on the node itself when the path is empty.</summary>
    public T? Find<T>(Node? node, string path = "") where T : class
    {
        if (node == null) return null;
        if (path.Length == 0) return node.GetComponent<T>();
        // A missing child gives null, as does a child without T. On a button made by UiKit.Btn
        // with a caption, the path "txt" reaches the caption's Label.
        return node.Find(path)?.GetComponent<T>();
    }
}
