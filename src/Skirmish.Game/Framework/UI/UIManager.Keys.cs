using Skirmish.Engine;

namespace Skirmish.Game.Framework;

public sealed partial class UIManager
{
    /// <summary>
    /// The shown panel drawn over all others that takes keys: layers from Tip down to Bottom, and in a
    /// layer the last sibling first.
    /// </summary>
    public BaseUI? TopPanel()
    {
        for (int l = (int)Layer.Tip; l >= (int)Layer.Bottom; l--)
        {
            if (!layers.TryGetValue((Layer)l, out var layer)) continue;
            for (int i = layer.ChildCount - 1; i >= 0; i--)
            {
                var node = layer.GetChild(i);
                if (!node.ActiveSelf || node.IsDestroyed) continue;
                if (node.GetComponent<BaseUI>() is { TakesKeys: true } panel) return panel;
            }
        }
        return null;
    }

    /// <summary>The back key goes to the topmost panel only; false when no panel took it.</summary>
    public bool HandleBack() => TopPanel()?.OnBack() ?? false;

    /// <summary>
    /// Enter goes to the topmost panel only: it presses the focused button when a focus is shown, else the
    /// panel's own confirmation; false when it confirmed nothing.
    /// </summary>
    public bool HandleConfirm() => PressFocused() || (TopPanel()?.OnConfirm() ?? false);
}
