/*
 * Sets up what the game needs at start: the framework's services, then a separate "Launch" node
 * with a canvas, the loading screen and the Lunch component. The services come first because the
 * currency flight targets are looked up among their nodes. BuildLoading fills the fields of
 * LoadingUI, which Lunch then receives together with a callback for checking the maps. Both
 * components sit on the launch node, so they go when it does.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Content;

/// <summary>
/// The launch scene: the framework's services on one surviving root, and the loading screen with the
/// start-up sequence on another, which goes once the home panel is open.
/// </summary>
public static class LaunchScene
{
    public static void Build(GameEngine engine)
    {
        var services = FrameworkServices.CreateServices(engine);
        AimCurrencyFlights(services);

        var launch = new Node(engine, "Launch");
        var canvas = launch.AddComponent<Canvas>();
        // A high order puts the loading screen above canvases with a lower one.
        canvas.SortingOrder = 1000;
        var loading = BuildLoading(launch);
        var lunch = launch.AddComponent<Lunch>();
        lunch.loadingUI = loading;
        // Passed as a function, so the maps are looked up when Lunch calls it and not while the
        // scene is being built.
        lunch.findModesWithoutMap = () => MapTemplates.ModesWithoutMap(engine.Assets);
    }

    /// <summary>Coins and diamonds fly to the icons of the player bar's two pills (top right of the home screen).</summary>
    private static void AimCurrencyFlights(Node services)
    {
        var effectRoot = services.FindDeep("EffectRoot");
        if (effectRoot == null) return;
        // Anchors at opposite corners with no extra size make the effect root fill its parent. The
        // targets are anchored to its top right corner, so that corner must be the parent's for
        // the offsets to hold.
        var rt = RectTransform.Of(effectRoot);
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        Aim(effectRoot.Find("CoinTarget"), HomeTemplate.CoinIconFromTopRight);
        Aim(effectRoot.Find("DiamondTarget"), HomeTemplate.DiamondIconFromTopRight);
    }

    private static void Aim(Node? target, Vector2 fromTopRight)
    {
        // A missing target is skipped, and the other one is still placed.
        if (target == null) return;
        var rt = RectTransform.Of(target);
        rt.SetAnchors(TopRight, TopRight);
        rt.AnchoredPosition = fromTopRight;
    }

    private static LoadingUI BuildLoading(Node root)
    {
        var ui = root.AddComponent<LoadingUI>();
        ui.launchRoot = root;
        var sky = Stretch(root, "sky");
        AddImage(sky.Node, null, Hex("#7EC3FF"), raycast: true);
        Img(root, "bg", "UI/bgHome", Center, Vector2.Zero, new Vector2(1280, 720)).Node.AddComponent<CoverFit>();
        var logo = Img(root, "logo", "UI/logo", Center, new Vector2(0, 90), new Vector2(600, 240));
        logo.Node.AddComponent<IdleBob>().scaleAmplitude = 0.02f;

        var bar = Img(root, "bar", "UI/progressBar", Bottom, new Vector2(0, 120), new Vector2(640, 34));
        var fill = Img(bar.Node, "imgFill", "UI/progressBarFill", Center, Vector2.Zero, new Vector2(632, 26), type: ImageType.Filled);
        fill.fillMethod = FillMethod.Horizontal;
        // Progress starts empty, in step with the 00% in the message below.
        fill.fillAmount = 0f;
        ui.imgFill = fill;
        // The runner's x is the bar's width times the progress, from the bar's left end.
        var runner = Rect(fill.Node, "imgRole", Left, Vector2.Zero, new Vector2(64, 64), new Vector2(0.5f, 0.1f));
        Img(runner.Node, "head", "RoleHeadIcon/Rookie", Center, new Vector2(0, 14), new Vector2(64, 64));
        // The hop is put on the head and not on the runner, because the runner's own position is
        // used to show progress.
        var hop = runner.Node.GetChild(0).AddComponent<IdleBob>();
        hop.bobPixels = 5f;
        hop.speed = 14f;
        hop.scaleAmplitude = 0f;
        ui.imgRole = runner;
        ui.progressBar = bar.Node;
        ui.txtMessage = Text(root, "txtMessage", "进入游戏中00%", Bottom, new Vector2(0, 72), new Vector2(1200, 40), 26);
        ui.txtVersion = Text(root, "txtVersion", "", BottomRight, new Vector2(-110, 24), new Vector2(200, 30), 18, TextAnchor.MiddleRight);
        ui.txtVersion.Node.SetActive(false);
        ui.btnQuit = Btn(root, "btnQuit", "UI/btn_Blue", Bottom, new Vector2(0, 150), new Vector2(220, 64), "退出游戏", 26);
        // The button overlaps the place of the bar and starts hidden, like the version text.
        ui.btnQuit.Node.SetActive(false);
        ui.btnTests = new[]
        {
            HitArea(root, "btnTest1", TopLeft, new Vector2(60, -60), new Vector2(120, 120)),
            HitArea(root, "btnTest2", TopRight, new Vector2(-60, -60), new Vector2(120, 120)),
        };
        return ui;
    }
}
