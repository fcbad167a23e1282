/*
 * Drives the match on its own node through a fixed script and stops game time at the moment the
 * stage asks for. Update waits until the match has left its Start status and PlayUI exists, then
 * m_Step lets each part of the script run once: HUD values and kills, then hits and, for the end
 * stages, game over. The switch at the end picks the panel and delay to freeze on, timed by Since.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;

namespace Skirmish.Desktop.Preview;

/// <summary>Plays a short script over the preview match so every display has something to show.</summary>
internal sealed class HudPreviewDriver : Component
{
    /// <summary>
    /// An unrecognised value still plays the script but never freezes, unless the match stays in
    /// Start.
    /// </summary>
    public string stage = "";

    private float m_RunningSince = -1f;
    /// <summary>
    /// One stopwatch shared by all panels, so only one can be timed at once; -1 means not running.
    /// </summary>
    private float m_ScreenSince = -1f;
    private int m_Step;
    private bool m_Frozen;

    // Every stage freezes game time at its moment, so a screenshot after enough frames always shows the same picture.
    private void FreezeWhen(bool moment)
    {
        if (!moment || m_Frozen) return;
        m_Frozen = true;
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Seconds since this panel was first seen open by a call here, or -1 while it is closed, which
    /// passes none of the thresholds.
    /// </summary>
    private float Since(string panel)
    {
        var open = UIManager.Instance != null && UIManager.Instance.IsOpen(panel);
        if (!open) { m_ScreenSince = -1f; return -1f; }
        if (m_ScreenSince < 0f) m_ScreenSince = Time.TimeSinceStart;
        return Time.TimeSinceStart - m_ScreenSince;
    }

    private GameManager Gm => Node.GetComponent<GameManager>()!;

    protected override void Update()
    {
        var gm = Gm;
        // Checked before the match status, so this stage doesn't need the match to have started.
        if (stage == "-countdown") { FreezeWhen(Since(nameof(CountDownUI)) > 2.35f); return; }
        if (gm.gameStatue == GameStatue.Start) return;
        if (m_RunningSince < 0f) m_RunningSince = Time.TimeSinceStart;
        float t = Time.TimeSinceStart - m_RunningSince;
        var play = UIManager.Instance?.GetBase<PlayUI>();
        // Retried next frame, but t is already counting: if the panel first appears at 0.3, steps
        // 0 and 1 both run in that frame.
        if (play == null) return;

        if (m_Step == 0)
        {
            m_Step++;
            play.SetPlayer(new IdlePlayer());
            MessageCenter.Instance.Send(MessageName.UpdateAmmoCount, new MessageData { valueInt = 18 });
            MessageCenter.Instance.Send(MessageName.UpdateGrenadeCount, new MessageData { valueInt = 2 });
            // Roles 0 and 1 end with three kills each and role 2 with one. The indices need at
            // least six roles in the list.
            Kill(gm, 1, 2);
            Kill(gm, 0, 3);
            Kill(gm, 0, 4);
            Kill(gm, 0, 5);
            Kill(gm, 2, 0);
            Kill(gm, 1, 4);
            Kill(gm, 1, 3);
            play.VoiceBroadcast(VoiceBroadcastType.TripleKill);
            play.SetHpBar(gm.roleList[1], 0.55f);
            play.SetHpBar(gm.roleList[2], 0.3f);
            play.SetHpBar(gm.roleList[0], 0.8f);
            play.SetShieldBar(gm.roleList[0], 0.6f);
            play.SetReloadGunStatus(gm.roleList[3], true);
            play.PlayGetItemTips(ItemType.Shield, gm.roleList[0]);
            play.PlayReloadAni(3f);
            MessageCenter.Instance.Send(MessageName.RecoverGrenade);
        }
        if (m_Step == 1 && t > 0.2f)
        {
            m_Step++;
            gm.JumpHp(gm.roleList[1], 35f, gm.roleList[1].Node.Position + new Vector3(0, 1f, 0));
            gm.JumpHp(gm.roleList[2], 28f, gm.roleList[2].Node.Position + new Vector3(0, 1f, 0));
            if (stage is "-podium" or "-board" or "-summary")
            {
                var sorted = gm.GetSortScore();
                gm.gameStatue = GameStatue.End;
                gm.GameOver(new List<IMatchRole> { sorted[0].owner, sorted[1].owner, sorted[2].owner }, true);
            }
        }
        switch (stage)
        {
            case "": FreezeWhen(t > 0.45f); break;
            case "-podium": FreezeWhen(Since(nameof(GameOverUI)) > 1.5f); break;
            case "-board": FreezeWhen(Since(nameof(GameOverUI)) > 6.2f); break;
            case "-summary":
                var board = UIManager.Instance!.GetBase<ScoreUI>();
                // Since is evaluated last, so its 5.5 seconds start only once the score board is
                // active, not when GameOverUI opens.
                if (m_Step == 2 && board != null && board.Node.ActiveSelf && Since(nameof(GameOverUI)) > 5.5f)
                {
                    m_Step++;
                    // Without this reset the summary panel would inherit more than 5.5 seconds and
                    // could freeze at once.
                    m_ScreenSince = -1f;
                    board.OnContinueBtnClick();
                }
                if (m_Step == 3) FreezeWhen(Since(nameof(SummarizeUI)) > 2.5f);
                break;
        }
    }

    private static void Kill(GameManager gm, int killer, int killed) => gm.Kill(gm.roleList[killer], gm.roleList[killed]);

    /// <summary>
    /// Stands in for a controllable role: it accepts every HUD command, does nothing, and answers
    /// true to jump and reload.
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
