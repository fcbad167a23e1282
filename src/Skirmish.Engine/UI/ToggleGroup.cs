/*
 * Toggles register themselves when enabled or set; one turning on calls TurnOthersOff, and one
 * turning off may first have to pass IsOnlyOn.
 */
namespace Skirmish.Engine.UI;

/// <summary>Keeps at most one of its toggles on (tabs, choices).</summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;

    private List<Toggle> m_Toggles = new();

    internal void Register(Toggle t) { if (!m_Toggles.Contains(t)) m_Toggles.Add(t); }
    internal void Unregister(Toggle t) => m_Toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        for (int i = 0; i < m_Toggles.Count; i++)
            if (m_Toggles[i] != t && m_Toggles[i].IsOn) return false;
        return true;
    }

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        for (int i = 0; i < m_Toggles.Count; i++)
        {
            var t = m_Toggles[i];
            if (t == on || !t.IsOn) continue;
            // The toggle turning on may be inactive and so unregistered; IsOnlyOn would then make
            // this one refuse to switch off, so the rule is lifted meanwhile.
            bool keep = allowSwitchOff;
            allowSwitchOff = true;
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
            allowSwitchOff = keep;
        }
    }

    protected override void OnCloned() => m_Toggles = new List<Toggle>();
}
