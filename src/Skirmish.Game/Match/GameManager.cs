using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Physics;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Match;

/// <summary>
/// Runs one match: loads the map and the fighters, places them, plays the start sequence, keeps
/// the scores, schedules respawns, applies the mode's win rule and opens the game-over screen.
/// Fighters, zombies and guns reach the in-match screens through it.
/// </summary>
public sealed partial class GameManager : Component, IMatchSession
{
    public const string RoleKeyPrefix = "Role/Role_";

    /// <summary>The manager of the match being played.</summary>
    public static GameManager? Instance
    {
        get => s_Instance;
        private set { s_Instance = value; IMatchSession.Current = value; }
    }

    private static GameManager? s_Instance;

    /// <summary>Parent of the loaded map.</summary>
    public Node? mapRoot;
    /// <summary>Parent of the fighters and zombies.</summary>
    public Node? roleRoot;
    public IMatchCamera? camera;
    /// <summary>Panels, music and the event bus. The scene that makes the manager sets it; there is no default.</summary>
    public IMatchHost? host;

    public Dictionary<IMatchRole, Score> roleScoreDic = new();
    public IMatchRole? player;
    /// <summary>Slot i holds the fighter of record i; a slot stays null until its model has loaded.</summary>
    public readonly List<IMatchRole> roleList = new();
    public GameStatue gameStatue = GameStatue.Start;
    public int blueFlagScore;
    public int redFlagCount;

    private IMatchMap? m_MapCfg;
    private IPlayScreen? m_PlayUI;
    private List<RoleData> m_RoleData = new();
    // Registration order, which breaks ties in the score sort; the dictionary only looks scores up.
    private readonly List<Score> m_ScoreList = new();
    private int m_StartTime;
    private int m_LoadComplete;
    private Routine? m_BlastTimer;
    private bool m_Aborted;

    /// <summary>Whole seconds since the play screen opened, the count-down included.</summary>
    public int GameTime => (int)Time.TimeSinceStart - m_StartTime;

    public IMatchMap? MapCfg => m_MapCfg;
    public IPlayScreen? PlayUI => m_PlayUI;

    /// <summary>The host, or a clear failure when the scene that made this manager forgot to set one.</summary>
    private IMatchHost Host => host ?? throw new InvalidOperationException(
        "GameManager on '" + Node.Name + "' has no match host: the scene that makes it must set GameManager.host");
    GameStatue IMatchSession.Status => gameStatue;
    IMatchRole? IMatchSession.Player => player;
    public IReadOnlyList<RoleData> RoleDatas => m_RoleData;

    protected override void Awake()
    {
        Instance = this;
        // The delayed calls of a death, made with the match: a survival run's first death comes minutes in.
        m_RebirthNow = RebirthNow;
        m_HideRoleDeadMaskLater = HideRoleDeadMaskLater;
        // Fighters walk through one another: a bot closing in on its target would otherwise shove it
        // along or climb onto its head. Shots, blasts and pickups do not rely on these contacts.
        PhysicsWorld.For(Engine).SetLayerCollision(LayerMask.RoleLayer, LayerMask.RoleLayer, false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        Engine.GetSystem<PlayArea>()?.Clear();
    }

    /// <summary>For tests: forget the manager of a match that was never torn down.</summary>
    internal static void ResetInstance() => Instance = null;

    /// <summary>Takes the fighters drawn by matchmaking, player first, and starts loading the match.</summary>
    public void Init(List<RoleData> datas)
    {
        m_RoleData = datas;
        roleScoreDic = new Dictionary<IMatchRole, Score>();
        m_ScoreList.Clear();
        LoadMap();
    }

    public static string GetMapKey(GameModelType mode, RandomSource random) => ModeRules.Of(mode).DrawMapKey(random);


    // Maps of this match that were tried and found broken, so a fallback never picks one twice.
    private readonly List<string> m_BrokenMaps = new();

    private void LoadMap()
    {
        LoadMap(GetMapKey(GameData.gameModelType, Random));
    }

    private void LoadMap(string key)
    {
        Log.Info("加载地图:" + key);
        // The loader never calls back for a key it does not know: without this the screen would wait forever.
        if (!Engine.Assets.HasTemplate(key))
        {
            AbortMatch("地图不存在:" + key);
            return;
        }
        Loader()?.LoadPrefabAsync(key, mapRoot, map => OnMapLoaded(key, map));
    }

    /// <summary>A match that cannot be built is given up: the error is logged and the player goes back home.</summary>
    private void AbortMatch(string reason)
    {
        Log.Error(reason + ",对局无法开始,返回主界面");
        if (m_Aborted) return;
        m_Aborted = true;
        MatchExit.ReturnHome("MatchUI");
    }

    /// <summary>True once the match was given up because its map or a fighter could not be built.</summary>
    public bool IsAborted => m_Aborted;

    private static AssetManager? Loader()
    {
        var assets = AssetManager.Instance;
        if (assets == null) Log.Error("AssetManager不存在,无法加载对局");
        return assets;
    }

    private void OnMapLoaded(string key, Node map)
    {
        map.LocalPosition = Vector3.Zero;
        map.LocalScale = Vector3.One;
        m_MapCfg = map.GetComponent<IMatchMap>();
        if (m_MapCfg == null)
        {
            // A broken map file builds an empty map: the mode's next usable map takes its place.
            m_BrokenMaps.Add(key);
            Loader()?.ReleaseInstance(map);
            var next = NextMapOfMode();
            if (next == null)
            {
                AbortMatch("地图缺少布局组件:" + key);
                return;
            }
            Log.Warning($"地图{key}无法使用,改用{next}");
            LoadMap(next);
            return;
        }
        camera?.SetBoundingShape(map);
        // Shots leaving the camera's outline are taken back, whether or not a camera watches this match.
        PlayArea.Of(Engine).Set(MatchCamera.WorldOutline(map));
        LoadRole();
    }

    private string? NextMapOfMode()
    {
        var keys = ModeRules.Of(GameData.gameModelType).MapKeys;
        for (int i = 0; i < keys.Count; i++)
            if (!m_BrokenMaps.Contains(keys[i]) && Engine.Assets.HasTemplate(keys[i])) return keys[i];
        return null;
    }

    private void LoadRole()
    {
        roleList.Clear();
        for (int i = 0; i < m_RoleData.Count; i++) roleList.Add(null!);
        m_LoadComplete = 0;
        var assets = Loader();
        if (assets == null) return;
        for (int i = 0; i < m_RoleData.Count; i++)
        {
            var cfg = m_RoleData[i].roleCfg;
            if (cfg == null)
            {
                AbortMatch("角色数据缺少配置:" + m_RoleData[i].userName);
                return;
            }
            string key = RoleKeyPrefix + cfg.Res;
            if (Engine.Assets.HasTemplate(key)) continue;
            AbortMatch("角色模板不存在:" + key);
            return;
        }
        for (int i = 0; i < m_RoleData.Count; i++)
        {
            int index = i;
            string key = RoleKeyPrefix + m_RoleData[i].roleCfg.Res;
            assets.LoadPrefabAsync(key, roleRoot, node => OnRoleLoaded(index, key, node));
        }
    }

    private void OnRoleLoaded(int index, string key, Node node)
    {
        var role = node.GetComponent<IMatchRole>();
        if (role == null)
        {
            AbortMatch("角色模板缺少角色组件:" + key);
            return;
        }
        node.LocalScale = Vector3.One;
        node.LocalRotation = Quaternion.Identity;
        var data = m_RoleData[index];
        role.Init(data);
        roleList[index] = role;
        var score = new Score(role);
        roleScoreDic[role] = score;
        m_ScoreList.Add(score);
        if (data.isPlayer)
        {
            AudioManager.Instance?.SetAudioListenerParent(node);
            player = role;
            camera?.Follow(node);
        }
        CheckLoadRole();
    }

    private void CheckLoadRole()
    {
        m_LoadComplete++;
        if (m_LoadComplete != m_RoleData.Count) return;

        for (int i = roleList.Count - 1; i >= 0; i--)
        {
            var role = roleList[i];
            // The dead eyes are hidden now but will show later: raise them with the rest.
            var deadEye = role.objEye_Dead;
            deadEye?.SetActive(true);
            role.RaiseSortingOrder(10 * i);
            deadEye?.SetActive(false);
        }
        SetPosition();
        StartRoutine(StartSequence());
    }

    private void SetPosition()
    {
        if (m_MapCfg == null) return;
        int n = roleList.Count;
        switch (GameData.gameTemeType)
        {
            case GameTemeType.PVP_Single:
            {
                var points = m_MapCfg.randomBornPoint;
                var order = EMathf.GetIndexRandomNum(0, points.Count, Random);
                for (int i = 0; i < n; i++)
                    if (CheckPoint(i, order.Length, "randomBornPoint"))
                        roleList[i].Node.Position = points[order[i]].Position;
                break;
            }
            case GameTemeType.PVP_Team:
            {
                int half = n / 2;
                for (int i = 0; i < n; i++)
                {
                    bool blue = i < half;
                    var points = blue ? m_MapCfg.blueBornPoint : m_MapCfg.redBornPoint;
                    int p = blue ? i : i - half;
                    if (!CheckPoint(p, points.Count, blue ? "blueBornPoint" : "redBornPoint")) continue;
                    roleList[i].Node.Position = points[p].Position;
                    roleList[i].SetLookDir(blue ? Vector2.UnitX : -Vector2.UnitX);
                }
                break;
            }
            case GameTemeType.PVE:
                for (int i = 0; i < n; i++)
                    if (CheckPoint(i, m_MapCfg.blueBornPoint.Count, "blueBornPoint"))
                        roleList[i].Node.Position = m_MapCfg.blueBornPoint[i].Position;
                break;
        }
    }

    private static bool CheckPoint(int index, int count, string arrayName)
    {
        if (index < count) return true;
        Log.Error($"出生点不足:{arrayName}只有{count}个");
        return false;
    }
}
