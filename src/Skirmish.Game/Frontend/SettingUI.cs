/*
 * Shows the stored settings on its widgets, then listens for changes. Switches and touch choices
 * take effect at once, while a drawn name stays in m_UserName until OnSaveName writes it to the
 * profile. Closing without saving therefore drops the draw. The close button goes through the base
 * class's animated close.
 */
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// Sound, music and vibration switches (on = muted), how the match's touch controls show, and a display
/// name drawn from the nickname table until one pleases; a drawn name only counts once saved.
/// </summary>
public sealed partial class SettingUI : PopupUI
{
    public Button? btnClose;
    public Toggle? btnMusic, btnAudio, btnShake;
    public Button? btnRandomName, btnSaveName;
    public Label? txtRandomName;
    /// <summary>The "触屏按键" choices in the order of <see cref="TouchControlsMode"/>, one on at a time.</summary>
    public Toggle?[] tglTouchControls = new Toggle?[3];

    /// <summary>
    /// Starts as the profile's name, so saving before any draw writes the same name back.
    /// </summary>
    private string m_UserName = "";

    public string ShownName => m_UserName;

    public override void OnInit(object[] args)
    {
        var audio = AudioManager.Instance;
        // Initial states are set without notifying, so opening the panel writes nothing back.
        btnMusic?.SetIsOnWithoutNotify(audio?.IsMuteMusic ?? false);
        btnAudio?.SetIsOnWithoutNotify(audio?.IsMuteAudio ?? false);
        btnShake?.SetIsOnWithoutNotify(audio?.IsMuteShake ?? false);
        m_UserName = PlayerData.Instance.UserName;
        if (txtRandomName != null) txtRandomName.text = m_UserName;

        btnMusic?.onValueChanged.AddListener(on => { if (AudioManager.Instance is { } a) a.IsMuteMusic = on; });
        btnAudio?.onValueChanged.AddListener(on => { if (AudioManager.Instance is { } a) a.IsMuteAudio = on; });
        btnShake?.onValueChanged.AddListener(on => { if (AudioManager.Instance is { } a) a.IsMuteShake = on; });
        var touch = PlayerData.Instance.TouchControls;
        for (int i = 0; i < tglTouchControls.Length; i++)
        {
            // A local per pass gives each listener its own mode; capturing i would leave them all
            // reading 3 after the loop.
            var choice = (TouchControlsMode)i;
            var toggle = tglTouchControls[i];
            toggle?.SetIsOnWithoutNotify(choice == touch);
            // Only the toggle turning on stores its mode; the one turning off is ignored, or it
            // could overwrite the new choice.
            toggle?.onValueChanged.AddListener(on => { if (on) PlayerData.Instance.TouchControls = choice; });
        }
        btnClose?.onClick.AddListener(OnBtnClose);
        btnRandomName?.onClick.AddListener(OnRandomName);
        btnSaveName?.onClick.AddListener(OnSaveName);
        InitDesktopSettings();
    }

    partial void InitDesktopSettings();

    private void OnRandomName()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        var nicks = PlayerData.Instance.NickCfgs;
        // With an empty table there is no index to draw, so the shown name stays.
        if (nicks.Count == 0) return;
        m_UserName = nicks[Random.RangeExclusive(0, nicks.Count)].CN;
        if (txtRandomName != null) txtRandomName.text = m_UserName;
    }

    private void OnSaveName()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        PlayerData.Instance.UserName = m_UserName;
        ShowTips("保存成功");
        // Sent after the profile is updated, so a listener reading it finds the new name.
        SendEvent(MessageName.UpdateName);
    }
}
