/*
 * Carries a match from loaded fighters to live play. StartSequence runs once roleList is full,
 * sees out the matchmaking transition and opens the score and play panels. Callbacks lead on from
 * there: the opened play screen starts the count-down, whose end sets the match running and
 * activates the fighters.
 */
using System.Collections;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;
using Skirmish.Game.Core;

namespace Skirmish.Game.Match;

public sealed partial class GameManager
{
    public const float CutToBackgroundDelay = 0.8f;

    private IEnumerator StartSequence()
    {
        AudioManager.Instance?.PlayBGM(GameData.gameModelType == GameModelType.Biochemical ? "BGM/bgmZombie" : "BGM/bgmGame");

        var transition = Host.FindMatchTransition();
        var track = transition?.PlayCutTo();
        // Passes even with no transition; a track, if there is one, is then waited out.
        yield return new WaitForSeconds(CutToBackgroundDelay);
        transition?.CloseBG();
        if (track != null) yield return new WaitUntil(() => track.IsComplete);

        // Must precede the opens below, or it would close their panels too.
        Host.CloseAllPanels();
        if (camera != null) camera.OrthographicSize = Constants.GAME_CAMERA_SIZE;

        // The board is filled now and shown later, from the score window and after the match.
        Host.OpenScoreUI(board =>
        {
            board.Init(roleList);
            board.Hide();
        });
        Host.OpenPlayUI(OnPlayUIOpened);
    }

    private void OnPlayUIOpened(IPlayScreen playUI)
    {
        m_PlayUI = playUI;
        // The survival clock reads its full two minutes through the count-down, not 00:00.
        if (GameData.gameModelType == GameModelType.Biochemical) playUI.UpdateZombieModeCountDown(SurvivalSeconds);
        for (int i = 0; i < roleList.Count; i++) roleList[i].InitUI();
        // Cut to whole seconds, as in GameTime: opened at 12.7, the match reads 3 at 15.2.
        m_StartTime = (int)Time.TimeSinceStart;
        NovuSdkExtension.ReportGameEvent(GameData.gameModelType, SS_Game.show);
        NovuSdkExtension.ReportUIEvent("PlayUI", "MatchUI");
        Host.OpenCountDownUI(countDown => countDown.StartCountDown(OnCountDownFinished));
    }

    private void OnCountDownFinished()
    {
        // MapCfg spawns pickups only in this state, so none appear during the count-down.
        gameStatue = GameStatue.Running;
        InitModel();
        for (int i = 0; i < roleList.Count; i++) roleList[i].ActivateRole();
    }
}
