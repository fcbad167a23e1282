/*
 * Connects the volume sliders to the audio manager and opens two further settings pages. OnInit
 * calls InitDesktopSettings last, and any widget left null by then is skipped.
 */
using System.Globalization;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

// What a desktop player finds beside the phone's switches: the two volumes, and the pages for the keys
// and for the window, the bots and the team shapes.
public sealed partial class SettingUI
{
    public Slider? sldMusic, sldAudio;
    public Label? txtMusicVolume, txtAudioVolume;
    public Button? btnKeyBinding, btnMoreSetting;

    partial void InitDesktopSettings()
    {
        var audio = AudioManager.Instance;
        // Without an audio manager the slider shows full volume; the setter looks the manager up
        // on each change and drops the value if there is none.
        InitVolume(sldMusic, txtMusicVolume, audio?.MusicVolume ?? AudioManager.FullVolume, v => { if (AudioManager.Instance is { } a) a.MusicVolume = v; });
        InitVolume(sldAudio, txtAudioVolume, audio?.AudioVolume ?? AudioManager.FullVolume, v => { if (AudioManager.Instance is { } a) a.AudioVolume = v; });
        btnKeyBinding?.onClick.AddListener(() => OpenPage<KeyBindingUI>());
        btnMoreSetting?.onClick.AddListener(() => OpenPage<MoreSettingUI>());
    }

    private static void InitVolume(Slider? slider, Label? percent, int value, Action<int> apply)
    {
        if (slider == null) return;
        // Set silently, so filling in the stored volume does not write it back.
        slider.SetValueWithoutNotify(value);
        ShowPercent(percent, value);
        slider.onValueChanged.AddListener(v =>
        {
            // The cast drops fractions: 49.9 is applied and shown as 49.
            apply((int)v);
            ShowPercent(percent, (int)v);
        });
    }

    private static void ShowPercent(Label? percent, int value)
    {
        if (percent != null) percent.text = value.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void OpenPage<T>() where T : BaseUI
    {
        // Once the close motion runs, no page may open over the departing panel.
        if (IsLeaving) return;
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        OpenUI<T>();
    }
}
