/*
 * Starts a real bomb or flag match through AutoplayStage and stops it at a chosen moment. The
 * scene class picks the mode from the stage name and puts an ObjectivePreviewDriver on the
 * GameManager's node. Once the match is running, the driver switches off the fighters' AI, then
 * moves, arms or hurts them in timed steps counted by m_Step. Pickups, planting and drops are left
 * to the match itself; the driver only creates the conditions and sets the time scale to zero at
 * the end.
 */
using System.Numerics;
using Skirmish.Dev.Autoplay;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Core;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;

namespace Skirmish.Dev.Preview;

/// <summary>
/// Dev scenes that play a real Blast or CaptureFlag match (shipped map, fighters, bomb and flags, the real
/// play screen) and stop time at one moment of the bomb or the flags: "objective-preview" + a stage of
/// <see cref="Stages"/>. The bots stand still so every run shows the same picture.
/// </summary>
public static class ObjectivePreviewScene
{
    public const string Name = "objective-preview";

    public static readonly string[] Stages = { "-carry", "-plant", "-planted", "-dropped", "-flag", "-dropped-flag" };

    public static void Register(GameEngine engine)
    {
        foreach (var stage in Stages)
        {
            var s = stage;
            engine.Scenes.Register(Name + s, e => Build(e, s));
        }
    }

    private static void Build(GameEngine engine, string stage)
    {
        // "-flag" and "-dropped-flag" contain the word and play CaptureFlag; "-dropped" does not
        // and plays Blast.
        var mode = stage.Contains("flag") ? GameModelType.CaptureFlag : GameModelType.Blast;
        var gm = AutoplayStage.StartMatch(engine, mode);
        gm.Node.AddComponent<ObjectivePreviewDriver>().stage = stage;
    }
}

/// <summary>Arranges the fighters for one stage of the objective preview, then freezes game time.</summary>
internal sealed class ObjectivePreviewDriver : Component
{
    public string stage = "";

    /// <summary>
    /// TimeSinceStart at the first running frame, or -1 before it; every delay in the script is
    /// measured from here.
    /// </summary>
    private float m_Since = -1f;
    /// <summary>
    /// Keeps each step from repeating, since its time condition stays true on later frames.
    /// </summary>
    private int m_Step;

    private GameManager Gm => Node.GetComponent<GameManager>()!;

    protected override void Update()
    {
        var gm = Gm;
        // The zero time scale doubles as the finished flag: after Freeze no further step runs.
        if (gm.gameStatue != GameStatue.Running || Time.TimeScale == 0f) return;
        if (m_Since < 0f)
        {
            m_Since = Time.TimeSinceStart;
            // Done once, before any step, so that no fighter walks away from where the script
            // places it.
            for (int i = 0; i < gm.roleList.Count; i++) if (gm.roleList[i] is Role r) r.activeAI = false;
        }
        float t = Time.TimeSinceStart - m_Since;
        var player = (Role)gm.player!;
        var map = (MapCfg)gm.MapCfg!;
        switch (stage)
        {
            case "-carry":
            case "-plant":
            case "-planted":
                if (m_Step == 0)
                {
                    m_Step++;
                    MakeCarrier(gm, player);
                    var site = map.bombPos!.Position;
                    // "-carry" stands 1.8 units to the left of the bomb site, so the bomb is held
                    // but not at the site; the other stages stand on it.
                    float dx = stage == "-carry" ? -1.8f : 0f;
                    Place(player, site + new Vector3(dx, 0.3f, 0f));
                }
                // Waits a second after the placement before planting starts.
                if (stage != "-carry" && m_Step == 1 && t > 1f)
                {
                    m_Step++;
                    player.StartInstallOrUnInstallC4Bomb();
                }
                // The first second matches the delay before planting. With an InstallTime of 5,
                // "-planted" would freeze after 7.2 seconds, at the first frame in which the
                // bomb's light is on.
                Freeze(stage switch { "-carry" => t > 1.5f, "-plant" => t > 5f, _ => t > 1f + player.InstallTime + 1.2f && LightOn(player) });
                break;
            case "-dropped":
                if (m_Step == 0)
                {
                    m_Step++;
                    // Another fighter carries the bomb, so the player stays alive beside the place
                    // where it falls.
                    var carrier = (Role)gm.roleList[1];
                    MakeCarrier(gm, carrier);
                    Place(carrier, player.Node.Position + new Vector3(1.5f, 0.3f, 0f));
                }
                if (m_Step == 1 && t > 4f)
                {
                    m_Step++;
                    var carrier = (Role)gm.roleList[1];
                    var enemy = (Role)gm.roleList[gm.roleList.Count - 1];
                    // The drop isn't set by hand: a huge hit goes through OnHurt, credited to the
                    // last fighter in the list, and the match handles the rest.
                    carrier.OnHurt(100000f, enemy, carrier.Node.Position + new Vector3(-0.3f, 0.5f, 0f));
                }
                Freeze(t > 6.5f);
                break;
            case "-flag":
                if (m_Step == 0)
                {
                    m_Step++;
                    // Nothing here hands over the flag; standing on its spot for half a second
                    // leaves the pickup to the match.
                    Place(player, map.redFlagPos!.Position + new Vector3(0f, 0.3f, 0f));
                }
                if (m_Step == 1 && t > 0.5f)
                {
                    m_Step++;
                    // Seven units left of the red flag's place, facing left, so the carrier is
                    // seen away from the base.
                    Place(player, map.redFlagPos!.Position + new Vector3(-7f, 0.3f, 0f));
                    player.SetLookDir(-Vector2.UnitX);
                }
                Freeze(t > 3f);
                break;
            case "-dropped-flag":
            {
                // The last fighter goes to the blue flag, is then moved next to the player, and is
                // hit by the player at 4 seconds. The freeze at 6.5 leaves time for the fall.
                var carrier = (Role)gm.roleList[gm.roleList.Count - 1];
                if (m_Step == 0)
                {
                    m_Step++;
                    Place(carrier, map.blueFlagPos!.Position + new Vector3(0f, 0.3f, 0f));
                }
                if (m_Step == 1 && t > 0.5f)
                {
                    m_Step++;
                    Place(carrier, player.Node.Position + new Vector3(2f, 0.3f, 0f));
                }
                if (m_Step == 2 && t > 4f)
                {
                    m_Step++;
                    carrier.OnHurt(100000f, player, carrier.Node.Position + new Vector3(-0.3f, 0.5f, 0f));
                }
                Freeze(t > 6.5f);
                break;
            }
        }
    }

    // The ticking bomb's light blinks; the picture is taken while it is lit.
    private static bool LightOn(Role planter)
    {
        // A missing site, bomb or light gives false, so the freeze keeps waiting instead of
        // failing.
        var site = planter.BombPos;
        var bomb = site?.GetComponentInChildren<Skirmish.Game.Weapons.C4Bomb>();
        return bomb?.light != null && bomb.light.ActiveSelf;
    }

    /// <summary>
    /// Makes one fighter the only bomb holder and matches the sides to it. The bomb is taken from
    /// everyone first, the carrier included, so handing it over must stay the last step.
    /// </summary>
    private static void MakeCarrier(GameManager gm, Role carrier)
    {
        for (int i = 0; i < gm.roleList.Count; i++)
        {
            if (gm.roleList[i] is not Role r) continue;
            r.hasC4Bomb = false;
            r.c4BombRoot?.SetActive(false);
        }
        // The carrier's whole side plants.
        for (int i = 0; i < gm.roleList.Count; i++)
            if (gm.roleList[i] is Role r)
                r.blastTeamType = r.teamType == carrier.teamType ? BlastTeamType.Loader : BlastTeamType.Dismantler;
        carrier.hasC4Bomb = true;
        carrier.c4BombRoot?.SetActive(true);
    }

    /// <summary>
    /// Clears the speed as well, or a fighter that was falling or running would slide on from the
    /// new spot.
    /// </summary>
    private static void Place(Role role, Vector3 at)
    {
        role.Node.Position = at;
        if (role.rigid != null) role.rigid.Velocity = Vector2.Zero;
    }

    private void Freeze(bool moment)
    {
        if (moment) Time.TimeScale = 0f;
    }
}
