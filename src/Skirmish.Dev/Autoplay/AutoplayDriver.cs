using System.Globalization;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Match;
using Skirmish.Game.Core;
using Skirmish.Game.Hud;
using Content = Skirmish.Game.Content;

namespace Skirmish.Dev.Autoplay;

/// <summary>
/// Plays matches back to back with nobody at the controls: starts each match, hands every fighter
/// (the player's too, whose own rules stay in force) to the bot logic, and walks the results screens
/// the way a player would: continue on the score board, the plain claim on the summary, which then
/// goes home by itself. One line per match and a total line go to <see cref="output"/>.
/// With no mode given it takes the modes that can end in turn. Where the front end is there (the game's scenes),
/// each match starts the way a player starts one: the home panel's mode button, the mode screen's
/// button, the role recommendation closed, matchmaking; without it the match is built directly.
/// </summary>
public sealed class AutoplayDriver : Component
{
    public static readonly GameModelType[] AllModes =
    {
        GameModelType.Single, GameModelType.Team, GameModelType.Blast, GameModelType.OuterSpace,
        GameModelType.CaptureFlag, GameModelType.Grenades, GameModelType.Biochemical,
    };

    /// <summary>The modes whose rules can end a match: every mode.</summary>
    public static readonly GameModelType[] EndingModes =
    {
        GameModelType.Single, GameModelType.Team, GameModelType.Blast, GameModelType.OuterSpace,
        GameModelType.CaptureFlag, GameModelType.Grenades, GameModelType.Biochemical,
    };

    /// <summary>The modes taken in turn when no single mode is given; by default those that can end.</summary>
    public GameModelType[] rotation = EndingModes;

    /// <summary>The mode of every match; None takes <see cref="rotation"/> in turn.</summary>
    public GameModelType mode = GameModelType.None;
    public int matches = 1;
    /// <summary>
    /// A match with no winner after this much game time is stopped and reported as such. A flag match, where
    /// every capture is a walk across the whole map under fire, has run to some twenty minutes; this leaves room.
    /// </summary>
    public float maxMatchSeconds = 45 * 60f;
    /// <summary>Longest wait for a screen or a load before the driver gives up on a match.</summary>
    public float stuckSeconds = 60f;
    /// <summary>Where the result lines go: the command line by default, read by the soak scripts.</summary>
    public Action<string> output = Console.WriteLine;
    /// <summary>Called once after the total line; hosts quit here.</summary>
    public Action? finished;
    /// <summary>Called after each match's line (the soak test samples the heap here).</summary>
    public Action<AutoplayResult>? matchDone;

    /// <summary>Start each match from the home panel through the mode screens and matchmaking.</summary>
    public bool throughScreens;

    /// <summary>After each claim, walk to the shop and spend on guns (--spend; needs the screens).</summary>
    public bool spend;

    private enum Phase { Idle, Home, ModeScreen, Matchmaking, Loading, Playing, Results, Leaving, Shopping, Done }

    private readonly AutoplaySpender m_Spender = new();
    private bool m_ShopPressed;
    private float m_ShopLeaveAt = -1f;

    public AutoplaySpender Spender => m_Spender;

    private readonly List<AutoplayResult> m_Results = new();
    private Phase m_Phase = Phase.Idle;
    private GameManager? m_Gm;
    private AutoplayHost? m_Host;
    private GameModelType m_Mode;
    private float m_PhaseStart;
    private float m_PlayStart;
    private float m_PlaySeconds;
    private bool m_Continued;
    private bool m_RecommendClosed;
    private AutoplayResult? m_Pending;
    private AutoplayStage.FlagSeek m_FlagSeek;
    private bool m_ReviveAsked;
    private string? m_ZombieLine;
    private int m_ZombieDeaths;

    public IReadOnlyList<AutoplayResult> Results => m_Results;
    /// <summary>The match being played, if any.</summary>
    public GameManager? Match => m_Gm;
    public bool IsDone => m_Phase == Phase.Done;
    /// <summary>Matches stopped for want of a winner or stuck on a screen.</summary>
    public int Unfinished { get; private set; }

    /// <summary>Starts autoplay on a node of its own that survives scene loads.</summary>
    public static AutoplayDriver Begin(GameEngine engine, string? modeName, int? matches, bool spend = false)
    {
        var driver = new Node(engine, "Autoplay") { SurvivesSceneLoad = true }.AddComponent<AutoplayDriver>();
        driver.mode = ParseMode(modeName);
        driver.matches = Math.Max(1, matches ?? 1);
        driver.throughScreens = engine.Assets.HasTemplate(Content.HomeTemplate.Key) && engine.Scenes.IsRegistered(AssetManager.SceneKey(MatchUI.GameSceneName));
        driver.spend = spend;
        if (spend && !driver.throughScreens) Log.Warning("--spend needs the game's screens; autoplay plays without shopping");
        return driver;
    }

    /// <summary>The mode by its name (any case); empty means every mode; an unknown name is logged and means every mode.</summary>
    public static GameModelType ParseMode(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return GameModelType.None;
        if (Enum.TryParse<GameModelType>(name.Trim(), true, out var m) && Enum.IsDefined(m) && m != GameModelType.None) return m;
        Log.Error("--mode: unknown mode '" + name + "'; playing every mode (" + string.Join(", ", AllModes) + ")");
        return GameModelType.None;
    }

    protected override void Update()
    {
        float now = Time.TimeSinceStart;
        switch (m_Phase)
        {
            case Phase.Idle:
                if (m_Results.Count >= matches) Finish();
                else StartNext(now);
                break;
            case Phase.Home:
                PressModeButton(now);
                break;
            case Phase.ModeScreen:
                PressModeScreenButton(now);
                break;
            case Phase.Matchmaking:
                WaitForMatch(now);
                break;
            case Phase.Loading:
                // A match over before it was seen running still goes through its results screens.
                if (m_Gm != null && m_Gm.gameStatue is GameStatue.Running or GameStatue.End)
                {
                    AutoplayStage.BotsDriveEveryone(m_Gm);
                    m_FlagSeek = new AutoplayStage.FlagSeek { movedAt = now };
                    m_PlayStart = now;
                    Enter(Phase.Playing, now);
                }
                else if (now - m_PhaseStart > stuckSeconds) GiveUp("the match never started", now);
                break;
            case Phase.Playing:
                if (m_Gm == null || m_Gm.IsDestroyed) { GiveUp("the match went away", now); break; }
                if (m_Mode == GameModelType.CaptureFlag) AutoplayStage.SeekEnemyFlag(m_Gm, ref m_FlagSeek, now);
                if (m_Gm.gameStatue == GameStatue.End)
                {
                    m_ZombieLine = ZombieSummary(m_Gm);
                    m_PlaySeconds = now - m_PlayStart;
                    m_Continued = false;
                    Enter(Phase.Results, now);
                }
                else if (now - m_PlayStart > maxMatchSeconds) GiveUp(AutoplayResult.NoWinnerInTime, now);
                else WatchReviveWindow();
                break;
            case Phase.Results:
                WalkResults(now);
                break;
            case Phase.Shopping:
                GoShopping(now);
                break;
            case Phase.Leaving:
                // The way home lets go of the play screen, then forgets the manager once home is loaded.
                if (GameManager.Instance == null && (m_Gm == null || m_Gm.IsDestroyed || m_Gm.PlayUI == null))
                {
                    Record(m_Pending!);
                    m_ShopPressed = false;
                    Enter(spend && throughScreens ? Phase.Shopping : Phase.Idle, now);
                }
                else if (now - m_PhaseStart > stuckSeconds) GiveUp("the way home never finished", now);
                break;
        }
    }

    // A player killed by a zombie is offered a revive for a video: autoplay always takes it, as the
    // balance figures are about surviving to the end, and counts the death (zombies score none).
    private void WatchReviveWindow()
    {
        var window = (m_Gm?.PlayUI as PlayUI)?.ZombieModeWindow;
        bool open = window != null && window.Node.ActiveSelf && window.IsCounting;
        if (!open)
        {
            m_ReviveAsked = false;
            return;
        }
        if (m_ReviveAsked) return;
        m_ReviveAsked = true;
        m_ZombieDeaths++;
        window!.OnPlayAdClick();
    }

    // The zombie mode's own figures for the balance check: what came, and how many the fighters killed.
    private string? ZombieSummary(GameManager gm)
    {
        if (AutoplayStage.CategoryOf(m_Mode) != GameTemeType.PVE) return null;
        int kills = 0;
        for (int i = 0; i < gm.roleList.Count; i++)
            if (gm.roleScoreDic.TryGetValue(gm.roleList[i], out var s)) kills += s.kill;
        int spawned = gm.singleZombieCount + gm.waveSmallZombieCount + gm.waveBigZombieCount;
        return string.Format(CultureInfo.InvariantCulture,
            "autoplay match {0} zombies: spawned {1} ({2} single, wave {3} small + {4} big), killed {5} by the fighters, player deaths {6}",
            m_Results.Count + 1, spawned, gm.singleZombieCount, gm.waveSmallZombieCount, gm.waveBigZombieCount, kills, m_ZombieDeaths);
    }

    private void StartNext(float now)
    {
        m_ZombieDeaths = 0;
        m_ReviveAsked = false;
        m_Mode = mode != GameModelType.None ? mode : rotation[m_Results.Count % rotation.Length];
        if (throughScreens)
        {
            Enter(Phase.Home, now);
            return;
        }
        EnsureHomeScene();
        m_Host = new AutoplayHost(new Content.PanelMatchHost());
        m_Gm = AutoplayStage.StartMatch(Engine, m_Mode, m_Host);
        Enter(Phase.Loading, now);
    }

    private static bool IsAthletics(GameModelType mode) =>
        mode is GameModelType.Single or GameModelType.Team or GameModelType.Blast;

    // The home panel, open and on top in the home scene: its Athletics or Leisure button.
    private void PressModeButton(float now)
    {
        var home = UIManager.Instance?.GetBase<HomeUI>();
        if (home != null && home.Node.ActiveInHierarchy && AssetManager.IsActiveScene(Engine, LoadingUI.HomeSceneName))
        {
            var button = IsAthletics(m_Mode) ? home.btnAthletics : home.btnLeisure;
            if (button == null) { GiveUp("the home panel has no button for " + m_Mode, now); return; }
            button.onClick.Invoke();
            Enter(Phase.ModeScreen, now);
        }
        else if (now - m_PhaseStart > stuckSeconds) GiveUp("the home panel never came", now);
    }

    private void PressModeScreenButton(float now)
    {
        var panels = UIManager.Instance;
        Engine.UI.Button? button = null;
        bool shown = false;
        if (IsAthletics(m_Mode))
        {
            var screen = panels?.GetBase<AthleticsUI>();
            shown = screen != null && screen.Node.ActiveInHierarchy;
            if (shown)
                button = m_Mode switch { GameModelType.Single => screen!.btnSingle, GameModelType.Team => screen!.btnTeam, _ => screen!.btnBursh };
        }
        else
        {
            var screen = panels?.GetBase<LeisureUI>();
            shown = screen != null && screen.Node.ActiveInHierarchy;
            if (shown)
                button = m_Mode switch
                {
                    GameModelType.OuterSpace => screen!.btnOuterSpaceModel,
                    GameModelType.CaptureFlag => screen!.btnCaptureFlagModel,
                    GameModelType.Grenades => screen!.btnGrenadeModel,
                    _ => screen!.btnBiochemicalModel,
                };
        }
        if (shown)
        {
            if (button == null) { GiveUp("the mode screen has no button for " + m_Mode, now); return; }
            button.onClick.Invoke();
            Enter(Phase.Matchmaking, now);
        }
        else if (now - m_PhaseStart > stuckSeconds) GiveUp("the mode screen never came", now);
    }

    // The recommendation, when it comes, is closed; matchmaking then loads the match scene by itself.
    private void WaitForMatch(float now)
    {
        var recommend = UIManager.Instance?.GetBase<RecommendRoleUI>();
        if (recommend != null && recommend.Node.ActiveInHierarchy && !m_RecommendClosed)
        {
            m_RecommendClosed = true;
            recommend.btnClose?.onClick.Invoke();
        }
        var gm = GameManager.Instance;
        if (gm != null && !gm.IsDestroyed && AssetManager.IsActiveScene(Engine, MatchUI.GameSceneName))
        {
            m_Gm = gm;
            m_Host = new AutoplayHost(gm.host);
            gm.host = m_Host;
            m_RecommendClosed = false;
            Enter(Phase.Loading, now);
        }
        else if (now - m_PhaseStart > stuckSeconds) GiveUp("matchmaking never brought a match", now);
    }

    // Game over, then the score board after its delay, continue, then the summary: its plain claim pays
    // and goes home by itself two seconds later.
    private void WalkResults(float now)
    {
        var panels = UIManager.Instance;
        var summary = panels?.GetBase<SummarizeUI>();
        if (summary != null)
        {
            if (!summary.IsClaimed) summary.OnBtnOrdinaryClick();
            if (summary.IsClaimed)
            {
                m_Pending = ResultOf(summary.AddExp, summary.AddCoin, summary.AddDiamond, true);
                Enter(Phase.Leaving, now);
            }
            return;
        }
        var board = panels?.GetBase<ScoreUI>();
        if (board != null && m_Host!.GameOverShown && !m_Continued && board.Node.ActiveInHierarchy)
        {
            m_Continued = true;
            board.OnContinueBtnClick();
            return;
        }
        if (now - m_PhaseStart > stuckSeconds) GiveUp("the results screens never came", now);
    }

    // Home's 武器 button, the purchases once both lists are built, then the shop's own return button.
    private void GoShopping(float now)
    {
        var panels = UIManager.Instance;
        var shop = panels?.GetBase<ShopUI>();
        if (shop == null || !shop.ListsBuilt)
        {
            var home = panels?.GetBase<HomeUI>();
            if (shop == null && !m_ShopPressed && home != null && home.Node.ActiveInHierarchy && AssetManager.IsActiveScene(Engine, LoadingUI.HomeSceneName))
            {
                m_ShopPressed = true;
                home.btnWeapons?.onClick.Invoke();
            }
            else if (now - m_PhaseStart > stuckSeconds)
            {
                Log.Warning("autoplay: the shop never opened; going on without shopping");
                Enter(Phase.Idle, now);
            }
            return;
        }
        if (m_ShopLeaveAt < 0f)
        {
            var line = m_Spender.Shop(shop, m_Results.Count);
            if (line.Length > 0) output(line);
            // The pictures the purchases asked for land before the shop goes.
            m_ShopLeaveAt = now + 0.25f;
            return;
        }
        if (now < m_ShopLeaveAt) return;
        m_ShopLeaveAt = -1f;
        shop.btnReturn?.onClick.Invoke();
        Enter(Phase.Idle, now);
    }

    private AutoplayResult ResultOf(int exp, int coin, int diamond, bool finishedMatch, string stoppedBecause = "")
    {
        var score = m_Gm?.GetPlayerScore();
        return new AutoplayResult(m_Results.Count + 1, m_Mode, WinnerSide(), m_PlaySeconds,
            score?.kill ?? 0, (score?.dead ?? 0) + m_ZombieDeaths, exp, coin, diamond, finishedMatch, stoppedBecause, Ending(),
            m_Mode == GameModelType.CaptureFlag && m_Gm != null ? m_Gm.blueFlagScore + m_Gm.redFlagCount : 0);
    }

    // Which rule decided an objective match: the balance figures of the bomb and flag modes are read from here.
    private string Ending()
    {
        var gm = m_Gm;
        if (gm == null || m_Host == null || !m_Host.GameOverShown) return "";
        return m_Mode switch
        {
            GameModelType.Blast => gm.BlastWinner switch
            {
                BlastTeamType.Loader => "detonation",
                BlastTeamType.Dismantler => gm.BombPlanted ? "defuse" : "plant time out",
                _ => "",
            },
            GameModelType.CaptureFlag => "flags " + gm.blueFlagScore + ":" + gm.redFlagCount,
            _ => "",
        };
    }

    private string WinnerSide()
    {
        if (m_Host == null || !m_Host.GameOverShown) return "none";
        bool won = m_Host.PlayerWon;
        return AutoplayStage.CategoryOf(m_Mode) switch
        {
            GameTemeType.PVP_Single => won ? "player" : "bot",
            GameTemeType.PVE => won ? "fighters" : "zombies",
            _ => won ? "Blue" : "Red",
        };
    }

    // A match that cannot go on is reported, its screens closed and its objects removed, and the next begins.
    private void GiveUp(string why, float now)
    {
        Log.Warning("autoplay: match " + (m_Results.Count + 1) + " stopped: " + why);
        if (m_Phase == Phase.Playing) m_PlaySeconds = now - m_PlayStart;
        Unfinished++;
        var result = ResultOf(0, 0, 0, false, why);
        if (throughScreens)
        {
            // The player's own way home: it loads the home scene, which drops the match; the line
            // follows once home is reached, as after a finished match.
            m_Pending = result;
            MatchExit.ReturnHome(nameof(AutoplayDriver));
            Enter(Phase.Leaving, now);
            return;
        }
        UIManager.Instance?.CloseAll();
        if (m_Gm != null && !m_Gm.IsDestroyed) Node.Destroy(m_Gm.Node.Root);
        GameManager.ResetInstance();
        Record(result);
        Enter(Phase.Idle, now);
    }

    private void Record(AutoplayResult result)
    {
        m_Results.Add(result);
        m_Gm = null;
        output(result.Line());
        if (m_ZombieLine != null) output(m_ZombieLine);
        m_ZombieLine = null;
        matchDone?.Invoke(result);
    }

    private void Finish()
    {
        int kills = 0, deaths = 0, exp = 0, coin = 0, diamond = 0;
        double seconds = 0;
        for (int i = 0; i < m_Results.Count; i++)
        {
            var r = m_Results[i];
            kills += r.kills; deaths += r.deaths; exp += r.exp; coin += r.coin; diamond += r.diamond; seconds += r.gameSeconds;
        }
        output(string.Format(CultureInfo.InvariantCulture,
            "autoplay total: {0} matches ({1} unfinished), {2:F1} s of game time, kills {3}, deaths {4}, rewards exp {5} coin {6} diamond {7}",
            m_Results.Count, Unfinished, seconds, kills, deaths, exp, coin, diamond) + (spend && throughScreens ? m_Spender.Summary() : ""));
        m_Phase = Phase.Done;
        finished?.Invoke();
    }

    private void Enter(Phase phase, float now)
    {
        m_Phase = phase;
        m_PhaseStart = now;
    }

    // The way home loads the home scene; a build without the front end still needs somewhere to go.
    private void EnsureHomeScene()
    {
        string key = AssetManager.SceneKey(MatchExit.HomeScene);
        if (!Engine.Scenes.IsRegistered(key)) Engine.Scenes.Register(key, _ => { });
    }
}
