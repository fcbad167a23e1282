using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Match;
using Skirmish.Game.Weapons;
using Skirmish.Game.Hud;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>
/// A running match of shipped fighters ("Role/Role_&lt;Res&gt;" with their guns, the pooled bullets, rockets and
/// grenades) on the engine's own physics, placed by the match manager on a map of bare points over one wide
/// floor (or on the shipped maps with their pickups), with the framework services and a recording play screen.
/// The bots stand still unless told to think.
/// </summary>
public sealed class CombatMatch : IDisposable
{
    public readonly MatchFixture match;
    public readonly List<(MessageName name, int value)> messages = new();

    public const int Hp = 200;
    /// <summary>Top of the floor under every born point.</summary>
    public const float FloorY = -0.5f;
    public static readonly string[] Stems = { "Rookie", "Ninja", "Robot", "Pirate", "Astronaut", "Clown" };

    /// <param name="gun">Stats every fighter's gun takes instead of the shipped first gun's.</param>
    /// <param name="fighter">Changes a fighter's match record (by its index) before the match starts.</param>
    public CombatMatch(GameModelType mode, int fighters = 4, int seed = 1, Action? beforeStart = null, bool bots = false,
        Action<Node>? services = null, GunCfg? gun = null, int gunLevel = 0, int hp = Hp, bool shippedMaps = false,
        Action<int, RoleData>? fighter = null)
    {
        match = new MatchFixture(mode, fighters, seed: seed, start: false);
        var assets = match.engine.Assets;
        if (shippedMaps)
        {
            MatchContent.RegisterAll(assets);
            // Pool keys of other parts of the game that these matches never ask for.
            foreach (var key in new[] { "UIItem/Obj_ClickEffect", "Game/Obj_Sound3D", "Game/Obj_JumpItem" })
                if (!assets.HasTemplate(key)) assets.RegisterTemplate(key, _ => { });
        }
        else
        {
            RoleTemplates.Register(assets, Stems);
            CombatTemplates.Register(assets);
            ZombieTemplates.Register(assets);
            Floor(new Vector2(0f, FloorY - 0.5f), new Vector2(4000f, 1f));
        }
        for (int i = 0; i < match.datas.Count; i++)
        {
            match.datas[i].gunIndex = 1;
            match.datas[i].gunLv = gunLevel;
            match.datas[i].roleCfg = new RoleCfg { ID = i + 1, Hp = hp, Res = Stems[i % Stems.Length] };
            fighter?.Invoke(i, match.datas[i]);
        }
        if (gun != null) TakeStats(PlayerData.Instance.GetGunCfg(1), gun);

        MessageCenter.Instance.Init();
        foreach (var name in new[] { MessageName.UpdateGrenadeCount, MessageName.RecoverGrenade, MessageName.UpdatePlayerScore,
                     MessageName.UpdateAmmoCount, MessageName.ReloadDone })
        {
            var n = name;
            MessageCenter.Instance.Register(n, d => messages.Add((n, d?.valueInt ?? 0)));
        }
        var root = new Node("Services") { SurvivesSceneLoad = true };
        root.AddComponent<TimerManager>();
        services?.Invoke(root);
        new Node("Pool", root).AddComponent<ObjectPool>().Init();
        beforeStart?.Invoke(); // after the engine's reset of every tuning value
        match.Start();
        if (!bots)
            for (int i = 0; i < match.gm.roleList.Count; i++) Role(i).activeAI = false;
    }

    private static void TakeStats(GunCfg row, GunCfg from)
    {
        row.Range = from.Range; row.RangeUp = from.RangeUp;
        row.Hurt = from.Hurt; row.HurtUp = from.HurtUp;
        row.Ammo = from.Ammo; row.AmmoUp = from.AmmoUp;
        row.Accurate = from.Accurate; row.AccurateUp = from.AccurateUp;
        row.Reload = from.Reload; row.ReloadUp = from.ReloadUp;
        row.Firerate = from.Firerate; row.FirerateUp = from.FirerateUp;
        row.Bulletrate = from.Bulletrate; row.FireCount = from.FireCount;
    }

    /// <summary>A gun row for the tests: one bullet, a tenth of a second between shots, five rounds, a second's reload.</summary>
    public static GunCfg Row(int fireCount = 1, float firerate = 0.1f, int ammo = 5, float reload = 1f, int hurt = 10,
        int range = 800, float accurate = 2f) => new()
    {
        ID = 1, Name = "T", Range = range, Hurt = hurt, Ammo = ammo, Accurate = accurate, Reload = reload,
        Firerate = firerate, Bulletrate = 40, FireCount = fireCount,
    };

    /// <summary>Takes an idle object of the pool.</summary>
    public Node Take(PoolEnum key)
    {
        Node? got = null;
        ObjectPool.Instance!.GetObj(key, n => got = n);
        return got!;
    }

    public GameEngine Engine => match.engine;
    public RecordingHost Host => match.host;
    public Role Role(int i) => (Role)match.gm.roleList[i];
    public Role Player => Role(0);
    public IReadOnlyList<IMatchRole> Roles => match.gm.roleList;

    public const double Frame = 1.0 / 60.0;
    public void Step(int frames = 1) => match.engine.StepFrames(frames, Frame);
    public void Seconds(double s) => match.StepSeconds(s);

    /// <summary>Lets every respawn invincibility and the bots' first shooting delay run out.</summary>
    public void PastInvincibility() => Seconds(Math.Max(Constants.ROLE_INVINCIBLE_TIME, Constants.AI_INVINCIBLE_TIME) + 0.1);

    /// <summary>A static block on the "Ground" layer centred at the point.</summary>
    public static Node Floor(Vector2 center, Vector2 size, string name = "Ground", string tag = "Untagged")
    {
        var node = new Node(name) { Layer = LayerMask.GroundLayer, Position = new Vector3(center, 0f), Tag = tag };
        node.AddComponent<BoxCollider>().Size = size;
        return node;
    }

    /// <summary>A map crate as the map builder makes it, standing on the floor at x: a pushable, breakable box with its debris.</summary>
    public Box Crate(float x)
    {
        var node = new Node("Crate") { Tag = "Box", Layer = LayerMask.GroundLayer, Position = new Vector3(x, FloorY + 0.5f, 0f) };
        node.AddComponent<BoxCollider>().Size = Vector2.One;
        var renderer = node.AddComponent<Skirmish.Engine.Rendering.SpriteRenderer>();
        renderer.sprite = Engine.Assets.LoadSprite("Prop/crate");
        CombatTemplates.MakeBreakable(node, renderer, Engine.Assets);
        return node.GetComponent<Box>()!;
    }

    /// <summary>Puts a fighter on the floor at x, still, and lets the physics settle it.</summary>
    public void Stand(Role role, float x, bool faceLeft = false)
    {
        role.Node.Position = new Vector3(x, FloorY, 0f);
        role.rigid!.Velocity = Vector2.Zero;
        role.SetLookDir(new Vector2(faceLeft ? -1f : 1f, 0f));
    }

    /// <summary>Moves every fighter but the listed ones far apart, out of sight and reach of the rest.</summary>
    public void ParkAllBut(params Role[] keep)
    {
        for (int i = 0; i < Roles.Count; i++)
            if (Array.IndexOf(keep, Role(i)) < 0) Stand(Role(i), 200f + 50f * i);
    }

    public void Dispose() => match.Dispose();
}
