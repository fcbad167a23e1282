using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Core;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The way from a mode button into matchmaking, shared by both mode screens: through the role
/// recommendation while a Buy role is still locked, straight to matchmaking otherwise.
/// </summary>
public static class ModeEntry
{
    public const string RecommendUiName = nameof(RecommendRoleUI);

    public static void SetMode(GameModelType mode)
    {
        GameData.gameTemeType = ModeRules.Of(mode).Category;
        GameData.gameModelType = mode;
    }

    public static void EnterGame(int roleCount, string uiName, string fromName)
    {
        var panels = UIManager.Instance;
        if (panels == null) return;
        if (PlayerData.Instance.HasAllFreeRole())
        {
            OpenMatch(roleCount, uiName, fromName);
            return;
        }
        panels.Open<RecommendRoleUI>(ui => ui.Init(() => OpenMatch(roleCount, uiName, fromName)));
    }

    private static void OpenMatch(int roleCount, string uiName, string fromName)
    {
        UIManager.Instance?.Open<MatchUI>(match =>
        {
            match.Init(roleCount);
            UIManager.Instance?.CloseOther<MatchUI>(true);
            NovuSdkExtension.ReportUIEvent(uiName, fromName);
        });
    }

    /// <summary>
    /// The developer shortcut "--match MODE": straight from start-up into matchmaking, without the
    /// recommendation. An unknown or unsupported name is reported and the game stays at home.
    /// </summary>
    public static void OpenFromCommandLine(string? modeName)
    {
        if (string.IsNullOrWhiteSpace(modeName)) return;
        if (!Enum.TryParse<GameModelType>(modeName.Trim(), true, out var mode) || !Enum.IsDefined(mode) || mode == GameModelType.None)
        {
            Log.Error("--match 不认识的模式:" + modeName + " (Single, Team, Blast, OuterSpace, CaptureFlag, Grenades, Biochemical)");
            return;
        }
        SetMode(mode);
        OpenMatch(ModeRules.Of(mode).Fighters, RecommendUiName, "CommandLine");
    }
}
