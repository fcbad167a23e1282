/*
 * Runs UIManager on a small scene with three stub panels and checks hook order, sibling order,
 * template caching and logged messages. The stubs inherit hooks that write to one static journal,
 * and the test constructor replaces that list, so a test sees just its own entries. The
 * constructor registers the templates, adds the managers and steps a frame before any panel is
 * opened. Tests then open panels through OpenNow, or call Open directly where the moment of the
 * callback matters, and usually clear the journal before the action under test.
 */
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Logging;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class HomeUI : RecordingPanel { }
public class ShopUI : RecordingPanel { }
public class RankUI : RecordingPanel { }

/// <summary>A panel that writes its hooks into the running test's journal.</summary>
public abstract class RecordingPanel : BaseUI
{
    /// <summary>
    /// Static because the panels are created through AddComponent, where a test can't hand in a
    /// list. This relies on the tests running one after another, as xUnit does within one class.
    /// </summary>
    public static List<string> journal = new();

    public override void OnInit(object[] args) => journal.Add(uiName + ".OnInit(" + args.Length + ")");
    public override void OnShow() => journal.Add(uiName + ".OnShow");
    public override void OnHide() => journal.Add(uiName + ".OnHide");
    public override void OnClose() => journal.Add(uiName + ".OnClose");
    public override void Dispose() => journal.Add(uiName + ".Dispose");
}

public class UIManagerTests
{
    private readonly FrameworkScene m_Scene = new();
    private readonly UIManager m_Ui;
    private readonly AssetManager m_Assets;

    public UIManagerTests()
    {
        RecordingPanel.journal = new List<string>();
        Register<HomeUI>(UIManager.Layer.Bottom);
        Register<ShopUI>(UIManager.Layer.Middle);
        Register<RankUI>(UIManager.Layer.Middle);
        m_Assets = m_Scene.Add<AssetManager>();
        m_Scene.Add<TimerManager>();
        m_Ui = m_Scene.Add<UIManager>();
        m_Scene.Frame();
    }

    /// <summary>
    /// The key has to be "UI/" plus the type name: HomeUI is found under "UI/HomeUI". The callback
    /// sets the layer while the panel's node is built, and that value decides which layer node
    /// becomes its parent.
    /// </summary>
    private void Register<T>(UIManager.Layer layer) where T : BaseUI, new() =>
        m_Scene.engine.Assets.RegisterTemplate("UI/" + typeof(T).Name, n => n.AddComponent<T>().layer = layer);

    /// <summary>
    /// The first Open of a type calls back only once a frame has finished the load, while a cached
    /// template calls back inside Open, so a frame is stepped only when got is still null. Don't
    /// use it for a panel that is already visible: Open then gives no callback and this throws.
    /// </summary>
    private T OpenNow<T>() where T : BaseUI
    {
        T? got = null;
        m_Ui.Open<T>(p => got = p);
        if (got == null) m_Scene.Frame();
        return got ?? throw new InvalidOperationException(typeof(T).Name + " did not open");
    }

    [Fact]
    public void A_second_open_while_the_template_loads_is_logged_and_dropped()
    {
        using var log = new LogCapture();
        var calls = new List<HomeUI>();
        m_Ui.Open<HomeUI>(calls.Add);
        m_Ui.Open<HomeUI>(calls.Add);
        Assert.True(log.Contains("HomeUI正在加载中."));
        Assert.Null(m_Ui.GetBase<HomeUI>());

        m_Scene.Frame();

        // Both calls were given the same list, so a single entry shows that the dropped call's
        // callback isn't run later either.
        var panel = Assert.Single(calls);
        Assert.Same(panel, m_Ui.GetBase<HomeUI>());
        Assert.Equal("HomeUI", panel.uiName);
        Assert.Same(m_Ui.layers[UIManager.Layer.Bottom], panel.Node.Parent);
        Assert.Equal(new[] { "HomeUI.OnInit(0)", "HomeUI.OnShow" }, RecordingPanel.journal);
    }

    [Fact]
    public void A_hidden_panel_opens_again_without_a_second_init_and_over_its_siblings()
    {
        var shop = OpenNow<ShopUI>();
        shop.Hide();
        var rank = OpenNow<RankUI>();
        // The hidden shop still holds index 0 in the Middle layer, so rank gets 1. Reopening shop
        // moves it last, which makes its index 1 below.
        Assert.Equal(1, rank.Node.SiblingIndex);
        RecordingPanel.journal.Clear();

        ShopUI? again = null;
        m_Ui.Open<ShopUI>(p => again = p);

        Assert.Same(shop, again);
        Assert.True(shop.Node.ActiveSelf);
        Assert.Equal(new[] { "ShopUI.OnShow" }, RecordingPanel.journal);
        Assert.Equal(1, shop.Node.SiblingIndex);

        // Already visible: nothing happens, no callback.
        bool called = false;
        m_Ui.Open<ShopUI>(_ => called = true);
        Assert.False(called);
    }

    [Fact]
    public void Closing_runs_OnClose_then_Dispose_and_the_cached_template_makes_the_next_one_at_once()
    {
        var home = OpenNow<HomeUI>();
        RecordingPanel.journal.Clear();
        m_Ui.Close<HomeUI>();
        Assert.Equal(new[] { "HomeUI.OnClose", "HomeUI.Dispose" }, RecordingPanel.journal);
        Assert.Null(m_Ui.GetBase<HomeUI>());
        m_Scene.Frame();
        Assert.True(home.Node.IsDestroyed);

        HomeUI? again = null;
        m_Ui.Open<HomeUI>(p => again = p);
        Assert.NotNull(again); // made in the same call, no load
        Assert.NotSame(home, again);
    }

    [Fact]
    public void CloseAll_closes_every_panel_and_keeps_the_templates()
    {
        OpenNow<HomeUI>();
        OpenNow<ShopUI>();
        RecordingPanel.journal.Clear();
        m_Ui.CloseAll();
        // Two panels with OnClose and Dispose each make 4 entries; the order of the panels is left
        // open.
        Assert.Equal(4, RecordingPanel.journal.Count);
        Assert.True(m_Ui.IsCached("HomeUI") && m_Ui.IsCached("ShopUI"));
        ShopUI? shop = null;
        m_Ui.Open<ShopUI>(p => shop = p);
        Assert.NotNull(shop);
    }

    [Fact]
    public void CloseOther_keeps_only_the_named_panel_and_its_template()
    {
        var home = OpenNow<HomeUI>();
        OpenNow<ShopUI>();
        var rank = OpenNow<RankUI>();
        m_Ui.Close<RankUI>(); // closed earlier: only its template is left
        Template? rankTemplate = null;
        // This load only gets the test a reference for the IsReleased check at the end. It is
        // given back before CloseOther, so the test itself has no claim on the template by then.
        m_Assets.LoadAssetAsync<Template>("UI/RankUI", t => rankTemplate = t);
        m_Scene.Frame();
        m_Assets.ReleaseAsset(rankTemplate);
        RecordingPanel.journal.Clear();

        m_Ui.CloseOther<HomeUI>(true);

        Assert.Equal(new[] { "ShopUI.OnClose", "ShopUI.Dispose" }, RecordingPanel.journal);
        Assert.Same(home, m_Ui.GetBase<HomeUI>());
        Assert.True(m_Ui.IsCached("HomeUI"));
        Assert.False(m_Ui.IsCached("ShopUI"));
        Assert.False(m_Ui.IsCached("RankUI"));
        Assert.True(rankTemplate!.IsReleased);
    }

    [Fact]
    public void CloseOther_without_clearing_leaves_the_templates_cached()
    {
        OpenNow<HomeUI>();
        OpenNow<ShopUI>();
        m_Ui.CloseOther<HomeUI>(false);
        Assert.Null(m_Ui.GetBase<ShopUI>());
        Assert.True(m_Ui.IsCached("ShopUI"));
    }

    [Fact]
    public void Closing_a_name_that_is_not_open_is_an_error_and_nothing_else()
    {
        using var log = new LogCapture();
        m_Ui.Close("ShopUI");
        Assert.True(log.Contains("面板ShopUI还未实例化,不能被关闭.", LogLevel.Error));
    }

    [Fact]
    public void Closing_while_the_template_loads_cancels_the_panel()
    {
        bool called = false;
        m_Ui.Open<ShopUI>(_ => called = true);
        // Close comes before the frame that finishes the load. The load still completes and leaves
        // the template cached, but no panel is made and no callback runs.
        m_Ui.Close<ShopUI>();
        m_Scene.Frame();
        Assert.False(called);
        Assert.Null(m_Ui.GetBase<ShopUI>());
        Assert.Equal(0, m_Ui.layers[UIManager.Layer.Middle].ChildCount);
        Assert.True(m_Ui.IsCached("ShopUI"));
    }

    [Fact]
    public void Show_and_hide_run_their_hooks_and_switch_the_panel()
    {
        var shop = OpenNow<ShopUI>();
        RecordingPanel.journal.Clear();
        m_Ui.HideUI<ShopUI>();
        Assert.False(shop.Node.ActiveSelf);
        m_Ui.ShowUI<ShopUI>();
        Assert.True(shop.Node.ActiveSelf);
        m_Ui.ShowUI("RankUI"); // not open: nothing
        Assert.Equal(new[] { "ShopUI.OnHide", "ShopUI.OnShow" }, RecordingPanel.journal);
    }
}
