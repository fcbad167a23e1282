/*
 * Ties each in-match screen, results panel and HUD piece to the method that builds it. Methods are
 * passed uncalled, so no node is created in this class.
 */
using Skirmish.Engine.Assets;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;

namespace Skirmish.Game.Content;

/// <summary>Registers the in-match interface and results templates under their keys.</summary>
public static class HudTemplates
{
    public static void Register(AssetDatabase assets)
    {
        assets.RegisterTemplate(PlayUITemplate.Key, PlayUITemplate.Build);
        // These four keys are literals, so code asking for the screens must use the same strings;
        // most other keys come from constants on the classes named beside them.
        assets.RegisterTemplate("UI/CountDownUI", ResultTemplates.CountDown);
        assets.RegisterTemplate("UI/GameOverUI", ResultTemplates.GameOver);
        assets.RegisterTemplate("UI/ScoreUI", ResultTemplates.ScoreBoard);
        assets.RegisterTemplate("UI/SummarizeUI", ResultTemplates.Summary);
        assets.RegisterTemplate(HpItemWindow.RoleItemKey, HudItemTemplates.HpItemRole);
        assets.RegisterTemplate(HpItemWindow.ZombieItemKey, HudItemTemplates.HpItemZombie);
        assets.RegisterTemplate(TipsWindow.KillTipsKey, HudItemTemplates.KillTips);
        assets.RegisterTemplate(HudItemTemplates.JumpItemKey, HudItemTemplates.JumpItem);
        assets.RegisterTemplate(ScoreUI.RowKey, HudItemTemplates.ScoreRow);
    }
}
