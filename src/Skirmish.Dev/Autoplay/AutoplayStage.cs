using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Sdk;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Sdk = Skirmish.Game.Sdk;
using Weapons = Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Dev.Autoplay;

/// <summary>
/// Builds a match without the screens around it: the framework services (once; they survive scene
/// loads), the match manager with its map and fighter roots, and the fighters matchmaking would draw.
/// Autoplay, the soak test and the frame benchmark all start their matches here, so they measure the
/// same thing.
/// </summary>
public static class AutoplayStage
{
    public const int MaxRoleId = 24;
    public const int MaxGunId = 16;

    private static GameEngine? s_PreparedFor;

    /// <summary>Registers the match templates and starts the services, once per engine.</summary>
    public static void Prepare(GameEngine engine)
    {
        if (ReferenceEquals(s_PreparedFor, engine) && ObjectPool.Instance != null) return;
        s_PreparedFor = engine;
        if (PlayerData.Instance.Init()) NovuSdkExtension.ReportNewGame(PlayerData.Instance);
        MessageCenter.Instance.Init();
        MatchContent.RegisterAll(engine.Assets);
        HudTemplates.Register(engine.Assets);
        // The pooled shots, effects and sounds: the pool below loads them the moment it starts.
        CombatTemplates.Register(engine.Assets);
        FrameworkTemplates.Register(engine.Assets);
        // The results screen shows the winners' figures when a match ends.
        GameScenes.RegisterFigures(engine.Assets);
        if (!engine.Assets.HasTemplate("UI/TipsUI"))
            engine.Assets.RegisterTemplate("UI/TipsUI", root => root.AddComponent<TipsUI>().layer = UIManager.Layer.Tip);
        var services = new Node(engine, "AutoplayServices");
        if (AssetManager.Instance == null) services.AddComponent<AssetManager>();
        if (UIManager.Instance == null) new Node("UIManager", services).AddComponent<UIManager>();
        if (TimerManager.Instance == null) services.AddComponent<TimerManager>();
        if (ObjectPool.Instance == null) new Node("Pool", services).AddComponent<ObjectPool>().Init();
    }

    /// <summary>
    /// Forgets every process-wide piece of game state (singletons, tuning, the profile), for a run that
    /// starts a second engine in the same process, as the frame benchmark does per scene.
    /// </summary>
    public static void ResetProcessState()
    {
        Skirmish.Game.Content.ProcessState.Reset();
        s_PreparedFor = null;
    }

    public static int RoleCountOf(GameModelType mode) => ModeRules.Of(mode).Fighters;

    public static GameTemeType CategoryOf(GameModelType mode) => ModeRules.Of(mode).Category;

    /// <summary>
    /// Starts loading a match of the mode with the real in-match screens (unless another host is given);
    /// it runs once the manager reports <see cref="GameStatue.Running"/>. <paramref name="fighters"/> overrides the
    /// mode's count, for the benchmark's crowded scenes only: the spawn points stop at the map's own number.
    /// </summary>
    public static GameManager StartMatch(GameEngine engine, GameModelType mode, IMatchHost? host = null, int? fighters = null)
    {
        Prepare(engine);
        GameData.gameModelType = mode;
        GameData.gameTemeType = CategoryOf(mode);
        var root = new Node(engine, "AutoplayMatch");
        var gm = new Node("GameManager", root).AddComponent<GameManager>();
        gm.host = host ?? new PanelMatchHost();
        gm.mapRoot = new Node("MapRoot", root);
        gm.roleRoot = new Node("RoleRoot", root);
        var view = new Node("Main Camera", root);
        view.AddComponent<Camera>();
        gm.camera = view.AddComponent<MatchCamera>();
        gm.Init(DrawFighters(engine, mode, fighters));
        return gm;
    }

    /// <summary>The player with the selected role and gun, then bots with other roles and nearby guns, then the sides.</summary>
    public static List<RoleData> DrawFighters(GameEngine engine, GameModelType mode, int? fighters = null)
    {
        var profile = PlayerData.Instance;
        var random = engine.Random;
        var gun = profile.GetSelectGunCfg();
        int count = fighters ?? RoleCountOf(mode);
        var datas = new List<RoleData>(count)
        {
            new RoleData
            {
                roleCfg = profile.GetSelectRoleCfg(),
                userName = profile.UserName,
                isPlayer = true,
                gunIndex = gun.GunID,
                gunLv = gun.Lv,
            },
        };
        for (int k = 1; k < count; k++)
        {
            datas.Add(new RoleData
            {
                roleCfg = profile.GetRoleCfg(random.RangeInclusive(1, MaxRoleId)),
                userName = "Bot" + k,
                gunIndex = random.RangeInclusive(1, Math.Min(MaxGunId, gun.GunID + 2)),
                gunLv = gun.Lv == 0 ? 0 : random.RangeInclusive(0, gun.Lv - 1),
            });
        }
        int half = count / 2;
        var category = CategoryOf(mode);
        for (int i = 0; i < count; i++)
        {
            datas[i].teamType = category switch
            {
                GameTemeType.PVP_Team => i < half ? TeamType.Blue : TeamType.Red,
                GameTemeType.PVE => TeamType.Blue,
                _ => TeamType.None,
            };
        }
        if (mode == GameModelType.Blast)
        {
            bool playerSidePlants = random.RangeInclusive(0, 99) < 50;
            for (int i = 0; i < count; i++)
                datas[i].blastTeamType = (i < half) == playerSidePlants ? BlastTeamType.Loader : BlastTeamType.Dismantler;
            datas[playerSidePlants ? random.RangeInclusive(0, half - 1) : random.RangeInclusive(half, count - 1)].hasC4 = true;
        }
        return datas;
    }

    /// <summary>
    /// The player's fighter plays the flag mode as a player would: it heads for the enemy flag, on its stand
    /// or lying where a carrier dropped it, and carrying it for its own stand, jumping up when the goal is
    /// overhead. The bots alone (wandering with a pull to the middle) seldom reach a flag at the map's
    /// far end, and a match of them can run for half an hour.
    /// </summary>
    public static void SeekEnemyFlag(GameManager gm, ref FlagSeek seek, float now)
    {
        if (gm.player is not Role p || p.IsDeath || p.isOutControl)
        {
            seek.movedAt = now;
            return;
        }
        if (now < seek.pauseUntil) return;
        var enemy = p.teamType == TeamType.Blue ? TeamType.Red : TeamType.Blue;
        var target = p.hasFlag ? (p.teamType == TeamType.Blue ? gm.MapCfg?.blueFlagPos : gm.MapCfg?.redFlagPos) : EnemyFlag(gm, p, enemy);
        if (target == null) return;
        var at = target.Position;
        var pos = p.Node.Position;
        float dx = at.X - pos.X;
        float dir = dx < 0f ? -1f : 1f;
        if (MathF.Abs(pos.X - seek.lastX) > StuckDistance)
        {
            seek.lastX = pos.X;
            seek.movedAt = now;
        }
        else if (now - seek.movedAt > StuckSeconds)
        {
            // Wedged on a ledge's lip, a spring's rim or against a wall: turn round, leave the way to the bot
            // logic a while, and jump the place next time it comes near.
            seek.pauseUntil = now + StuckPauseSeconds;
            seek.movedAt = seek.pauseUntil;
            seek.wedgedAtX = pos.X;
            seek.wedged = true;
            p.MoveDir(new Vector2(-dir, 0f));
            return;
        }
        p.MoveDir(new Vector2(dir, 0f));
        bool nearWedge = seek.wedged && MathF.Abs(seek.wedgedAtX - pos.X) < WedgeJumpDistance && (seek.wedgedAtX - pos.X) * dir > 0f;
        if (nearWedge || (MathF.Abs(dx) < FlagJumpReach && at.Y > pos.Y + 1f)) p.Jump();
    }

    /// <summary>Where the flag seeking stands in a match: the last place it moved from, and a pause after it stuck.</summary>
    public struct FlagSeek
    {
        public float lastX;
        public float movedAt;
        public float pauseUntil;
        /// <summary>Where it last got wedged; it jumps when it comes near there again.</summary>
        public float wedgedAtX;
        public bool wedged;
    }

    public const float StuckDistance = 0.3f;
    public const float StuckSeconds = 1.5f;
    public const float StuckPauseSeconds = 3f;
    /// <summary>Closer than this to where it got wedged, heading that way, the fighter jumps.</summary>
    public const float WedgeJumpDistance = 1.5f;

    /// <summary>Closer than this horizontally, a flag overhead is jumped for.</summary>
    public const float FlagJumpReach = 2.5f;

    // The flag on its stand, else one lying loose among the fighters (where dropped flags go); null while carried.
    private static Node? EnemyFlag(GameManager gm, Role p, TeamType enemy)
    {
        var stand = enemy == TeamType.Red ? gm.MapCfg?.redFlagPos : gm.MapCfg?.blueFlagPos;
        if (stand != null && stand.ChildCount > 0 && stand.GetChild(0).ActiveSelf) return stand.GetChild(0);
        var loose = p.Node.Parent;
        if (loose == null) return null;
        for (int i = 0; i < loose.ChildCount; i++)
        {
            var n = loose.GetChild(i);
            if (n.Tag == FlagTag.FlagTagName && n.ActiveSelf && n.GetComponent<FlagTag>() is { } tag && tag.teamType == enemy) return n;
        }
        return null;
    }

    /// <summary>Puts every fighter of a running match, the player included, under the bot logic.</summary>
    public static void BotsDriveEveryone(GameManager gm)
    {
        for (int i = 0; i < gm.roleList.Count; i++)
            if (gm.roleList[i] is Role role) role.activeAI = true;
    }
}
