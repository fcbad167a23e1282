using Skirmish.Engine.Logging;

namespace Skirmish.Game.Config;

public sealed partial class PlayerData
{
    public const string TouchControlsKey = "TouchControlsKey";

    /// <summary>
    /// The "触屏按键" setting. A stored number outside the three choices (a damaged or newer save) is
    /// reported and read as the default; it is kept until the player picks a choice.
    /// </summary>
    public TouchControlsMode TouchControls
    {
        get
        {
            int stored = GetInt(TouchControlsKey, (int)TouchControlsMode.Auto);
            if (Enum.IsDefined((TouchControlsMode)stored)) return (TouchControlsMode)stored;
            if (!m_ReportedTouchControls)
            {
                m_ReportedTouchControls = true;
                Log.Error($"存档数值超出范围,已按默认处理:{TouchControlsKey}={stored}");
            }
            return TouchControlsMode.Auto;
        }
        set => SetInt(TouchControlsKey, (int)value);
    }

    private bool m_ReportedTouchControls;
}
