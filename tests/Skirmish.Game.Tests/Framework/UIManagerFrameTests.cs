/*
 * Runs UIManager in the launch scene with its neighbouring services and looks at the panels,
 * effects and scene objects it leaves in its layers. The constructor registers services and
 * scenes, loads the launch scene, which brings the managers into being, and then sets up the pool.
 * Panels and effects need frames to load and animate, so the tests step a fixed number of them at
 * 60 to the second and check the state before and after a change is due. Load moves to another
 * scene and waits until it is reached.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Input;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Tests.Framework;

/// <summary>The panel manager inside the real launch scene: tips, fly effects, touch feedback, banners, the back key.</summary>
public class UIManagerFrameTests
{
    private readonly FrameworkScene m_Scene = new();
    private readonly UIManager m_Ui;

    public UIManagerFrameTests()
    {
        var engine = m_Scene.engine;
        // Registration has to come before the launch scene is loaded, because UIManager.Instance
        // is taken from what that load creates.
        FrameworkServices.Register(engine);
        engine.Assets.RegisterTemplate("UIItem/Obj_Broadcast", _ => { });
        engine.Scenes.Register("Scene/Home", e => new Node(e, "HomeRoot"));
        engine.Scenes.Register("Scene/Game", e => new Node(e, "MatchRoot"));
        engine.Scenes.LoadImmediate("Scene/Launch");
        m_Ui = UIManager.Instance!;
        ObjectPool.Instance!.Init();
        m_Scene.Frame();
    }

    private void Load(string scene)
    {
        bool done = false;
        AssetManager.Instance!.LoadSceneAsync(scene, () => done = true);
        // Scene loading takes several steps, so the engine is stepped until the callback has come;
        // a load that does not finish fails the test here.
        Assert.True(m_Scene.engine.StepUntil(() => done, 10));
    }

    [Fact]
    public void The_launch_scene_holds_the_services_and_they_survive_the_home_scene()
    {
        Load("Home");
        Assert.NotNull(AssetManager.Instance);
        Assert.NotNull(AudioManager.Instance);
        Assert.NotNull(NetWorkManager.Instance);
        Assert.NotNull(ObjectPool.Instance);
        Assert.NotNull(TimerManager.Instance);
        Assert.Same(m_Ui, UIManager.Instance);
        Assert.False(m_Ui.IsDestroyed);
        foreach (var layer in new[] { UIManager.Layer.Bottom, UIManager.Layer.Middle, UIManager.Layer.Top, UIManager.Layer.Tip })
            Assert.Equal(layer.ToString(), m_Ui.layers[layer].Name);
    }

    [Fact]
    public void A_tip_shows_its_text_closes_itself_and_drops_tips_asked_for_meanwhile()
    {
        m_Ui.ShowTips("暂无广告");
        m_Scene.Frame();
        var tips = m_Ui.GetBase<TipsUI>()!;
        Assert.Equal("暂无广告", tips.Content);
        Assert.Equal("暂无广告", tips.txtContent!.text);
        Assert.Same(m_Ui.layers[UIManager.Layer.Tip], tips.Node.Parent);

        // Asked for while the first tip is open, so it is dropped rather than queued. The old text
        // must still stand 30 frames later.
        m_Ui.ShowTips("钻石不足");
        m_Scene.Frames(30);
        Assert.Equal("暂无广告", tips.Content);
        Assert.Equal(1f, tips.main!.LocalScale.Y, 3);

        // With the 30 frames before, 70 have passed, about 1.17 s, which is just past the 1.1 s
        // that the tip lasts.
        m_Scene.Frames(40); // 1 s stay plus 0.1 s fold since the text was set
        Assert.Null(m_Ui.GetBase<TipsUI>());
        m_Ui.ShowTips("钻石不足");
        m_Scene.Frame();
        var again = m_Ui.GetBase<TipsUI>()!;
        Assert.Equal("钻石不足", again.Content);
        Assert.Equal("钻石不足", again.txtContent!.text);
        // The closed tip came back as a new one would: unfolding again, staying its full second, then closing.
        Assert.True(again.main!.LocalScale.Y < 1f);
        // After 60 frames the tip must still be fully open. Time left over from its first showing
        // would have closed it by now.
        m_Scene.Frames(60);
        Assert.Equal(1f, again.main.LocalScale.Y, 3);
        m_Scene.Frames(10);
        Assert.Null(m_Ui.GetBase<TipsUI>());
        // One tip panel in the layer, however many tips were shown.
        var layer = m_Ui.layers[UIManager.Layer.Tip];
        // Counts the panels by component, hidden ones included, so a second panel made for the
        // second tip would show.
        int panels = 0;
        for (int i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).GetComponent<TipsUI>() != null) panels++;
        Assert.Equal(1, panels);
    }

    [Fact]
    public void A_closed_tip_kept_for_the_next_goes_when_the_panels_are_cleared()
    {
        m_Ui.ShowTips("暂无广告");
        // 80 frames are about 1.33 s, enough for the tip to close by itself. Its panel is then
        // kept hidden, and CloseAll has to remove that too.
        m_Scene.Frames(80);
        Assert.Null(m_Ui.GetBase<TipsUI>());
        m_Ui.CloseAll();
        m_Scene.Frame();
        var layer = m_Ui.layers[UIManager.Layer.Tip];
        for (int i = 0; i < layer.ChildCount; i++) Assert.Null(layer.GetChild(i).GetComponent<TipsUI>());
        m_Ui.ShowTips("钻石不足");
        m_Scene.Frame();
        Assert.Equal("钻石不足", m_Ui.GetBase<TipsUI>()!.Content);
    }

    [Fact]
    public void The_tip_box_shows_its_message_and_closes_from_its_button_after_its_animation()
    {
        m_Ui.ShowTipBox("金币不足");
        m_Scene.Frame();
        var box = m_Ui.GetBase<TipBoxUI>()!;
        Assert.Equal("金币不足", box.txtMessage!.text);
        m_Scene.Frames(20);
        Assert.Equal(0.8f, box.imgMask!.Alpha, 3);
        Assert.Equal(1f, box.main!.LocalScale.X, 3);

        box.btnClose!.onClick.Invoke();
        // Ten frames after the click, about 0.17 s, the closing animation still holds the box
        // open; after 22 it is gone.
        m_Scene.Frames(10);
        Assert.NotNull(m_Ui.GetBase<TipBoxUI>());
        m_Scene.Frames(12);
        Assert.Null(m_Ui.GetBase<TipBoxUI>());
    }

    /// <summary>
    /// Coins give one particle per 100 and diamonds one per 10. 6000 coins would make 60 and are
    /// cut to 50, while 99 coins make none but still pay the callback.
    /// </summary>
    [Theory]
    [InlineData(ResType.coin, 3000, 30)]
    [InlineData(ResType.diamond, 200, 20)]
    [InlineData(ResType.coin, 6000, 50)]
    [InlineData(ResType.coin, 99, 0)]
    public void Currency_flights_emit_a_count_by_type_capped_at_fifty(ResType type, int amount, int particles)
    {
        m_Ui.InitEffect();
        m_Scene.Frame();
        int done = 0;
        m_Ui.PlayResAni(type, amount, () => done++);
        var effect = type == ResType.coin ? m_Ui.CoinEffect! : m_Ui.DiamondEffect!;
        Assert.Equal(particles, effect.EmittedCount);
        Assert.Same(m_Ui.effectRoot!.Find(type == ResType.coin ? "CoinTarget" : "DiamondTarget"), effect.target);

        // A second request while it plays is dropped with its callback.
        m_Ui.PlayResAni(type, amount, () => done += 100);
        m_Scene.Frames(240);
        Assert.Equal(1, done);
        Assert.False(effect.isPlaying);
    }

    /// <summary>
    /// InitEffect is not called, so there is no effect to wait for. The callback must still come,
    /// or whatever depends on it would hang.
    /// </summary>
    [Fact]
    public void Before_the_effect_has_loaded_a_flight_pays_its_callback_at_once()
    {
        bool done = false;
        m_Ui.PlayResAni(ResType.coin, 3000, () => done = true);
        Assert.True(done);
    }

    [Fact]
    public void Touch_feedback_appears_on_the_home_scene_only()
    {
        Load("Game");
        // The pointer is held for 20 s of frames in the match scene, so feedback that is merely
        // late would be caught as well.
        m_Scene.engine.Input.PushPointerDown(new Vector2(640, 360));
        m_Scene.Frames(20 * 60);
        Assert.Equal(0, ActiveClickEffects());

        Load("Home");
        m_Scene.Frame();
        // The press from the match scene is still held. It has to be released first, so that the
        // next one counts as a new press.
        m_Scene.engine.Input.PushPointerUp(new Vector2(640, 360));
        m_Scene.Frame();
        m_Scene.engine.Input.PushPointerDown(new Vector2(100, 100));
        m_Scene.Frame();
        Assert.Equal(1, ActiveClickEffects());
        var ring = m_Ui.layers[UIManager.Layer.Tip].Children.Single(n => n.Name == "Obj_ClickEffect");
        // The ring sits in world space, so the pressed screen point is converted by the tip layer
        // before the positions are compared.
        var expected = m_Ui.tip!.ScreenToWorldPoint(new Vector2(100, 100));
        Assert.Equal(expected.X, ring.Position.X, 2);
        Assert.Equal(expected.Y, ring.Position.Y, 2);

        // A single frame that moves the wall clock on by 1.2 s is enough to put the ring away.
        m_Scene.Frame(1200);
        Assert.Equal(0, ActiveClickEffects());
    }

    /// <summary>
    /// Counts active rings only, because a ring that has been put away may stay in the layer as an
    /// inactive child.
    /// </summary>
    private int ActiveClickEffects()
    {
        int n = 0;
        foreach (var child in m_Ui.layers[UIManager.Layer.Tip].Children)
            if (child.Name == "Obj_ClickEffect" && child.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void The_back_key_opens_the_exit_prompt()
    {
        // The launch makes the SDK first; it watches the back key from then on.
        var sdk = NovuSdk.Instance;
        m_Scene.Frame();
        // The key press is only queued here; the frame that follows delivers it, and the prompt is
        // checked after that.
        m_Scene.engine.Input.PushKeyDown(Key.Escape);
        m_Scene.Frame();
        Assert.True(sdk.IsExitPromptShown);
    }
}
