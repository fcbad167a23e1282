using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Match;
using Skirmish.Game.Hud;

namespace Skirmish.Game.Content;

/// <summary>
/// Connects a template button to its screen's operation when the copy wakes up; listeners cannot be
/// copied with a template, the references to the screen can.
/// </summary>
public sealed class ClickTarget : Component
{
    public ScoreUI? score;
    public SummarizeUI? summary;

    protected override void Awake()
    {
        var button = Node.GetComponent<Button>();
        if (button == null) return;
        if (score != null) button.onClick.AddListener(score.OnContinueBtnClick);
        if (summary != null) button.onClick.AddListener(summary.OnBtnHiddenRole);
    }
}
