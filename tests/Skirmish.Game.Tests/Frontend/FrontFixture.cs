using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Sdk;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>The real game from its launch scene on the headless host, with the shipped templates and art.</summary>
public sealed class FrontFixture : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public readonly GameEngine engine;
    public readonly RecordingChannel analytics = new();
    /// <summary>The 2D effects the game played; empty with real audio.</summary>
    public readonly List<string> sounds;

    /// <param name="realAudio">Leave the sound to the game's own audio manager instead of recording it.</param>
    public FrontFixture(IKeyValueStore? storage = null, int seed = 1, Action? beforeLaunch = null, bool realAudio = false, string? assetsRoot = null)
    {
        engine = GameState.StartEngine(storage: storage, seed: seed, assetsRoot: assetsRoot);
        NovuSdkExtension.Channel = analytics;
        GameScenes.Register(engine);
        beforeLaunch?.Invoke();
        engine.Scenes.LoadImmediate(GameScenes.Launch);
        sounds = realAudio ? new List<string>() : SoundLog.Listen().effects;
    }

    public UIManager Panels => UIManager.Instance!;

    public T? Panel<T>() where T : BaseUI => Panels.GetBase<T>();

    public LoadingUI Loading => engine.FindComponent<LoadingUI>()!;

    public void Step(int frames = 1) => engine.StepFrames(frames, Frame);

    public void Seconds(double seconds) => Step((int)Math.Round(seconds / Frame));

    public bool Until(Func<bool> condition, int maxFrames = 600) => engine.StepUntil(condition, maxFrames);

    /// <summary>Runs until the home panel is open and the launch screen has gone.</summary>
    public HomeUI ReachHome()
    {
        Assert.True(Until(() => Panel<HomeUI>() != null && engine.FindComponent<LoadingUI>() == null), "home never opened");
        return Panel<HomeUI>()!;
    }

    public static void Click(Button? button)
    {
        Assert.NotNull(button);
        button!.onClick.Invoke();
    }

    /// <summary>The UI reports as (panel, from) pairs.</summary>
    public List<(string Panel, string From)> UiReports()
    {
        var list = new List<(string, string)>();
        foreach (var r in analytics.records)
        {
            if (RecordingChannel.EventName(r) != "UI") continue;
            string panel = "", from = "";
            foreach (var (k, v) in RecordingChannel.Pairs(r))
            {
                if (k == "ui_Panel") panel = v.Trim('"');
                if (k == "ui_From") from = v.Trim('"');
            }
            list.Add((panel, from));
        }
        return list;
    }

    /// <summary>The text of the tip on screen, once its panel has loaded; none when no tip comes.</summary>
    public string? Tip()
    {
        Until(() => Panel<TipsUI>() != null, 10);
        return Panel<TipsUI>()?.Content;
    }

    public void Dispose() => GameState.ResetAll();
}
