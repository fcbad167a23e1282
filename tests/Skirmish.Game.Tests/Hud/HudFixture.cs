using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Hud;

/// <summary>
/// A match on the headless engine with the real panel manager and templates: the play screen, the
/// score board and the count-down open as in the game. Records every sound the screens play.
/// </summary>
public sealed class HudFixture
{
    public readonly MatchFixture match;
    /// <summary>The 2D effects the screens played.</summary>
    public List<string> sounds => match.audio.effects;
    public List<(string Key, bool Loop)> music => match.audio.music;

    public HudFixture(GameModelType mode, int fighters = 6, bool start = true)
    {
        match = new MatchFixture(mode, fighters, start: false);
        MessageCenter.Instance.Init();
        var services = new Node("Services") { SurvivesSceneLoad = true };
        new Node("UIManager", services).AddComponent<UIManager>();
        new Node("TimerManager", services).AddComponent<TimerManager>();
        HudTemplates.Register(Engine.Assets);
        new Node("ObjectPool", services).AddComponent<ObjectPool>().Init();
        Engine.Assets.RegisterTemplate("UI/TipsUI", root => root.AddComponent<TipsUI>().layer = UIManager.Layer.Tip);
        // The way home opens the real home panel over the closing match.
        Engine.Assets.RegisterTemplate(HomeTemplate.Key, HomeTemplate.Build);
        match.gm.host = new PanelMatchHost();
        if (start) Start();
    }

    public GameEngine Engine => match.engine;
    public GameManager Gm => match.gm;
    public PlayUI Play => UIManager.Instance!.GetBase<PlayUI>()!;
    public OperatorWindow Operator => Play.OperatorWindow!;
    public ScoreWindow Score => Play.ScoreWindow!;
    public HpItemWindow Bars => Play.HpItemWindow!;
    public TipsWindow Tips => Play.TipsWindow!;

    public void Start() => match.Start();

    public void Frames(int n) => Engine.StepFrames(n, 1f / 60f);

    /// <summary>Steps whole frames until that many seconds of game time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    public IMatchRole Role(int i) => Gm.roleList[i];

    /// <summary>The text of the open tip, or null.</summary>
    public string? Tip => UIManager.Instance!.GetBase<TipsUI>()?.Content;
}

/// <summary>The player's fighter as the touch controls see it: records every call and refuses on demand.</summary>
public sealed class FakeOperated : IOperatedRole
{
    public readonly List<string> calls = new();
    public Vector2 moveDir;
    public bool reloadStarts = true;

    public void Shoot(bool isShoot) => calls.Add("Shoot " + isShoot);
    public bool Jump() { calls.Add("Jump"); return true; }
    public void ThrowGrenade() => calls.Add("ThrowGrenade");
    public bool ReLoadGun() { calls.Add("ReLoadGun"); return reloadStarts; }
    public void StartInstallOrUnInstallC4Bomb() => calls.Add("StartInstall");
    public void CancelInstallOrUnInstallC4Bomb() => calls.Add("CancelInstall");
    public void MoveDir(Vector2 dir) { moveDir = dir; calls.Add("Move " + dir.X); }
}
