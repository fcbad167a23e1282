/*
 * Walks a HUD preview match to the moment named by stage and then stops game time there. Update
 * runs each frame: it waits for the match to leave the Start state and for PlayUI to open, then
 * advances m_Step, first filling the panel with sample values and scripted kills, then adding
 * damage numbers and, for results stages, ending the match. The switch at the end decides when to
 * freeze, using either the time since the match ran or the time a given panel has been open.
 * HudPreviewScene adds this component to the GameManager's node and sets stage before the match is
 * initialised.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Input;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Dev.Preview;

/// <summary>Plays a short script over the preview match so every display has something to show.</summary>
internal sealed class HudPreviewDriver : Component
{
    public string stage = "";

    /// <summary>
    /// Both clocks hold a TimeSinceStart value, with -1 meaning not started yet.
    /// </summary>
    private float m_RunningSince = -1f;
    /// <summary>
    /// One clock serves whichever panel Since was last asked about, so it has to be reset when a
    /// stage moves on to timing another panel.
    /// </summary>
    private float m_ScreenSince = -1f;
    /// <summary>
    /// Counts the one-time script steps already done: 0 nothing, 1 panel filled, 2 damage numbers
    /// shown and any game over sent, 3 summary requested from the score board.
    /// </summary>
    private int m_Step;
    private bool m_Frozen;

    // Every stage freezes game time at its moment, so a screenshot after enough frames always shows the same picture.
    private void FreezeWhen(bool moment)
    {
        // Latches after the first hit, so later frames leave the time scale alone even while the
        // condition stays true.
        if (!moment || m_Frozen) return;
        m_Frozen = true;
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Seconds the named panel has been open, counted from the first call that finds it open rather
    /// than from its real opening. Returns -1 and clears the clock while it is closed, so a test
    /// such as "&gt; 1.5f" fails until the panel shows.
    /// </summary>
    private float Since(string panel)
    {
        var open = UIManager.Instance != null && UIManager.Instance.IsOpen(panel);
        if (!open) { m_ScreenSince = -1f; return -1f; }
        if (m_ScreenSince < 0f) m_ScreenSince = Time.TimeSinceStart;
        return Time.TimeSinceStart - m_ScreenSince;
    }

    /// <summary>
    /// Relies on sitting on the same node as the GameManager.
    /// </summary>
    private GameManager Gm => Node.GetComponent<GameManager>()!;

    protected override void Update()
    {
        var gm = Gm;
        // Handled ahead of the Start check below, which would otherwise end the update while the
        // match is still in its start state.
        if (stage == "-countdown") { FreezeWhen(Since(nameof(CountDownUI)) > 2.35f); return; }
        if (gm.gameStatue == GameStatue.Start) return;
        if (m_RunningSince < 0f) m_RunningSince = Time.TimeSinceStart;
        // Starts with the match, not with PlayUI: if the panel opens later than 0.2 seconds in,
        // steps 0 and 1 both run in the same frame.
        float t = Time.TimeSinceStart - m_RunningSince;
        var play = UIManager.Instance?.GetBase<PlayUI>();
        if (play == null) return;

        if (m_Step == 0)
        {
            m_Step++;
            // The preview fighters don't implement IOperatedRole, so the panel's controls are
            // given a player that ignores them.
            play.SetPlayer(new IdlePlayer());
            Extras(gm, play);
            MessageCenter.Instance.Send(MessageName.UpdateAmmoCount, new MessageData { valueInt = 18 });
            MessageCenter.Instance.Send(MessageName.UpdateGrenadeCount, new MessageData { valueInt = 2 });
            // The kills below index up to fighter 5. PVE stages start with three fighters and skip
            // them.
            if (gm.roleList.Count >= 6)
            {
                // Arguments are killer, then killed, as roleList indices. Fighter 0 takes 3, 4 and
                // 5 in a row, then falls to 2, so both the score and the kill messages have varied
                // entries.
                Kill(gm, 1, 2);
                Kill(gm, 0, 3);
                Kill(gm, 0, 4);
                Kill(gm, 0, 5);
                Kill(gm, 2, 0);
                Kill(gm, 1, 4);
                Kill(gm, 1, 3);
            }
            play.VoiceBroadcast(VoiceBroadcastType.TripleKill);
            play.SetHpBar(gm.roleList[1], 0.55f);
            play.SetHpBar(gm.roleList[2], 0.3f);
            play.SetHpBar(gm.roleList[0], 0.8f);
            play.SetShieldBar(gm.roleList[0], 0.6f);
            play.SetReloadGunStatus(gm.roleList[gm.roleList.Count - 1], true);
            play.PlayGetItemTips(ItemType.Shield, gm.roleList[0]);
            play.PlayReloadAni(3f);
            MessageCenter.Instance.Send(MessageName.RecoverGrenade);
        }
        if (m_Step == 1 && t > 0.2f)
        {
            m_Step++;
            gm.JumpHp(gm.roleList[1], 35f, gm.roleList[1].Node.Position + new Vector3(0, 1f, 0));
            gm.JumpHp(gm.roleList[2], 28f, gm.roleList[2].Node.Position + new Vector3(0, 1f, 0));
            // Only the stages that look at results end the match; the others keep it running until
            // their freeze.
            if (stage is "-podium" or "-board" or "-summary" or "-team-podium" or "-team-board" or "-zombie-podium")
            {
                // The status is set by hand because no kill target or timer is awaited here;
                // GameOver then receives the list of roles built below.
                gm.gameStatue = GameStatue.End;
                var roles = new List<IMatchRole>();
                if (GameData.gameTemeType == GameTemeType.PVP_Team)
                {
                    // The winning side first, in registration order.
                    foreach (var r in gm.roleList) if (r.roleData?.teamType == TeamType.Blue) roles.Add(r);
                    foreach (var r in gm.roleList) if (r.roleData?.teamType != TeamType.Blue) roles.Add(r);
                }
                else
                {
                    // Outside team matches only the top three by score are passed on, or fewer if
                    // the list is shorter.
                    var sorted = gm.GetSortScore();
                    for (int i = 0; i < 3 && i < sorted.Count; i++) roles.Add(sorted[i].owner);
                }
                gm.GameOver(roles, true);
            }
        }
        // Repeated on each update that gets this far, after Extras has pressed the shoulder
        // button, so the press is released again within the same update.
        if (stage == "-gamepad") Engine.Input.SetGamepad(true, GamepadButtons.None, Vector2.Zero, Vector2.Zero, 0f, 0f);
        switch (stage)
        {
            // The limit lies after the 0.2 second mark of step 1, so the damage numbers are
            // already out when time stops.
            case "": case "-keys": case "-keys-board": case "-gamepad": case "-blast": case "-team": case "-flag": FreezeWhen(t > 0.45f); break;
            case "-warning": FreezeWhen(t > 1.5f); break;
            case "-leave": FreezeWhen(t > 0.6f); break;
            case "-respawn": FreezeWhen(t > 0.5f); break;
            case "-zombie": FreezeWhen(t > 0.6f); break;
            case "-podium": case "-team-podium": case "-zombie-podium": FreezeWhen(Since(nameof(GameOverUI)) > 1.5f); break;
            case "-board": case "-team-board": FreezeWhen(Since(nameof(GameOverUI)) > 6.2f); break;
            case "-summary":
                var board = UIManager.Instance!.GetBase<ScoreUI>();
                // Since comes last in the condition, so its clock starts only once the score board
                // is active; the 5.5 seconds are counted from there.
                if (m_Step == 2 && board != null && board.Node.ActiveSelf && Since(nameof(GameOverUI)) > 5.5f)
                {
                    m_Step++;
                    // Restarts the shared clock, otherwise SummarizeUI would inherit the seconds
                    // counted for GameOverUI and freeze too early.
                    m_ScreenSince = -1f;
                    board.OnContinueBtnClick();
                }
                if (m_Step == 3) FreezeWhen(Since(nameof(SummarizeUI)) > 2.5f);
                break;
        }
    }

    /// <summary>What each extra stage shows on top of the running match.</summary>
    private void Extras(GameManager gm, PlayUI play)
    {
        switch (stage)
        {
            case "-keys":
                // Any key makes the keyboard the last device used.
                Engine.Input.PushKeyDown(Key.LeftShift);
                break;
            case "-keys-board":
                Engine.Input.PushKeyDown(Key.LeftShift);
                play.ScoreWindow?.OnShowScoreClick();
                break;
            case "-gamepad":
                Engine.Input.SetGamepad(true, GamepadButtons.LeftShoulder, Vector2.Zero, Vector2.Zero, 0f, 0f);
                break;
            case "-leave":
                Engine.Input.PushKeyDown(Key.LeftShift);
                play.OpenReturnWindow();
                break;
            case "-respawn":
                play.ShowCountdownDeathWnd(3f);
                break;
            case "-blast":
                play.ShowInstallBtn();
                play.UpdateBlastCountDown(27);
                break;
            case "-warning":
                play.UpdateZombieModeCountDown(95);
                play.ShowZombieWarning();
                break;
            case "-zombie":
                Engine.Input.PushKeyDown(Key.LeftShift);
                play.UpdateZombieModeCountDown(95);
                play.ShowRoleDeadMask(gm.roleList[1]);
                play.ShowZombieModeDeadWindow();
                break;
        }
    }

    /// <summary>
    /// Goes through the match's own Kill, so the results sorted later reflect whatever it records.
    /// </summary>
    private static void Kill(GameManager gm, int killer, int killed) => gm.Kill(gm.roleList[killer], gm.roleList[killed]);

    /// <summary>
    /// Accepts the panel's orders and does nothing; Jump and ReLoadGun still report success.
    /// </summary>
    private sealed class IdlePlayer : IOperatedRole
    {
        public void Shoot(bool isShoot) { }
        public bool Jump() => true;
        public void ThrowGrenade() { }
        public bool ReLoadGun() => true;
        public void StartInstallOrUnInstallC4Bomb() { }
        public void CancelInstallOrUnInstallC4Bomb() { }
        public void MoveDir(Vector2 dir) { }
    }
}
