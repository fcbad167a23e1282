using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Content;

/// <summary>
/// The game's process-wide state (tuning, the match's data, the profile, the services, the SDK stand-in)
/// put back to a fresh start. Tests and the autoplay driver begin from here, so a new piece of static state
/// is reset in this one list.
/// </summary>
public static class ProcessState
{
    public static void Reset()
    {
        Constants.ResetToDefaults();
        GameData.Reset();
        PlayerData.ResetInstance();
        KeyBindings.ResetInstance();
        WindowHost.Current = null;
        NovuSdkExtension.Channel = null;
        FrameworkState.ResetForTests();
        NovuSdk.ResetForTests();
        GameManager.ResetInstance();
        CombatMessages.ResetForTests();
        SummarizeUI.OpenHiddenRole = null;
        DrawUI.HiddenRolePressed = null;
    }
}
