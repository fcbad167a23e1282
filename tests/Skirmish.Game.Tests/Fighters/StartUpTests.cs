using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Logging;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Tests.Frontend;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>What a match needs from the real start-up: its pooled objects' templates and a place to play sounds.</summary>
public class StartUpTests
{
    [Fact]
    public void The_launch_finds_every_combat_template_and_fighter_sounds_reach_the_audio_manager()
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

        FighterSounds.Reset();
        FighterSounds.PlayAudio3D("Sfx/sfx_dead1", new Vector3(2, 1, 0));
        f.Step(2);
        var pool = ObjectPool.Instance!;
        var sound = pool.Node.Children.Single(n => n.ActiveSelf && n.GetComponent<AudioSource>() != null);
        Assert.Equal(new Vector3(2, 1, 0), sound.Position);
        Assert.Equal("Sfx/sfx_dead1", sound.GetComponent<AudioSource>()!.clip!.Key);

        // A match hears from its player's fighter.
        var fighter = new Skirmish.Engine.Node(f.engine, "fighter");
        new Skirmish.Game.Match.PanelMatchHost().SetAudioListenerParent(fighter);
        Assert.Same(fighter, AudioManager.Instance!.ListenerNode);
    }
}
