using Skirmish.Engine.Logging;
using Skirmish.Game.Tests.Frontend;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>What a match needs from the real start-up: its pooled objects' templates before the pool loads them.</summary>
public class StartUpTests
{
    [Fact]
    public void The_launch_finds_every_pooled_combat_template()
    {
        using var log = new LogCapture();
        using var f = new FrontFixture();
        f.ReachHome();

        string[] combat =
        {
            "Game/Obj_Bullet_Blue", "Game/Obj_Bullet_Red", "Game/Obj_Grenade", "Game/Obj_RPGAmmo",
            "Game/Obj_BulletShell", "Game/Obj_BulletHit", "Game/Obj_Sound3D", "Effect/Eft_ExplosionRoundFire",
            "UIItem/Obj_ClickEffect",
        };
        foreach (var e in log.Entries)
            if (e.Level == LogLevel.Error)
                foreach (var key in combat) Assert.DoesNotContain(key, e.Message);
    }
}
