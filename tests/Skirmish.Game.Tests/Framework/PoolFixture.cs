/*
 * Builds a pool ready for use on a fresh FrameworkScene. Empty templates are registered before the
 * services start, and the closing frame lets them arrive, so a test can request copies at once.
 */
using Skirmish.Engine;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

/// <summary>A scene with the pool, the asset manager and the scheduler, and a stand-in template per pool key.</summary>
internal sealed class PoolFixture
{
    public static readonly string[] TemplateKeys =
    {
        "UIItem/Obj_ClickEffect", "Game/Obj_C4Bomb", "Game/Obj_Grenade", "Effect/Eft_ExplosionRoundFire",
        "Game/Obj_Bullet_Blue", "Game/Obj_Bullet_Red", "Game/Obj_RPGAmmo", "Game/Obj_BulletShell",
        "Game/Obj_BulletHit", "Game/Obj_Sound3D", "Game/Obj_JumpItem", "Role/Role_SmallZombie", "Role/Role_BigZombie",
    };

    public readonly FrameworkScene scene = new();
    public readonly ObjectPool pool;
    public readonly AssetManager assets;

    public PoolFixture(float deleteTime = 180f)
    {
        foreach (var key in TemplateKeys) scene.engine.Assets.RegisterTemplate(key, _ => { });
        assets = scene.Add<AssetManager>();
        scene.Add<TimerManager>();
        pool = scene.Add<ObjectPool>();
        // Set before Init so that the pool starts with the trimming period, in seconds, that the
        // test chose.
        pool.deleteTime = deleteTime;
        pool.Init();
        scene.Frame(); // templates arrive
    }

    public Node Get(PoolEnum key, string name = "")
    {
        Node? got = null;
        pool.GetObj(key, n => got = n, name);
        // GetObj hands the copy to its callback before it returns; if the callback was not run,
        // this throws instead of passing a null on.
        return got ?? throw new InvalidOperationException("no copy handed out");
    }

    /// <summary>
    /// Counts idle and lent copies together, since both stay under the pool's node.
    /// </summary>
    public int ChildCount => pool.Node.ChildCount;
}
