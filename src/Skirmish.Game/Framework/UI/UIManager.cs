using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;

namespace Skirmish.Game.Framework;

/// <summary>
/// Opens, caches, layers, shows, hides and closes the panels. A panel is made once from its template and
/// kept until closed; the template stays cached by name until a CloseOther with clearing releases it.
/// The entry of a name whose template is still loading holds no panel.
/// </summary>
public sealed partial class UIManager : MonoSingleton<UIManager>
{
    public enum Layer
    {
        Bottom = 0,
        Middle = 1,
        Top = 2,
        Tip = 3,
    }

    public readonly Dictionary<Layer, Node> layers = new();

    private readonly Dictionary<string, BaseUI?> m_OpenPanelDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> m_CachePanelDic = new(StringComparer.Ordinal);
    // One token per load in flight; a load whose entry was closed or replaced meanwhile makes no panel.
    private readonly Dictionary<string, object> m_Loading = new(StringComparer.Ordinal);
    private readonly List<string> m_NameSnapshot = new();

    protected override void OnAwake()
    {
        m_ShowPendingTip = ShowPendingTip;
        FindLayer(Layer.Bottom);
        FindLayer(Layer.Middle);
        FindLayer(Layer.Top);
        FindLayer(Layer.Tip);
        FindCanvasesAndEffectRoot();
    }

    private void FindLayer(Layer layer)
    {
        // A scene without the layer objects still works: the layer is made here.
        var node = Node.Find(layer.ToString()) ?? MakeLayer(Node, layer);
        layers[layer] = node;
    }

    /// <summary>
    /// The canvas drawing order of a layer. Every panel template carries a root canvas of its layer's
    /// order, so a panel lays out against the whole screen wherever it hangs; only the Tip layer has a
    /// canvas of its own, for the touch feedback and the fly effects that are not panels.
    /// </summary>
    public static int LayerOrder(Layer layer) => 100 * ((int)layer + 1);

    /// <summary>A layer node under the manager's node; the Tip layer with its canvas.</summary>
    public static Node MakeLayer(Node parent, Layer layer)
    {
        var node = new Node(parent.Engine, layer.ToString(), parent);
        if (layer == Layer.Tip) node.AddComponent<Skirmish.Engine.UI.Canvas>().SortingOrder = LayerOrder(layer);
        return node;
    }

    public static string NameOf<T>() where T : BaseUI => typeof(T).Name;

    // ---------------------------------------------------------------- open

    /// <summary>Opens the panel, or shows it again if it is hidden. No callback when it is already visible or still loading.</summary>
    public void Open<T>(Action<T>? callback = null) where T : BaseUI
    {
        var name = NameOf<T>();
        if (m_OpenPanelDic.TryGetValue(name, out var panel))
        {
            if (panel == null)
            {
                Log.Info(name + "正在加载中.");
                return;
            }
            if (panel.Node.ActiveSelf) return;
            panel.Show();
            callback?.Invoke((T)panel);
            return;
        }

        m_OpenPanelDic[name] = null;
        if (m_CachePanelDic.TryGetValue(name, out var cached))
        {
            var made = MakePanel(name, cached);
            if (made != null) callback?.Invoke((T)made);
            return;
        }
        Load(name, callback);
    }

    // Apart from Open, so that opening a panel whose template is at hand makes no closure.
    private void Load<T>(string name, Action<T>? callback) where T : BaseUI
    {
        var token = new object();
        m_Loading[name] = token;
        var assets = AssetManager.Instance ?? throw new InvalidOperationException("The AssetManager is not in the scene.");
        assets.LoadAssetAsync<Template>(Constants.Prefab_UI + name, template =>
        {
            bool current = m_Loading.TryGetValue(name, out var t) && t == token;
            if (current) m_Loading.Remove(name);
            if (template == null)
            {
                if (current) m_OpenPanelDic.Remove(name);
                return;
            }
            var already = Cache(assets, name, template);
            if (!current) return;
            var made = MakePanel(name, already);
            if (made != null) callback?.Invoke((T)made);
        });
    }

    // A template that arrives for a panel already cached (two loads crossed) is handed back: one copy is kept.
    private Template Cache(AssetManager assets, string name, Template template)
    {
        if (m_CachePanelDic.TryGetValue(name, out var already)) { assets.ReleaseAsset(template); return already; }
        m_CachePanelDic[name] = template;
        return template;
    }

    private BaseUI? MakePanel(string name, Template template)
    {
        var protoPanel = template.Prototype.GetComponent<BaseUI>();
        if (protoPanel == null)
        {
            Log.Error("面板模板没有BaseUI组件:" + name);
            m_OpenPanelDic.Remove(name);
            return null;
        }
        Node node;
        if (m_Kept.Remove(name, out var kept) && !kept.IsDestroyed && !kept.Node.IsDestroyed) node = kept.Node;
        else node = Engine.Assets.Instantiate(template, layers[protoPanel.layer]);
        var panel = node.GetComponent<BaseUI>()!;
        panel.uiName = name;
        m_OpenPanelDic[name] = panel;
        node.SetAsLastSibling();
        node.SetActive(true);
        panel.OnInit(Array.Empty<object>());
        panel.OnShow();
        return panel;
    }

    // ---------------------------------------------------------------- look-up, show, hide

    /// <summary>The open panel of that class; none while it loads.</summary>
    public T? GetBase<T>() where T : BaseUI =>
        m_OpenPanelDic.TryGetValue(NameOf<T>(), out var panel) ? panel as T : null;

    public bool IsOpen(string uiName) => m_OpenPanelDic.TryGetValue(uiName, out var panel) && panel != null;

    public bool IsCached(string uiName) => m_CachePanelDic.ContainsKey(uiName);

    public void ShowUI<T>() where T : BaseUI => ShowUI(NameOf<T>());

    public void ShowUI(string uiName)
    {
        if (!m_OpenPanelDic.TryGetValue(uiName, out var panel) || panel == null) return;
        panel.OnShow();
        panel.Node.SetActive(true);
    }

    public void HideUI<T>() where T : BaseUI => HideUI(NameOf<T>());

    public void HideUI(string uiName)
    {
        if (!m_OpenPanelDic.TryGetValue(uiName, out var panel) || panel == null) return;
        panel.OnHide();
        panel.Node.SetActive(false);
    }

    // ---------------------------------------------------------------- close

    public void Close<T>() where T : BaseUI => Close(NameOf<T>());

    /// <summary>Closes and destroys the panel; its template stays cached. Closing a panel still loading cancels it.</summary>
    public void Close(string uiName)
    {
        if (!m_OpenPanelDic.TryGetValue(uiName, out var panel))
        {
            Log.Error("面板" + uiName + "还未实例化,不能被关闭.");
            return;
        }
        m_OpenPanelDic.Remove(uiName);
        m_Loading.Remove(uiName);
        if (panel == null) return;
        if (panel.KeptWhenClosed && !m_Kept.ContainsKey(uiName))
        {
            panel.OnClose();
            panel.Dispose();
            panel.Node.SetActive(false);
            m_Kept[uiName] = panel;
            return;
        }
        Dispose(panel);
    }

    // Closed panels kept for their next opening (BaseUI.KeptWhenClosed), by name.
    private readonly Dictionary<string, BaseUI> m_Kept = new();

    /// <summary>
    /// Builds a panel kept when closed (BaseUI.KeptWhenClosed) ahead of its first opening, switched off: for a
    /// toast a match will show minutes in, so that first showing builds nothing. Nothing when it is open, kept
    /// or loading already.
    /// </summary>
    public void Prepare<T>() where T : BaseUI
    {
        var name = NameOf<T>();
        if (m_OpenPanelDic.ContainsKey(name) || m_Kept.ContainsKey(name) || m_Loading.ContainsKey(name)) return;
        if (m_CachePanelDic.TryGetValue(name, out var cached)) { Keep(name, cached); return; }
        var assets = AssetManager.Instance;
        if (assets == null) return;
        assets.LoadAssetAsync<Template>(Constants.Prefab_UI + name, template =>
        {
            if (template == null) return;
            var already = Cache(assets, name, template);
            if (!m_OpenPanelDic.ContainsKey(name) && !m_Kept.ContainsKey(name)) Keep(name, already);
        });
    }

    private void Keep(string name, Template template)
    {
        var proto = template.Prototype.GetComponent<BaseUI>();
        if (proto == null || !proto.KeptWhenClosed) return;
        var node = Engine.Assets.Instantiate(template, layers[proto.layer]);
        node.SetActive(false);
        m_Kept[name] = node.GetComponent<BaseUI>()!;
    }

    private void DropKept(string? except)
    {
        m_NameSnapshot.Clear();
        m_NameSnapshot.AddRange(m_Kept.Keys);
        for (int i = 0; i < m_NameSnapshot.Count; i++)
        {
            var name = m_NameSnapshot[i];
            if (name == except) continue;
            var panel = m_Kept[name];
            m_Kept.Remove(name);
            if (!panel.Node.IsDestroyed) Node.Destroy(panel.Node);
        }
    }

    /// <summary>Closes every panel but T's; with clearing, releases every cached template but T's as well.</summary>
    public void CloseOther<T>(bool isClearCache = true) where T : BaseUI
    {
        var keep = NameOf<T>();
        DropKept(keep);
        m_NameSnapshot.Clear();
        m_NameSnapshot.AddRange(m_OpenPanelDic.Keys);
        for (int i = 0; i < m_NameSnapshot.Count; i++)
        {
            var name = m_NameSnapshot[i];
            if (name == keep) continue;
            var panel = m_OpenPanelDic[name];
            m_OpenPanelDic.Remove(name);
            m_Loading.Remove(name);
            if (panel != null) Dispose(panel);
        }
        if (!isClearCache) return;
        m_NameSnapshot.Clear();
        m_NameSnapshot.AddRange(m_CachePanelDic.Keys);
        var assets = AssetManager.Instance;
        for (int i = 0; i < m_NameSnapshot.Count; i++)
        {
            var name = m_NameSnapshot[i];
            if (name == keep) continue;
            assets?.ReleaseAsset(m_CachePanelDic[name]);
            m_CachePanelDic.Remove(name);
        }
    }

    /// <summary>Closes every panel, also cancelling loads in flight; templates stay cached.</summary>
    public void CloseAll()
    {
        DropKept(null);
        m_NameSnapshot.Clear();
        m_NameSnapshot.AddRange(m_OpenPanelDic.Keys);
        for (int i = 0; i < m_NameSnapshot.Count; i++)
        {
            var panel = m_OpenPanelDic[m_NameSnapshot[i]];
            if (panel != null) Dispose(panel);
        }
        m_OpenPanelDic.Clear();
        m_Loading.Clear();
    }

    private static void Dispose(BaseUI panel)
    {
        panel.OnClose();
        panel.Dispose();
        Node.Destroy(panel.Node);
    }
}
