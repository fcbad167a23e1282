using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Content;

/// <summary>Keeps a label's dark copy saying the same thing and showing only while the label shows.</summary>
public sealed class ShadowedText : Component
{
    public Label? text;
    public Label? shadow;

    public void Bind(Label t, Label s) { text = t; shadow = s; }

    protected override void OnEnable() => shadow?.Node.SetActive(true);

    protected override void OnDisable()
    {
        if (shadow != null && !shadow.IsDestroyed) shadow.Node.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (text == null || shadow == null) return;
        if (!ReferenceEquals(shadow.text, text.text)) shadow.text = text.text;
        shadow.Alpha = text.Alpha;
    }
}
