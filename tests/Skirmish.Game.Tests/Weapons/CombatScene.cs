/*
 * Builds the world that weapon tests run in: an engine on a manual clock, a recording physics
 * world, message handlers that log ammo and reload events, and a pool fed by code-made templates.
 * Construction order matters, because starting the engine resets shared game state and the
 * templates are registered before the pool initialises. Tests then create fighters and guns,
 * advance time with Step and read the recorded messages and impulses.
 */
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Weapons;

/// <summary>
/// A fresh engine with the pool, asset manager, scheduler and event bus, pooled templates carrying the real
/// projectile components, and a fake physics world. Frames are 1/60 s.
/// </summary>
internal sealed class CombatScene
{
    public const float Frame = 1f / 60f;

    public readonly GameEngine engine;
    public readonly FakePhysics physics = new();
    public readonly ObjectPool pool;
    public readonly Node services;
    public readonly List<(MessageName name, int value)> messages = new();

    public CombatScene(int seed = 1)
    {
        // The assets root names a folder that is not created here; the objects come from the
        // templates registered below.
        engine = GameState.StartEngine(seed: seed, assetsRoot: Path.Combine(Path.GetTempPath(), "skirmish-no-assets"));
        // Set after StartEngine, whose reset of process-wide state comes first.
        CombatPhysics.World = physics;
        MessageCenter.Instance.Init();
        // Both handlers append to one list, so messages keeps the order in which ammo and reload
        // events arrived.
        MessageCenter.Instance.Register(MessageName.UpdateAmmoCount, d => messages.Add((MessageName.UpdateAmmoCount, d!.valueInt)));
        MessageCenter.Instance.Register(MessageName.ReloadDone, d => messages.Add((MessageName.ReloadDone, d!.valueInt)));

        var assets = engine.Assets;
        assets.RegisterTemplate("Game/Obj_Bullet_Blue", n => n.AddComponent<Bullet>().poolEnum = PoolEnum.BulletBlue);
        assets.RegisterTemplate("Game/Obj_Bullet_Red", n => n.AddComponent<Bullet>().poolEnum = PoolEnum.BulletRed);
        assets.RegisterTemplate("Game/Obj_RPGAmmo", n => n.AddComponent<RPGBullet>());
        assets.RegisterTemplate("Game/Obj_Grenade", n => n.AddComponent<Grenade>());
        assets.RegisterTemplate("Game/Obj_BulletShell", n => n.AddComponent<BulletShell>());
        assets.RegisterTemplate("Game/Obj_BulletHit", _ => { });
        assets.RegisterTemplate("Effect/Eft_ExplosionRoundFire", _ => { });

        services = new Node("Services");
        services.AddComponent<AssetManager>();
        services.AddComponent<TimerManager>();
        pool = new Node("Pool", services).AddComponent<ObjectPool>();
        pool.Init();
        // One frame passes before a test gets the scene, so its own steps count from after that.
        Step();
    }

    /// <summary>Impulses the physics world received for one body.</summary>
    public List<System.Numerics.Vector2> ImpulsesOn(Node node) =>
        physics.impulses.FindAll(i => i.node == node).ConvertAll(i => i.impulse);

    /// <summary>
    /// Time moves only by whole frames: Step(6) advances 0.1 s and Step(60) one second.
    /// </summary>
    public void Step(int frames = 1) => engine.StepFrames(frames, Frame);

    /// <summary>
    /// The node is tagged "Player" whatever isPlayer says, so the tag does not tell the player from
    /// other fighters.
    /// </summary>
    public FakeFighter Fighter(TeamType team = TeamType.None, bool isPlayer = false, string name = "Fighter")
    {
        var f = new Node(name).AddComponent<FakeFighter>();
        f.Node.Tag = "Player";
        f.team = team;
        f.isPlayer = isPlayer;
        return f;
    }

    /// <summary>A fighter holding a gun made from the row.</summary>
    public Gun Gun(GunCfg row, FakeFighter owner)
    {
        // The muzzle hangs on the owner's node beside the gun, not under it, and is assigned
        // before Init runs.
        var muzzle = new Node("FirePoint", owner.Node);
        var gun = new Node("Gun", owner.Node).AddComponent<Gun>();
        gun.firePoint = muzzle;
        gun.Init(owner, row);
        owner.gun = gun;
        return gun;
    }


    /// <summary>
    /// Tests override only the values they care about; ID 3 and Bulletrate 40 are the same in each
    /// row.
    /// </summary>
    public static GunCfg Row(int fireCount = 1, float firerate = 0.1f, int ammo = 5, float reload = 1f, int hurt = 10,
        int range = 800, float accurate = 2f) => new()
    {
        ID = 3, Name = "T", Range = range, Hurt = hurt, Ammo = ammo, Accurate = accurate, Reload = reload,
        Firerate = firerate, Bulletrate = 40, FireCount = fireCount,
    };
}
