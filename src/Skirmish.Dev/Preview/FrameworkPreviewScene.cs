using Skirmish.Engine;
using Skirmish.Engine.Input;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Sdk;

namespace Skirmish.Dev.Preview;

/// <summary>
/// Dev scenes that start the game normally and, once the home screen is up, put one of the framework's
/// overlays over it: "framework-tips", "-tipbox", "-ad" (the stand-in video), "-exit" (the back key's
/// prompt), "-fps" (the F2 overlay), "-click" (touch feedback) or "-coins" (a coin flight).
/// </summary>
public static class FrameworkPreviewScene
{
    public const string Name = "framework";
    public static readonly string[] Overlays = { "tips", "tipbox", "ad", "exit", "fps", "click", "coins" };

    public static void Register(GameEngine engine)
    {
        foreach (var overlay in Overlays)
        {
            var o = overlay;
            engine.Scenes.Register(Name + "-" + o, e =>
            {
                Game.Content.LaunchScene.Build(e);
                var driver = new Node(e, "FrameworkPreview") { SurvivesSceneLoad = true };
                driver.AddComponent<Driver>().overlay = o;
            });
        }
    }

    private sealed class Driver : Component
    {

        public string overlay = "";
        private int m_HomeFrames;

        private static void Fly() => UIManager.Instance!.PlayResAni(ResType.coin, 3000, System.Numerics.Vector3.Zero);

        private void Tap()
        {
            var at = new System.Numerics.Vector2(660, 600);
            Engine.Input.PushPointerDown(at);
            Engine.Input.PushPointerUp(at);
        }
        private int m_Frames;

        protected override void Update()
        {
            m_Frames++;
            var home = UIManager.Instance?.GetBase<HomeUI>();
            if (home == null || !home.Node.ActiveSelf) return;
            ++m_HomeFrames;
            // Touch feedback fades within half a second: keep tapping so any later frame shows a ring.
            if (overlay == "click" && m_HomeFrames > 20 && m_HomeFrames % 6 == 0) Tap();
            // A flight still in the air drops the request, so this starts the next one as soon as it lands.
            if (overlay == "coins" && m_HomeFrames > 20) Fly();
            if (m_HomeFrames != 20) return;
            var panels = UIManager.Instance!;
            // Tells the screenshot taker how many frames to run.
            Skirmish.Engine.Logging.Log.Info($"preview overlay '{overlay}' at frame {m_Frames}");
            switch (overlay)
            {
                case "tips": panels.ShowTips("金币不足"); break;
                case "tipbox": panels.ShowTipBox("今日奖励已领取,请明天再来!"); break;
                case "ad": NovuSdkExtension.ShowAD("Preview_Ad", () => { }); break;
                case "exit": NovuSdk.Instance.Exit(); break;
                case "fps": Engine.Input.PushKeyDown(Key.F2); break;
                case "click": Tap(); break;
                case "coins": Fly(); break;
            }
        }
    }
}
